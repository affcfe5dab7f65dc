/*
 * Builds the object trees of the item and relic cells, their two dialogs and the entry popup. Each
 * builder creates a root, adds named children, then the component that works on them; the three
 * panels finish by receiving their box and corner sprites through Corners. Positions are offsets
 * from the parent's centre, so the dialogs measure down from top, which is half their height.
 * Object names serve as lookup keys, as Item's path constants show, so a rename here has to be
 * matched there.
 */
using System.Numerics;
using Pagoda.Engine;
using Pagoda.Engine.Scene;
using Pagoda.Engine.Text;
using Pagoda.Engine.UI;
using Pagoda.Game.UI;
using Pagoda.Game.UI.Kit;
using QKFramwork;

namespace Pagoda.Game.Screens;

/// <summary>The templates of the bag's cells, of the item and relic dialogs and of the entry popup.</summary>
public static class ItemPanelTemplates
{
    private static readonly Vector2 DialogSize = new(640f, 1080f);
    private static readonly Vector2 RelicDialogSize = new(640f, 760f);
    private static readonly Vector2 PopupSize = new(560f, 360f);

    public static SceneObject BuildItem(SceneObject? parent)
    {
        var root = UiKit.Root(nameof(Item), parent, BagUITemplate.CellSize);
        var bg = UiKit.Block(root, "bg", BagUITemplate.CellSize, Palette.PanelRaised).SceneObject;
        // Image and button share one object, so Item finds both under bg/Icon_Btn: the QKButton
        // for clicks and the Image for the sprite.
        UiKit.ButtonOn(UiKit.Place(UiFactory.CreateImage(bg, "Icon_Btn", new Vector2(170f, 170f)), new Vector2(0f, 30f)));
        // Names are written in their level's colour: a plate of their own keeps them readable.
        UiKit.PlateLabel(bg, "NamePlate", "Name", new Vector2(BagUITemplate.CellSize.X - 2 * Spacing.Small, 56f), TypeScale.Body, new Vector2(0f, -96f));
        var badge = UiKit.Block(bg, "Number", new Vector2(56f, 40f), Palette.Badge, new Vector2(70f, 90f)).SceneObject;
        UiKit.Label(badge, "Text", new Vector2(56f, 40f), TypeScale.Caption, Palette.Highlight);
        // Added once the children exist, so Item.Awake can find the button it connects.
        root.AddComponent<Item>();
        return root;
    }

    public static SceneObject BuildRelic(SceneObject? parent)
    {
        var root = UiKit.Root(nameof(Relic), parent, BagUITemplate.CellSize);
        var bg = UiKit.Block(root, "bg", BagUITemplate.CellSize, Palette.PanelRaised).SceneObject;
        UiKit.ButtonOn(UiFactory.CreateImage(bg, "Icon_Btn", new Vector2(190f, 190f)));
        root.AddComponent<Relic>();
        return root;
    }

    public static SceneObject BuildItemPanel(SceneObject? parent)
    {
        var root = UiKit.Root(nameof(ItemPanelUI), parent);
        var box = DialogBox(root, DialogSize);
        var bg = box.SceneObject;
        // With a height of 1080, top is 540: the icon spans 490 to 290, the fixed properties 260
        // to 60, the extra ones 40 to -160 and the entries -170 to -360, which leaves room for the
        // button centred at -450.
        var top = DialogSize.Y / 2f;
        IconWithName(bg, "Image", "Name", "Text", top);
        UiKit.CaptionBox(bg, "ForgingLevel", "bg", "Text", new Vector2(340f, 52f), new Vector2(130f, top - 200f), TypeScale.Caption);
        Column(bg, "FixProperty", "基础属性", new[] { "Text" }, new Vector2(600f, 200f), top - 380f);
        Column(bg, "ExtraProperty", "额外属性", new[] { "Text", "Text_1" }, new Vector2(600f, 200f), top - 600f);
        var suit = UiKit.Box(bg, "SuitProperty", new Vector2(600f, 190f), new Vector2(0f, top - 805f));
        UiKit.Label(suit, "Title", new Vector2(600f, 44f), TypeScale.Caption, Palette.Ink, new Vector2(0f, 73f)).Content = "词条";
        // Starts empty; the layout group stacks the children added later, so they need no
        // positions of their own.
        var entries = UiKit.Box(suit, "PropertyBox", new Vector2(600f, 144f), new Vector2(0f, -22f)).AddComponent<VerticalLayoutGroup>();
        entries.ChildAlignment = TextAnchor.UpperCenter;
        UiKit.PrimaryButton(bg, "WearBtn", "装备", new Vector2(0f, -top + 90f));
        var panel = root.AddComponent<ItemPanelUI>();
        Corners(panel, box);
        return root;
    }

    public static SceneObject BuildRelicPanel(SceneObject? parent)
    {
        var root = UiKit.Root(nameof(RelicPanelUI), parent);
        var box = DialogBox(root, RelicDialogSize);
        var bg = box.SceneObject;
        var top = RelicDialogSize.Y / 2f;
        // Passing "Name" as the text puts a small plate under the icon; the wide caption built
        // next is a second text of that name, at Name/bg/Name.
        IconWithName(bg, "Icon", "Name", "Name", top);
        UiKit.CaptionBox(bg, "Name", "bg", "Name", new Vector2(600f, 64f), new Vector2(0f, top - 340f), TypeScale.Body);
        // The effect marks its values in dark red and its links in light yellow: on the paper, the outline carries the links.
        var effect = UiKit.Outlined(UiKit.Label(bg, "EffectText", new Vector2(600f, 220f), TypeScale.Caption, Palette.Ink, new Vector2(0f, top - 500f), wrap: true));
        effect.Alignment = TextAnchor.UpperLeft;
        UiKit.PrimaryButton(bg, "WearBtn", "装备", new Vector2(0f, -top + 90f));
        var panel = root.AddComponent<RelicPanelUI>();
        panel.EffectText = effect;
        Corners(panel, box);
        return root;
    }

    public static SceneObject BuildEntryPopup(SceneObject? parent)
    {
        var root = UiKit.Root(nameof(ItemEntryEffectPanelUI), parent);
        UiKit.Overlay(root, BasePanelUI.ClickBgPath, Color.Clear, clickable: true);
        var box = UiKit.Panel(root, "bg", PopupSize, "ArtResources/UI/DialogRightUp");
        var text = UiKit.Label(box.SceneObject, "Text", PopupSize - new Vector2(2 * Spacing.Wide), TypeScale.Caption, Palette.Ink, wrap: true);
        text.Alignment = TextAnchor.UpperLeft;
        var panel = root.AddComponent<ItemEntryEffectPanelUI>();
        // ShowText returns without writing while this is null, so it must be set before the popup
        // is filled.
        panel.Text = text;
        Corners(panel, box);
        return root;
    }

    // The clear background that closes on a click, the box at the pointer and its close button.
    private static Image DialogBox(SceneObject root, Vector2 size)
    {
        UiKit.Overlay(root, BasePanelUI.ClickBgPath, Palette.Dim, clickable: true);
        var box = UiKit.Panel(root, "bg", size, "ArtResources/UI/DialogRightUp");
        // The box takes its own clicks, so only a click beside it closes the dialog.
        box.RaycastTarget = true;
        // For a box of 640 by 1080 this is (250, 480): 70 in from the right edge and 60 down from
        // the top.
        UiKit.CloseButton(box.SceneObject, "CloseBtn", new Vector2(size.X / 2f - 70f, size.Y / 2f - 60f));
        return box;
    }

    private static void IconWithName(SceneObject bg, string iconName, string nameBox, string nameText, float top)
    {
        var icon = UiKit.Block(UiKit.Box(bg, "Icon", new Vector2(200f, 200f), new Vector2(-190f, top - 150f)), "bg", new Vector2(200f, 200f), Palette.PanelRaised).SceneObject;
        UiFactory.CreateImage(icon, iconName, new Vector2(180f, 180f)).RaycastTarget = false;
        // Only the pair Name and Text gets a wide caption beside the icon; any other pair gets a
        // plate under it, and nameBox is then not used. The icon's lower edge is at -100, so the
        // plate, 44 tall and centred at -124, starts 2 below it.
        if (nameBox == "Name" && nameText == "Text")
            UiKit.CaptionBox(bg, nameBox, "bg", nameText, new Vector2(340f, 64f), new Vector2(130f, top - 120f), TypeScale.Body);
        else
            UiKit.PlateLabel(icon, nameText + "Plate", nameText, new Vector2(200f, 44f), TypeScale.Caption, new Vector2(0f, -124f));
    }

    // A titled block whose "bg" holds side-by-side columns of text.
    private static void Column(SceneObject bg, string name, string title, string[] columns, Vector2 size, float y)
    {
        var block = UiKit.Box(bg, name, size, new Vector2(0f, y));
        UiKit.Label(block, "Title", new Vector2(size.X, 44f), TypeScale.Caption, Palette.Ink, new Vector2(0f, size.Y / 2f - 22f)).Content = title;
        // A dark plate: the lines are written in their levels' colours.
        var plate = UiKit.Block(block, "bg", new Vector2(size.X, size.Y - 44f), Palette.Badge, new Vector2(0f, -22f));
        plate.RaycastTarget = false;
        var inner = plate.SceneObject;
        // Splits the width evenly and centres each text in its share. For 600 and two columns,
        // width is 300 and the centres are -300 + 150 = -150 and -300 + 450 = 150; a single column
        // lands at 0.
        var width = size.X / columns.Length;
        for (var i = 0; i < columns.Length; i++)
        {
            var text = UiKit.Label(inner, columns[i], new Vector2(width - 2 * Spacing.Small, size.Y - 44f - 2 * Spacing.Small), TypeScale.Caption, Palette.Light, new Vector2(-size.X / 2f + width * (i + 0.5f), 0f), wrap: true);
            text.Alignment = TextAnchor.UpperLeft;
        }
    }

    /// <summary>
    /// Gives the panel its box and one sprite for each corner variant. ItemEntryEffectPanelUI.Init
    /// passes bg to DialogPlacement.KeepOnScreen, so this has to run before that Init.
    /// </summary>
    private static void Corners(BaseSmallDialogBoxPanelUI panel, Image box)
    {
        panel.bg = box.RectTransform;
        panel.LeftUp = UiKit.Art("ArtResources/UI/DialogLeftUp");
        panel.RightUp = UiKit.Art("ArtResources/UI/DialogRightUp");
        panel.LeftDown = UiKit.Art("ArtResources/UI/DialogLeftDown");
        panel.RightDown = UiKit.Art("ArtResources/UI/DialogRightDown");
    }
}
