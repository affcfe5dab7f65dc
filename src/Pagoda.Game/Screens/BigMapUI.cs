using System.Numerics;
using Pagoda.Engine;
using Pagoda.Engine.Art;
using Pagoda.Engine.Randomness;
using Pagoda.Engine.Resources;
using Pagoda.Engine.Scene;
using Pagoda.Engine.Tasks;
using Pagoda.Engine.UI;
using Pagoda.Game.Data;
using Pagoda.Game.Framework;
using Pagoda.Game.Roles;
using Pagoda.Game.Run;
using Pagoda.Game.UI;
using Pagoda.Game.UI.Kit;
using QKFramwork;

namespace Pagoda.Game.Screens;

/// <summary>
/// The tower-map window: the rows of the current big level stacked from a decorated base row at the bottom of a
/// vertical scroll view to two empty rows above the boss, dashed links from each node to its sons, a mark on each
/// node that can be chosen now, and the legend of node kinds. Row, slot, event and links all come from the record.
/// </summary>
public class BigMapUI : UIBase, IBigMapWindow
{
    public const string ScrollPath = "bg/ScrollView";
    public const string ContentPath = ScrollPath + "/Viewport/Content";
    public const string NodesPath = ContentPath + "/Levels";
    public const string LinesPath = ContentPath + "/Lines";
    public const string LegendPath = "bg/Legend";
    public const string PortraitsPath = "bg/BigMapCharactersHps/bg";
    public const string LegendContentPath = LegendPath + "/bg/content";
    public const string SelectableMark = "可选标记";
    public const string BaseSprite = "塔素材_20";
    public const string RoomSheet = "ArtResources/QResources/塔房间";

    /// <summary>Empty rows drawn above the last row.</summary>
    public const int TopLevelNum = 2;

    public const float RowHeight = 260f;
    public const float BaseHeight = 390f;

    /// <summary>The x of each slot of a row, by the node's <c>LevelPos</c>.</summary>
    public static readonly float[] XPos = [-270f, -89f, 90f, 270f];

    /// <summary>Two dashes for every node's width of link.</summary>
    private const float DashStep = BigMapNodeSize / 2.5f;

    private const float BigMapNodeSize = 200f;

    private const float NodeScale = 0.85f;

    private const string CloudsName = "Clouds";
    private const float CloudSpeed = 10f;
    private const float CloudStep = 0.1f;

    /// <summary>The range of cloud positions, from where a cloud starts to where it wraps.</summary>
    public static readonly Vector2 CloudXRange = new(-700f, 700f);

    /// <summary>The vertical range of cloud positions within a row.</summary>
    public static readonly Vector2 CloudYRange = new(-400f, 0f);

    /// <summary>The map shown; its nodes' marks and the current row live in it.</summary>
    public BigMapSaver? BigMapSaver { get; private set; }

    /// <summary>The node objects by row, each row in index order.</summary>
    public List<List<BigMapNode>> BigMapNodes { get; } = new();

    /// <summary>The node entered last, or null.</summary>
    public BigMapNode? CurrentNode { get; private set; }

    /// <summary>The node objects of a row; empty for a row the map does not have.</summary>
    public IReadOnlyList<BigMapNode> RowNodes(int level)
        => level >= 0 && level < BigMapNodes.Count ? BigMapNodes[level] : [];

    /// <summary>
    /// Builds the view of a map in three frames, on the window manager so that deleting the map stops a build still
    /// running: this frame clears the view, the next builds the rows and their nodes, the one after draws the links,
    /// marks the current row, starts the clouds and opens the view at the bottom.
    /// </summary>
    public virtual void GenerateBigMap(BigMapSaver bigMapSaver)
    {
        BigMapSaver = bigMapSaver;
        _build?.Stop();
        var host = UIManager.Instance is { IsActiveAndEnabled: true } manager ? (Behaviour)manager : this;
        _build = host.StartTask(Build(bigMapSaver));
    }

    /// <summary>Frames after the one of <see cref="GenerateBigMap"/> until the view is complete.</summary>
    public const int BuildFrames = 2;

    /// <summary>True once the last step of the build has run.</summary>
    public bool IsBuilt { get; private set; }

    private FrameTask? _build;

    private System.Collections.IEnumerator Build(BigMapSaver bigMapSaver)
    {
        IsBuilt = false;
        var levels = SceneObject.Find(NodesPath) ?? SceneObject;
        var lines = SceneObject.Find(LinesPath) ?? SceneObject;
        Delete_bigmap(levels, lines);
        yield return null;
        if (IsDestroyed)
            yield break;
        var height = BuildRows(levels, bigMapSaver);
        yield return null;
        if (IsDestroyed)
            yield break;
        ShowLine(lines, height);
        ShowCurrentLevel();
        MoveClouds();
        IsBuilt = true;
        ScrollToCurrentRow();
    }

    private void Delete_bigmap(SceneObject levels, SceneObject lines)
    {
        foreach (var child in levels.Children.ToList())
            SceneObject.DestroyImmediate(child);
        BigMapNodes.Clear();
        foreach (var child in lines.Children.ToList())
            SceneObject.DestroyImmediate(child);
        CurrentNode = null;
    }

    // The rows of the record, each node on its slot with its lamp and its sons bound, the base row and the empty top rows.
    private float BuildRows(SceneObject levels, BigMapSaver bigMapSaver)
    {
        var rows = bigMapSaver.BigMapLevelSavers.Count;
        var height = BaseHeight + (rows + TopLevelNum) * RowHeight;
        if (SceneObject.Find(ContentPath)?.RectTransform is { } content)
            content.SizeDelta = new Vector2(content.SizeDelta.X, height);

        var template = ResourceStore.Load<Template>(BigMapNode.TemplatePath);
        for (var r = 0; r < rows; r++)
        {
            var row = Row(levels, r, height, numbered: true);
            var nodes = new List<BigMapNode>();
            foreach (var record in bigMapSaver.BigMapLevelSavers[r].BigMapNodeSavers)
            {
                if (template?.Instantiate(row).GetComponent<BigMapNode>() is not { } node)
                    continue;
                node.SceneObject.Name = record.Level + "_" + record.Index;
                node.Init(record);
                nodes.Add(node);
            }

            BigMapNodes.Add(nodes);
        }

        foreach (var node in BigMapNodes.SelectMany(row => row))
        {
            SetRoomPosition(node);
            node.Left = NodeObjectOf(node.BigMapNodeSaver!.LeftSonNode);
            node.Right = NodeObjectOf(node.BigMapNodeSaver.RightSonNode);
        }

        var baseRow = UiKit.Panel(levels, "BaseLevel", new Vector2(868f, BaseHeight), BigMapNode.MarkSheet, new Vector2(0f, BaseHeight / 2f - height / 2f));
        baseRow.Sprite = SheetSprite(BigMapNode.MarkSheet, BaseSprite) ?? baseRow.Sprite;
        baseRow.SceneObject.SetAsFirstSibling();
        for (var r = rows; r < rows + TopLevelNum; r++)
            Row(levels, r, height, numbered: false);
        // A row's clouds drift down over the rows below it: the rows are painted from the top down, so every node
        // lies over the clouds.
        for (var r = 0; r < rows + TopLevelNum; r++)
            levels.Find("Level" + r)?.SetAsFirstSibling();
        return height;
    }

    private static void SetRoomPosition(BigMapNode node)
    {
        var levelPos = node.BigMapNodeSaver!.LevelPos;
        node.SceneObject.RectTransform!.AnchoredPosition = new Vector2(SlotX(levelPos), -55f);
        // Neighbouring slots are closer than a node is wide.
        node.SceneObject.RectTransform.LocalScale = new Vector3(NodeScale, NodeScale, 1f);
        if (node.SceneObject.Find(BigMapNode.ButtonPath)?.GetComponent<Image>() is { } face
            && SheetSprite(RoomSheet, "塔灯_" + Math.Clamp(levelPos, 0, XPos.Length - 1)) is { } lamp)
            face.Sprite = lamp;
    }

    private void ShowLine(SceneObject lines, float height)
    {
        foreach (var node in BigMapNodes.SelectMany(row => row))
        {
            DrawLink(lines, node, node.Left, height);
            DrawLink(lines, node, node.Right, height);
        }
    }

    /// <summary>Marks the nodes of the current row that may be entered; nothing before the rows are built, nothing past the boss.</summary>
    public void ShowCurrentLevel() => SetInteractableNodes();

    /// <summary>Only the nodes of the current row whose records may be entered take taps.</summary>
    public virtual void SetInteractableNodes()
    {
        var current = BigMapSaver?.CurrentLevel ?? 0;
        for (var level = 0; level < BigMapNodes.Count; level++)
        {
            foreach (var node in BigMapNodes[level])
            {
                var selectable = level == current && node.BigMapNodeSaver?.IsInteractable == true;
                if (node.Button is { } button)
                    button.Interactable = selectable;
                if (selectable)
                    ShowSelectableMark(node);
            }
        }
    }

    /// <summary>The centre of a node in the scroll content, from its record alone.</summary>
    public static Vector2 NodePosition(BigMapNodeSaver record, float contentHeight)
        => new(SlotX(record.LevelPos), RowY(record.Level, contentHeight) - 55f);

    /// <summary>Told the node entered last.</summary>
    public virtual void SetCurrentNode(BigMapNode node) => CurrentNode = node;

    /// <summary>Runs each time the map is shown again: the marks of the current row, fresh clouds, the portraits.</summary>
    public virtual void Onshow()
    {
        SetInteractableNodes();
        MoveClouds();
        UpdateBigMapCharacterUIs();
        ScrollToCurrentRow();
    }

    /// <summary>How high in the map's view the row of choices stands, as a share of the view from its foot.</summary>
    public const float ChoicesRowInView = 0.4f;

    /// <summary>
    /// Rolls the map so that the row of choices stands a little under the middle of the view, the row entered last
    /// below it and the rows to come above; at the foot of the tower the base shows.
    /// </summary>
    public void ScrollToCurrentRow()
    {
        if (!IsBuilt || SceneObject.Find(ScrollPath)?.GetComponent<ScrollRect>() is not { Content: { } content, Viewport: { } viewport } scroll)
            return;
        var overflow = content.Rect.Height - viewport.Rect.Height;
        var level = Math.Clamp(BigMapSaver?.CurrentLevel ?? 0, 0, Math.Max(0, BigMapNodes.Count - 1));
        var rowFromFoot = BaseHeight + (level + 0.5f) * RowHeight;
        scroll.VerticalNormalizedPosition = overflow <= 0f ? 0f : Math.Clamp((rowFromFoot - ChoicesRowInView * viewport.Rect.Height) / overflow, 0f, 1f);
    }

    /// <summary>
    /// Sets every row's clouds drifting right from a fresh place, wrapping back at the right edge. The clouds are only
    /// seen, so they draw from a cosmetic generator of their own and never shift the run's dice.
    /// </summary>
    public void MoveClouds()
    {
        if (UIManager.Instance is not { } host || SceneObject.Find(NodesPath) is not { } levels)
            return;
        var random = new Xorshift128(Clouds.CosmeticSeed);
        // A new showing replaces the drift of the last one; two drifts on one cloud would double its speed.
        foreach (var task in _cloudTasks)
            task.Stop();
        _cloudTasks.Clear();
        foreach (var row in levels.Children)
        {
            if (row.Find(CloudsName) is not { } clouds)
                continue;
            foreach (var cloud in clouds.Children)
                _cloudTasks.Add(host.StartTask(Drift(cloud.RectTransform!, random)));
        }
    }

    private readonly List<FrameTask> _cloudTasks = new();

    /// <summary>The portrait of each role of the party.</summary>
    public Dictionary<PlayerRoleData, BigMapCharacterUI> BigMapCharacterUIs { get; } = new();

    /// <summary>Refreshes the role's portrait and floats the value above it; a role without a portrait is left alone.</summary>
    public virtual void UpdateBigMapCharacterUIAndJunmpWord(PlayerRoleData playerRoleData, string value, Color color, int fontSize)
    {
        if (BigMapCharacterUIs.TryGetValue(playerRoleData, out var portrait))
            portrait.UpdateHpBarAndJumpWord(value, color, fontSize);
    }

    /// <summary>Rebuilds one portrait per role of the party, in the party's order.</summary>
    public virtual void UpdateBigMapCharacterUIs()
    {
        BigMapCharacterUIs.Clear();
        if (SceneObject.Find(PortraitsPath) is not { } strip)
            return;
        foreach (var child in strip.Children.ToList())
            SceneObject.Destroy(child);
        var template = ResourceStore.TryLoad<Template>(BigMapCharacterUI.TemplatePath);
        foreach (var role in PlayerManager.Instance?.PlayerRoleDatas ?? [])
        {
            if (template?.Instantiate(strip).GetComponent<BigMapCharacterUI>() is not { } portrait)
                continue;
            portrait.Init(role);
            BigMapCharacterUIs[role] = portrait;
        }
    }

    /// <summary>Opens the legend of the node kinds over the map; a tap on a kind explains it.</summary>
    public virtual void ShowLegend()
    {
        if (SceneObject.Find(LegendPath) is not { } legend || SceneObject.Find(LegendContentPath) is not { } list)
            return;
        foreach (var child in list.Children.ToList())
            SceneObject.Destroy(child);
        foreach (var type in Enum.GetValues<EventType>())
        {
            var term = PropertyText.ChangeEventTypeToChinese((int)type);
            var item = UiKit.Box(UiKit.Box(list, type.ToString(), LegendItemSize), "bg", LegendItemSize);
            var button = UiKit.ButtonOn(UiKit.Block(item, "Btn", LegendItemSize, Palette.PanelRaised));
            var icon = UiKit.Panel(button.SceneObject, "Icon", new Vector2(100f, 100f), BigMapNode.IconSheet, new Vector2(-80f, 0f));
            icon.Sprite = SheetSprite(BigMapNode.IconSheet, type.ToString()) ?? icon.Sprite;
            icon.RaycastTarget = false;
            UiKit.Label(button.SceneObject, "Text", new Vector2(160f, 100f), TypeScale.Body, Palette.Light, new Vector2(60f, 0f)).SetText(term);
            // A tap explains the kind of node.
            button.AddOnClickEvent(() => UIManager.Instance?.ShowGameTermExplain(term));
        }

        legend.SetActive(true);
        legend.SetAsLastSibling();
    }

    public static void RegisterTemplate()
        => ResourceStore.Templates.Register(new Template(UIManager.PrefabsUIPath + nameof(BigMapUI), parent =>
        {
            var root = UiKit.Root(nameof(BigMapUI), parent);
            root.AddComponent<BigMapUI>();
            var bg = UiKit.Block(root, "bg", Vector2.Zero, Sky).SceneObject;
            UiFactory.Stretch(bg.RectTransform!);
            UiKit.Root("BigMap", bg);

            var view = UiKit.Root("ScrollView", bg);
            // The map rolls between the top bar and the party's portraits with the back button's row above them,
            // so none of them ever covers a node.
            view.RectTransform!.OffsetMin = new Vector2(0f, DialogTemplates.BackButtonFoot + DialogTemplates.BackButtonHeight + Spacing.Small);
            view.RectTransform.OffsetMax = new Vector2(0f, -TopUI.BarHeight);
            var viewport = UiKit.Root("Viewport", view);
            viewport.AddComponent<RectMask2D>();
            // Clear, so that a drag or the wheel anywhere on the map rolls it, not only over a node.
            viewport.AddComponent<Image>().Color = new Color(1f, 1f, 1f, 0f);
            var content = UiFactory.CreateRect(viewport, "Content", new Vector2(1080f, 1920f));
            content.AnchorMin = content.AnchorMax = new Vector2(0.5f, 0f);
            content.Pivot = new Vector2(0.5f, 0f);
            content.AnchoredPosition = Vector2.Zero;
            UiKit.Root("Lines", content.SceneObject);
            UiKit.Root("Levels", content.SceneObject);
            var scroll = view.AddComponent<ScrollRect>();
            scroll.Viewport = viewport.RectTransform;
            scroll.Content = content;
            scroll.Horizontal = false;
            scroll.MovementType = MovementType.Clamped;
            // A notch of the wheel moves the map as far as it moves every other list.
            scroll.ScrollSensitivity = 40f;

            var portraits = UiKit.Box(bg, "BigMapCharactersHps", new Vector2(1080f, PortraitsHeight), new Vector2(0f, (PortraitsHeight - 1920f) / 2f + PortraitsFoot));
            var row = UiKit.Box(portraits, "bg", new Vector2(1040f, PortraitsHeight)).AddComponent<HorizontalLayoutGroup>();
            row.Spacing = Spacing.Small;
            row.ChildAlignment = Pagoda.Engine.Text.TextAnchor.MiddleCenter;

            var legend = UiKit.Root("Legend", bg);
            var close = UiKit.Overlay(legend, "Overlay", Palette.Dim, clickable: true);
            close.SceneObject.GetComponent<QKButton>()!.OnClick.AddListener(() => legend.SetActive(false));
            var panel = UiKit.Block(legend, "bg", new Vector2(960f, 900f), Palette.Panel).SceneObject;
            UiKit.Label(panel, "Title", new Vector2(700f, 100f), TypeScale.Heading, Palette.Highlight, new Vector2(0f, 380f)).SetText("图例");
            UiKit.CloseButton(panel, "CloseBtn", new Vector2(410f, 390f)).OnClick.AddListener(() => legend.SetActive(false));
            UiKit.Grid(panel, "content", new Vector2(900f, 700f), new Vector2(280f, 120f), 3, new Vector2(0f, -60f));
            legend.SetActive(false);
            return root;
        }));

    private static readonly Color Sky = new(0.24f, 0.32f, 0.42f, 1f);

    /// <summary>The height of the party's portraits, and how far above the foot of the screen they stand.</summary>
    private const float PortraitsHeight = 200f;

    private const float PortraitsFoot = 20f;
    private static readonly Vector2 LegendItemSize = new(280f, 120f);
    private static readonly Color Cloud = new(1f, 1f, 1f, 0.5f);
    private static readonly Color Dash = new(0.95f, 0.88f, 0.65f, 0.9f);

    private static float SlotX(int levelPos) => XPos[Math.Clamp(levelPos, 0, XPos.Length - 1)];

    // Row centres in the content, whose origin is its centre: the base row at the bottom, then row 0 upwards.
    private static float RowY(int level, float contentHeight) => BaseHeight + (level + 0.5f) * RowHeight - contentHeight / 2f;

    private System.Collections.IEnumerator Drift(RectTransform cloud, Xorshift128 random)
    {
        cloud.AnchoredPosition = new Vector2(random.Range((int)CloudXRange.X, (int)CloudXRange.Y), random.Range((int)CloudYRange.X, (int)CloudYRange.Y));
        while (!IsDestroyed && SceneObject.ActiveInHierarchy && !cloud.IsDestroyed)
        {
            var at = cloud.AnchoredPosition + new Vector2(CloudSpeed * CloudStep, 0f);
            if (at.X >= CloudXRange.Y)
                at = new Vector2(CloudXRange.X, random.Range((int)CloudYRange.X, (int)CloudYRange.Y));
            cloud.AnchoredPosition = at;
            yield return new Pagoda.Engine.Tasks.WaitForSeconds(CloudStep);
        }
    }

    private static SceneObject Row(SceneObject levels, int level, float contentHeight, bool numbered)
    {
        var row = UiKit.Box(levels, "Level" + level, new Vector2(1080f, RowHeight), new Vector2(0f, RowY(level, contentHeight)));
        var number = UiKit.Label(row, "LevelNum", new Vector2(120f, 60f), TypeScale.Caption, Palette.Light, new Vector2(-470f, 60f));
        if (numbered)
            number.SetText((level + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
        var clouds = UiKit.Box(row, CloudsName, new Vector2(1080f, RowHeight));
        var cloud = UiKit.Block(clouds, "Cloud", new Vector2(260f, 120f), Cloud);
        cloud.Sprite = ResourceStore.TryLoad<Sprite>("ArtResources/UI/Cloud_" + (level % 3 + 1)) ?? cloud.Sprite;
        cloud.RaycastTarget = false;
        cloud.Decoration = true;
        clouds.SetAsFirstSibling();
        return row;
    }

    // Dashes from the son to the node, the first on the son and the last on the node, turned along the link.
    private static void DrawLink(SceneObject lines, BigMapNode node, BigMapNode? son, float contentHeight)
    {
        if (son?.BigMapNodeSaver is not { } sonRecord || node.BigMapNodeSaver is not { } record)
            return;
        var p = NodePosition(record, contentHeight);
        var s = NodePosition(sonRecord, contentHeight);
        var delta = p - s;
        var n = (int)MathF.Floor(delta.Length() / DashStep);
        var angle = MathF.Atan2(delta.Y, delta.X) * 57.29578f - 90f;
        for (var k = 0; k < n; k++)
        {
            var at = n == 1 ? s : s + delta * k / (n - 1);
            var dash = UiKit.Block(lines, "Dashed", new Vector2(10f, 34f), Dash, at);
            dash.RaycastTarget = false;
            dash.SceneObject.RectTransform!.LocalRotation = angle;
        }
    }

    private static Sprite? SheetSprite(string sheet, string name)
        => ResourceStore.TryLoad<Sprite>(sheet + "/" + name) ?? GameConfigManager.Instance.GetSpirteFromMultiple(sheet, name);

    private static void ShowSelectableMark(BigMapNode node)
    {
        if (node.SceneObject.Find(BigMapNode.MarkPath) is not { } mark)
            return;
        mark.SetActive(true);
        if (mark.GetComponent<Image>() is { } image && SheetSprite(BigMapNode.MarkSheet, SelectableMark) is { } sprite)
            image.Sprite = sprite;
    }

    // A link counts when its row or its index is not 0.
    private BigMapNode? NodeObjectOf(Vector3Saver link)
    {
        if (!BigMapNodeSaver.IsLink(link))
            return null;
        var row = RowNodes(BigMapNodeSaver.LinkLevel(link));
        var index = BigMapNodeSaver.LinkIndex(link);
        return index >= 0 && index < row.Count ? row[index] : null;
    }
}
