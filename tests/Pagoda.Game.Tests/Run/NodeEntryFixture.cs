using Pagoda.Engine;
using Pagoda.Engine.Scene;
using Pagoda.Engine.Storage;
using Pagoda.Engine.UI;
using Pagoda.Game.Battle;
using Pagoda.Game.Events;
using Pagoda.Game.Framework;
using Pagoda.Game.Run;
using Pagoda.Game.Screens;
using Pagoda.Game.Tests.UI;
using Pagoda.Game.UI;

namespace Pagoda.Game.Tests.Run;

/// <summary>
/// The run fixture with a tower-map window over a small hand-made map, bare node windows, a save that keeps a copy
/// of the map each time it is written, and node events that write what they were asked to open.
/// </summary>
internal sealed class NodeEntryFixture : IDisposable
{
    public NodeEntryFixture()
    {
        Run = new RunFixture();
        foreach (var (path, type) in new[] { ("ShopUI", typeof(ShopUI)), ("AltarUI", typeof(AltarUI)), ("BlacksmithShopUI", typeof(BlacksmithShopUI)) })
            SampleWidgets.Register(UIManager.PrefabsUIPath + path, parent => Bare(type, parent));
        ResourceManager.RegisterPathList();
        Save = new RecordingSave(this);
        EngineRuntime.Current.SetService<IRunSave>(Save);
        Map.NodeEvents = Events;
        Run.TakeCard(BlissCardInitType.触发地图节点);
        Run.Hooks.CheckBlissCardAction();
    }

    public RunFixture Run { get; }

    public MapManager Map => Run.Roles.Scene.Map;

    public RecordingSave Save { get; }

    public RecordingNodeEvents Events { get; } = new();

    public List<string> Steps => Run.Steps;

    public BigMapUI View => (BigMapUI)Map.BigMapUI!;

    /// <summary>
    /// Row 0: A (0, 0) and B (0, 1); row 1: C, D, E; row 2: the boss F. A leads to C and D, B to E, all of row 1 to F.
    /// E is reachable from row 0, but not from A.
    /// </summary>
    public BigMapSaver ShowTinyMap(EventType a = EventType.商店)
    {
        var map = new BigMapSaver { MaxLevel = 2, MaxBigLevel = 3 };
        var rows = new[] { 2, 3, 1 }.Select((width, level) =>
        {
            var row = new BigMapLevelSaver(level);
            for (var index = 0; index < width; index++)
                row.BigMapNodeSavers.Add(new BigMapNodeSaver(level, index, 0) { IsInteractable = level == 0 });
            return row;
        }).ToList();
        map.BigMapLevelSavers.AddRange(rows);
        Link(Node(map, 0, 0), Node(map, 1, 0), true);
        Link(Node(map, 0, 0), Node(map, 1, 1), false);
        Link(Node(map, 0, 1), Node(map, 1, 2), true);
        for (var i = 0; i < 3; i++)
            Link(Node(map, 1, i), Node(map, 2, 0), false);
        Node(map, 0, 0).EventType = a;
        Node(map, 2, 0).EventType = EventType.头目;
        Map.GenerateBigMap(map);
        BuildView();
        return map;
    }

    /// <summary>Steps the frames the map view takes to build.</summary>
    public void BuildView() => Run.Roles.Host.Step(BigMapUI.BuildFrames);

    public static BigMapNodeSaver Node(BigMapSaver map, int level, int index) => map.BigMapLevelSavers[level].BigMapNodeSavers[index];

    public BigMapNode NodeObject(int level, int index) => View.RowNodes(level)[index];

    /// <summary>Taps the node's button as a player does; a button that takes no input ignores it.</summary>
    public void Tap(BigMapNode node)
        => ExecuteEvents.Execute<IPointerClickHandler>(node.Button!.SceneObject, handler => handler.OnPointerClick(EventSystem.Current.Pointer));

    public bool IsOpen<T>()
        where T : UIBase
        => Run.Roles.Scene.UI.FindByType<T>() is { IsDestroyed: false } window && window.SceneObject.ActiveInHierarchy;

    public void Dispose() => Run.Dispose();

    private static void Link(BigMapNodeSaver parent, BigMapNodeSaver child, bool left)
    {
        parent.SetLinkNode(child, left);
        child.AddParent(parent);
    }

    private static SceneObject Bare(Type type, SceneObject? parent)
    {
        var root = SceneObject.CreateUi(type.Name, parent);
        UiFactory.Stretch(root.RectTransform!);
        root.AddComponent((Component)Activator.CreateInstance(type)!);
        return root;
    }
}

/// <summary>Keeps the map as it stood at each save, and which node windows were open then.</summary>
internal sealed class RecordingSave(NodeEntryFixture fixture) : IRunSave
{
    public List<(BigMapSaver Map, bool ShopOpen)> Saves { get; } = new();

    public void SaveGame()
    {
        fixture.Steps.Add("save");
        var stored = Json.Deserialize<BigMapSaver>(Json.Serialize(fixture.View.BigMapSaver!))!;
        Saves.Add((stored, fixture.IsOpen<ShopUI>()));
    }

    public bool SavePlayerInGameData() => true;

    public bool SavePlayerInGameDataAndParty() => true;
}

internal sealed class RecordingNodeEvents : IMapNodeEvents
{
    public List<string> Opened { get; } = new();

    public void ShowAdventure(BigMapNodeSaver bigMapNodeSaver) => Opened.Add("adventure of big level " + bigMapNodeSaver.BigLevel);

    public void ShowCampfire(List<string> campfireDataEffect) => Opened.Add("campfire " + string.Join("/", campfireDataEffect));

    public void ShowRelicReward(BigMapNodeSaver bigMapNodeSaver, int numForSelect, int time) => Opened.Add($"relics {numForSelect} for {time}");

    public void CheckBigMapTutorial() => Opened.Add("tutorial");
}
