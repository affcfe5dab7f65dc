using System.Numerics;
using Pagoda.Engine.Hosting;
using Pagoda.Engine.Scene;
using Pagoda.Game.Battle;
using Pagoda.Game.Equipment;
using Pagoda.Game.Roles;
using Pagoda.Game.Run;
using Pagoda.Game.Screens;
using Pagoda.Game.UI;

namespace Pagoda.Game.Tests.Screens;

/// <summary>
/// The blacksmith of a seeded run on the drawn grid at the phone's size, opened as the map opens it: behind the
/// curtain, taking input once the clouds have parted. Roles and icons are dragged onto the stations by the
/// pointer, and the coin confirmations are answered by pressing their buttons.
/// </summary>
internal sealed class BlacksmithFixture : IDisposable
{
    private readonly GridScreenFixture _grid = new();

    /// <summary>The grid's seeded scene with the run's samplers, as a run has them.</summary>
    public BlacksmithFixture() => Pagoda.Game.Data.GameConfigManager.Instance.SetSamplerRandom();

    public HeadlessHost Host => _grid.Scene.Host;

    public static PlayerManager Player => GridScreenFixture.Player;

    public static int Coins
    {
        get => Player.PlayerInGameData.Money;
        set => Player.PlayerInGameData.Money = value;
    }

    public BlacksmithShopUI Window { get; private set; } = null!;

    public BlacksmithShopUIData Data => Window.BlacksmithShopUIData!;

    public MapManager Map => _grid.Map;

    public static PlayerRoleData Join(string id = "00000") => GridScreenFixture.Join(id);

    public static ItemData Pick(string name = "长剑") => GridScreenFixture.Pick(name);

    /// <summary>Opens the blacksmith through the window manager and steps until it takes input and its notes are in.</summary>
    public BlacksmithShopUI Open()
    {
        WindowsManger.Instance!.ShowBlacksmithShopUI();
        Host.RunUntil(() => UIManager.Instance!.FindByType<BlacksmithShopUI>() is { IsInteractable: true }, 600);
        Window = UIManager.Instance!.FindByType<BlacksmithShopUI>()!;
        Host.Step(90);
        return Window;
    }

    /// <summary>The icon of the thing on the shown page of the bag.</summary>
    public CommonDragIcon IconOf(ObjectBaseData thing) => Window.ShownItemIcons().Single(icon => icon.ObjectBaseData == thing);

    /// <summary>Where to hold a dragged icon so that the drop marker is over the station's picture.</summary>
    // The icon rides 2 above the pointer and the marker 1.5 above the icon.
    public Vector2 HoldPointFor(Role station) => GridScreenFixture.ScreenOf(Picture(station) - new Vector3(0f, 3.5f, 0f));

    /// <summary>Drags the thing's icon until the drop marker is over the station's picture, and lets go.</summary>
    public void DragOnto(ObjectBaseData thing, Role station)
    {
        Host.Drag(GridScreenFixture.ScreenOf(IconOf(thing).SceneObject), HoldPointFor(station), 10);
        Host.Step(2);
    }

    /// <summary>Drags the role until the drop marker, 1.5 above the pointer, is over the station's picture, and lets go.</summary>
    public void DragOnto(Role role, Role station)
    {
        Host.Drag(GridScreenFixture.ScreenOf(role), GridScreenFixture.ScreenOf(Picture(station) - new Vector3(0f, 1.5f, 0f)), 12);
        Host.Step(2);
    }

    /// <summary>Presses the open confirmation's confirm button (or its cancel button).</summary>
    public void Answer(bool confirm)
    {
        var dialog = UIManager.Instance!.FindByType<ConfirmPanelUI>()!;
        Assert.True(dialog.SceneObject.ActiveInHierarchy);
        Press((confirm ? dialog.ConfirmBtn! : dialog.CancelBtn!).SceneObject);
        Host.Step(60);
    }

    public static string? OpenConfirmText
        => UIManager.Instance!.FindByType<ConfirmPanelUI>() is { IsDestroyed: false } dialog && dialog.SceneObject.ActiveInHierarchy ? dialog.ShowText!.Content : null;

    public void Press(SceneObject target)
    {
        Host.RunUntil(() => !Pagoda.Game.Tests.TestGame.IsShowing(target), 120);
        Host.Click(GridScreenFixture.ScreenOf(target));
        Host.Step();
    }

    public string Remainder(string notePath) => Window.SceneObject.Find(notePath + "/" + BlacksmithShopUI.RemainderTextPath)!.GetComponent<Pagoda.Engine.UI.Text>()!.Content;

    private static Vector3 Picture(Role role) => role.SceneObject.Find(Role.SpriteChildName)!.Transform.Position;

    public void Dispose() => _grid.Dispose();
}
