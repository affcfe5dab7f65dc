using Pagoda.Engine.Hosting;
using Pagoda.Engine.Randomness;
using Pagoda.Engine.Scene;
using Pagoda.Engine.Settings;
using Pagoda.Game.Battle;
using Pagoda.Game.Meta;
using Pagoda.Game.Roles;
using Pagoda.Game.Run;
using Pagoda.Game.Screens;
using Pagoda.Game.Tests.Menus;
using Pagoda.Game.UI;

namespace Pagoda.Game.Tests.Screens;

/// <summary>
/// A new seeded run on the game's headless scene, shown on its first tower map, with the steps a player takes
/// into and through a fight: tap a fight node, drag the party onto the field, press the buttons of the fight's windows.
/// </summary>
internal sealed class FightRunScene : IDisposable
{
    private readonly FrontDoorScene _scene;

    public FightRunScene(int seed = 2024, GameSettings? settings = null)
    {
        _scene = new FrontDoorScene(settings, drawn: true);
        ArchiveManager.Instance!.CreateNewArchive();
        _scene.Game.StartNewRun(seed, () => MapManager.Instance!.BigMapUI is { } map && map.SceneObject.ActiveInHierarchy);
    }

    public HeadlessHost Host => _scene.Host;

    public Pagoda.Engine.Storage.Preferences Preferences => _scene.Preferences;

    public static PlayerManager Player => PlayerManager.Instance!;

    public static FightManager Fight => FightManager.Instance!;

    public static UIManager Windows => UIManager.Instance!;

    public static PlayerInGameRebornData Reborn => Player.PlayerInGameData.PlayerInGameADData.PlayerInGameRebornData;

    public static T? Open<T>()
        where T : UIBase
        => Windows.FindByType<T>() is { IsDestroyed: false } window && window.SceneObject.ActiveInHierarchy ? window : null;

    /// <summary>Presses and releases the pointer on the middle of the window's child, then steps a frame.</summary>
    public void Press(UIBase window, string path) => Press(window.SceneObject.Find(path) ?? throw new InvalidOperationException("no " + path));

    public void Press(SceneObject target)
    {
        _scene.Press(target);
        Host.Step();
    }

    /// <summary>Presses the window's child at once, while the window may still be showing.</summary>
    public void PressNow(UIBase window, string path) => _scene.PressNow(window.SceneObject.Find(path)!);

    /// <summary>Taps a fight of the first row and steps until the preparation takes input.</summary>
    public FightPrepareUI EnterFight()
    {
        var node = ((BigMapUI)MapManager.Instance!.BigMapUI!).RowNodes(0).First(node => node.BigMapNodeSaver!.EventType == EventType.喽啰);
        Press(node.Button!.SceneObject);
        Host.RunUntil(() => Fight.FightStage == FightStage.FightPrepare && Open<FightPrepareUI>() != null, 600);
        return Open<FightPrepareUI>()!;
    }

    /// <summary>Drags the bench roles, as many as the field takes, onto the front free field blocks with the pointer.</summary>
    public void DragPartyOntoField()
    {
        var preparation = Open<FightPrepareUI>()!;
        var map = MapManager.Instance!;
        foreach (var role in Player.PlayerRoleDatas.Where(role => role.Role is { GroundBlock: { } block } && map.IsBlockFightPrepareZone(block)).ToList())
        {
            if (preparation.CurrentRoleNumInBlock >= Player.PlayerInGameData.RoleFightNumLimit)
                break;
            DragRole(role.Role!, FreeField()[0]);
        }
    }

    /// <summary>Drags the role by the pointer until the drop marker is over the block, lets go and lets it land.</summary>
    public void DragRole(Role role, GroundBlock block)
    {
        Host.Drag(GridScreenFixture.ScreenOf(role), GridScreenFixture.DropPointFor(block), 12);
        Host.Step(5);
    }

    /// <summary>The free field blocks of the player half, front row first.</summary>
    public static List<GroundBlock> FreeField()
        => MapManager.Instance!.Grounds!.BlocksForCharacter.Where(block => block.Role == null)
            .OrderByDescending(block => block.GetBlockPos().Y).ThenBy(block => block.GetBlockPos().X).ToList();

    /// <summary>Presses start and steps until the fight runs under its HUD.</summary>
    public FightingUI StartFight(FightPrepareUI preparation)
    {
        Press(preparation, FightPrepareUI.StartFightBtnPath);
        Host.RunUntil(() => Fight.FightStage == FightStage.FightStart && Open<FightingUI>() != null, 120);
        return Open<FightingUI>()!;
    }

    /// <summary>Plays a fight with the party down to one HP each, until the defeat window is open.</summary>
    public FightLossUI LoseFight()
    {
        var preparation = EnterFight();
        DragPartyOntoField();
        foreach (var role in Player.PlayerRoleDatas)
            role.FightHpCdAttackTimeData.SetCurHp(1);
        Fight.FightSpeed = 4;
        StartFight(preparation);
        Host.RunUntil(() => Open<FightLossUI>() != null, 60 * 120);
        Host.Step();
        return Open<FightLossUI>()!;
    }

    public void Dispose() => _scene.Dispose();
}
