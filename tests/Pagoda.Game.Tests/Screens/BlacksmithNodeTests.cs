/*
 * Enters a blacksmith from the tower map of a full fight run and leaves it again, checking at both
 * ends which of map, grid and top bar is shown and that the stations are cleared away.
 */
using Pagoda.Game.Battle;
using Pagoda.Game.Run;
using Pagoda.Game.Screens;

namespace Pagoda.Game.Tests.Screens;

/// <summary>A blacksmith node of a seeded run's tower map, entered by a tap and left by its button.</summary>
public sealed class BlacksmithNodeTests
{
    [Fact]
    public void A_blacksmith_node_opens_the_grid_screen_and_leaving_brings_the_tower_map_back()
    {
        using var run = new FightRunScene();
        var map = MapManager.Instance!;
        var node = ((BigMapUI)map.BigMapUI!).RowNodes(0)[0];
        // The node's type is overwritten before the press, because entering the node decides by it
        // which window opens.
        node.BigMapNodeSaver!.SetEvenType(EventType.铁匠铺);
        run.Press(node.Button!.SceneObject);
        run.Host.RunUntil(() => FightRunScene.Open<BlacksmithShopUI>() is { IsInteractable: true }, 600);
        var smith = FightRunScene.Open<BlacksmithShopUI>()!;

        Assert.Equal(GameStage.BlacksmithShop, map.BigMapUI!.BigMapSaver!.GameStage);
        Assert.False(map.BigMapUI!.SceneObject.ActiveSelf);
        Assert.True(map.Grounds!.SceneObject.ActiveSelf);
        // The four stations stand on the grid as entries of the enemy list, so leaving must empty
        // that list.
        Assert.Equal(4, EnemyManager.Instance.EnemyList.Count);
        Assert.All(FightRunScene.Player.PlayerRoleDatas, role => Assert.NotNull(role.Role));

        run.Press(smith, BlacksmithShopUI.LeaveBtnPath);
        // Waits for both the window's end and the map's return, which need not fall in the same
        // frame.
        run.Host.RunUntil(() => smith.IsDestroyed && map.BigMapUI!.SceneObject.ActiveSelf, 600);

        Assert.False(map.Grounds.SceneObject.ActiveSelf);
        Assert.Empty(EnemyManager.Instance.EnemyList);
        Assert.True(FightRunScene.Windows.TopUI!.SceneObject.ActiveSelf);
    }
}
