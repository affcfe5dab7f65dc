using System.Numerics;
using Pagoda.Engine.Resources;
using Pagoda.Engine.Scene;
using Pagoda.Engine.World;
using Pagoda.Game.Battle;
using Pagoda.Game.Equipment;
using Pagoda.Game.Roles;
using Pagoda.Game.Run;
using Pagoda.Game.Screens;
using Pagoda.Game.Tests.Battle;
using Pagoda.Game.UI;
using Pagoda.Game.UI.Kit;

namespace Pagoda.Game.Tests.Screens;

/// <summary>
/// A grid screen over the drawn fight scene at the phone's size, with a run's party and bag. The window is a
/// bare stand-in for the preparation screen: it opens on the grid and starts the drag loops as the real
/// screens do. Roles and icons are moved by pointer presses and drags at their screen points.
/// </summary>
internal sealed class GridScreenFixture : IDisposable
{
    public const string WindowName = nameof(GridTestWindow);

    public GridScreenFixture()
    {
        Scene = new FightScene(3, visuals: true);
        Player.Init();
        ResourceStore.Templates.Register(new Template(UIManager.PrefabsUIPath + WindowName, parent =>
        {
            var root = UiKit.Root(WindowName, parent);
            root.AddComponent<GridTestWindow>();
            GridScreenTemplates.AddGridControls(root);
            return root;
        }));
    }

    public FightScene Scene { get; }

    public static PlayerManager Player => PlayerManager.Instance!;

    public MapManager Map => Scene.Map;

    public Grounds Grounds => Map.Grounds!;

    public GridTestWindow Window { get; private set; } = null!;

    /// <summary>A new role of the character joining the party, not yet placed.</summary>
    public static PlayerRoleData Join(string id, int level = 1)
    {
        var role = new PlayerRoleData(id, ((CharacterSampler)Pagoda.Game.Data.GameConfigManager.Instance.CharacterSampler!).GetInGameId(), false, false, level);
        Player.AddNewPlayerRoleDataToPlayer(role);
        return role;
    }

    /// <summary>An item of the table's first row in the bag.</summary>
    public static ItemData Pick(string name = "长剑")
    {
        var item = new ItemData(name, 1, 0, 0);
        Player.PickItem(item);
        return item;
    }

    /// <summary>Opens the screen and lays out the party, then lets the roles drop onto their blocks.</summary>
    public GridTestWindow Open()
    {
        Window = UIManager.Instance!.ShowUI<GridTestWindow>(WindowName, true, UIType.FrontUI)!;
        Window.Open();
        Window.Interact();
        Scene.Host.Step(30);
        return Window;
    }

    public static Camera Camera => Camera.Main!;

    public static Vector2 ScreenOf(Vector3 world)
    {
        var screen = Camera.WorldToScreenPoint(world);
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>Where to press to pick the role up: the middle of its picture.</summary>
    public static Vector2 ScreenOf(Role role) => ScreenOf(role.SceneObject.Find(Role.SpriteChildName)!.Transform.Position);

    /// <summary>Where to hold the pointer so that the drop marker, 1.5 above it, lies on the block.</summary>
    public static Vector2 DropPointFor(GroundBlock block) => ScreenOf(block.GetBlockPos() - new Vector3(0f, 1.5f, 0f));

    /// <summary>Drags the role by the pointer until the drop marker is over the block, and lets go.</summary>
    public void DragRole(Role role, GroundBlock block) => Scene.Host.Drag(ScreenOf(role), DropPointFor(block), 12);

    /// <summary>The screen point of a UI object's middle.</summary>
    public static Vector2 ScreenOf(SceneObject uiObject) => new(uiObject.Transform.Position.X, uiObject.Transform.Position.Y);

    public void Click(string path)
    {
        Scene.Host.Click(ScreenOf(Window.SceneObject.Find(path)!));
        Scene.Host.Step();
    }

    public GroundBlock Bench(int index) => Grounds.CharacterPrepareZone[index];

    /// <summary>The free field blocks of the player half, front row first.</summary>
    public List<GroundBlock> FreeField()
        => Grounds.BlocksForCharacter.Where(block => block.Role == null)
            .OrderByDescending(block => block.GetBlockPos().Y).ThenBy(block => block.GetBlockPos().X).ToList();

    public string PageText => Window.SceneObject.Find(BaseObjectInteractUI.PageTextPath)!.GetComponent<Pagoda.Engine.UI.Text>()!.Content;

    public string CounterText => Window.RoleNumInBlockTf!.Find("Text")!.GetComponent<Pagoda.Engine.UI.Text>()!.Content;

    public void Dispose() => Scene.Dispose();
}

/// <summary>The grid screen with nothing of its own: it opens and starts the loops as the preparation screen does.</summary>
internal sealed class GridTestWindow : BaseObjectInteractUI
{
    public void Open() => OpenOnGrid();

    public void Interact() => StartGridInteract();
}
