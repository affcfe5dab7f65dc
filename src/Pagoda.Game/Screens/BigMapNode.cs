using System.Collections;
using System.Numerics;
using Pagoda.Engine;
using Pagoda.Engine.Art;
using Pagoda.Engine.Resources;
using Pagoda.Engine.Scene;
using Pagoda.Engine.UI;
using Pagoda.Game.Battle;
using Pagoda.Game.Data;
using Pagoda.Game.Run;
using Pagoda.Game.UI;
using Pagoda.Game.UI.Kit;
using QKFramwork;

namespace Pagoda.Game.Screens;

/// <summary>
/// One node of the tower-map window: shows its record's event and entered mark, and turns a tap into the node
/// entry: the record marked, the row closed, the sons opened, and the node handed to the map manager.
/// </summary>
public class BigMapNode : UIBase
{
    public const string TemplatePath = UIManager.PrefabsUIPath + "BigMapNode";
    public const string ButtonPath = "bg/Button";
    public const string CaptionPath = "bg/Button/Text";
    public const string IconPath = "bg/Icon";
    public const string MarkPath = "bg/Mark";
    public const string BgPath = "bg";
    public const string IconSheet = "ArtResources/QResources/塔节点图标";
    public const string MarkSheet = "ArtResources/QResources/塔素材";
    public const string MarkSprite = "已选标记";

    /// <summary>The outline of a node of the entered row that was not chosen.</summary>
    public static readonly Color NotChosenOutline = new(0.5f, 0.5f, 0.5f, 1f);

    public static readonly Vector2 Size = new(200f, 200f);

    /// <summary>The node object of the record's left link, or null.</summary>
    public BigMapNode? Left { get; set; }

    /// <summary>The node object of the record's right link, or null.</summary>
    public BigMapNode? Right { get; set; }

    public BigMapNodeSaver? BigMapNodeSaver { get; private set; }

    public QKButton? Button => SceneObject.Find(ButtonPath)?.GetComponent<QKButton>();

    /// <summary>Binds the record, shows its event and, for a node entered before, its mark.</summary>
    public void Init(BigMapNodeSaver bigMapNodeSaver)
    {
        BigMapNodeSaver = bigMapNodeSaver;
        SetEvenType();
        if (bigMapNodeSaver.AlreadyClicked)
            MarkClicked();
        Button?.RemoveAndAddOnClickEvent(Onclick);
    }

    public void SetEvenType()
    {
        if (BigMapNodeSaver == null)
            return;
        var name = PropertyText.ChangeEventTypeToChinese((int)BigMapNodeSaver.EventType);
        if (SceneObject.Find(CaptionPath)?.GetComponent<Text>() is { } caption)
            caption.Content = name;
        if (SceneObject.Find(IconPath)?.GetComponent<Image>() is { } icon)
            icon.Sprite = SheetSprite(IconSheet, BigMapNodeSaver.EventType.ToString());
    }

    public void MarkClicked()
    {
        if (SceneObject.Find(MarkPath) is not { } mark)
            return;
        mark.SetActive(true);
        if (mark.GetComponent<Image>() is { } image)
            image.Sprite = SheetSprite(MarkSheet, MarkSprite);
    }

    /// <summary>The node entry, in the order that lets the save it ends with hold every mark.</summary>
    public void Onclick()
    {
        if (BigMapNodeSaver is not { } record)
            return;
        var map = MapView;
        record.AlreadyClicked = true;
        map?.BigMapSaver?.SetCurrentBigMapNodeSaver(record);
        LeavePreviousNodeAction();
        SetNextLevel();
        MapManager.Instance?.TriggerBigMapNode(record, true, true);
        map?.SetCurrentNode(this);
    }

    public void LeavePreviousNodeAction() => CloseBackUI();

    /// <summary>With a node current, the back-navigation window has nothing to go back to.</summary>
    public void CloseBackUI()
    {
        if (MapView?.BigMapSaver?.CurrentBigMapNodeSaver == null)
            return;
        if (UIManager.Instance?.FindByType<BackUI>() is { IsDestroyed: false } back && back.SceneObject.ActiveInHierarchy)
            back.CloseBySelf();
    }

    /// <summary>Closes this node's row, opens its one or two sons and moves the map on to the next row.</summary>
    public void SetNextLevel()
    {
        if (BigMapNodeSaver is not { } record || MapView is not { } map)
            return;
        foreach (var node in map.RowNodes(record.Level))
        {
            if (node == this)
                SetClickedNode(node);
            else
                SetNoClickedNode(node);
            node.BigMapNodeSaver?.SetIsInteractable(false);
            if (node.Button is { } button)
                button.Interactable = false;
            node.SceneObject.Find(MarkPath)?.SetActive(false);
        }

        Left?.BigMapNodeSaver?.SetIsInteractable(true);
        Right?.BigMapNodeSaver?.SetIsInteractable(true);
        if (map.BigMapSaver is { } saver)
            saver.CurrentLevel++;
        map.SetInteractableNodes();
        map.ScrollToCurrentRow();
    }

    public void SetNoClickedNode(BigMapNode node) => NextFrame(() =>
    {
        if (node.SceneObject.Find(BgPath)?.GetComponent<Outline>() is { } outline)
            outline.EffectColor = NotChosenOutline;
    });

    public void SetClickedNode(BigMapNode node) => NextFrame(node.MarkClicked);

    /// <summary>The node object template: the tap target, the caption, the icon and the entered mark over an outlined backing.</summary>
    public static void RegisterTemplate()
        => ResourceStore.Templates.Register(new Template(TemplatePath, parent =>
        {
            var root = UiKit.Root(nameof(BigMapNode), parent, Size);
            root.AddComponent<BigMapNode>();
            var bg = UiKit.Panel(root, BgPath, Size, "ArtResources/UI/Panel").SceneObject;
            bg.AddComponent<Outline>();
            var button = UiKit.ButtonOn(UiKit.Panel(bg, "Button", Size, "ArtResources/UI/Button"));
            UiKit.Label(button.SceneObject, "Text", new Vector2(Size.X, 60f), TypeScale.Caption, Palette.Light, new Vector2(0f, -70f));
            // Icon and mark lie over the button and must let its taps through.
            UiKit.Panel(bg, "Icon", new Vector2(120f, 120f), IconSheet).RaycastTarget = false;
            var mark = UiKit.Panel(bg, "Mark", new Vector2(80f, 80f), MarkSheet, new Vector2(0f, 90f));
            mark.RaycastTarget = false;
            mark.SceneObject.SetActive(false);
            return root;
        }));

    private BigMapUI? MapView => SceneObject.GetComponentInParent<BigMapUI>() ?? MapManager.Instance?.BigMapUI as BigMapUI;

    // The marks of a row change one frame after the tap, on the window manager, which outlives the map's rows.
    private static void NextFrame(Action action)
    {
        if (UIManager.Instance is not { } host)
            return;
        host.StartTask(WaitOneFrame(action));
    }

    private static IEnumerator WaitOneFrame(Action action)
    {
        yield return null;
        action();
    }

    private static Sprite? SheetSprite(string sheet, string name)
        => ResourceStore.TryLoad<Sprite>(sheet + "/" + name) ?? GameConfigManager.Instance.GetSpirteFromMultiple(sheet, name);
}
