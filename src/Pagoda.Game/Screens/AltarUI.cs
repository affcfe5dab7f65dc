/*
 * Runs the altar screen, from building its templates to handing over the chosen blessing.
 * RegisterTemplate must run before the screen or its icons can be instantiated, since Init loads
 * one icon per offered blessing from the resource store. A click on an icon calls back into the
 * altar, which keeps the single current selection, moves the highlight and shows the description.
 * The take button then passes the selected blessing to the player manager and closes the screen,
 * while the leave button closes it without granting anything.
 */
using System.Numerics;
using Pagoda.Engine;
using Pagoda.Engine.Resources;
using Pagoda.Engine.Scene;
using Pagoda.Game.Events;
using Pagoda.Game.Run;
using Pagoda.Game.UI;
using Pagoda.Game.UI.Kit;
using QKFramwork;

namespace Pagoda.Game.Screens;

/// <summary>The altar of a tower-map node: a few blessings, one taken for free, which closes the altar.</summary>
public class AltarUI : UIBase
{
    /// <summary>
    /// Must match the nodes RegisterTemplate nests (panel "bg", box "Bless", inner box "bg"); if
    /// they differ, Init returns early and shows no icons.
    /// </summary>
    public const string BlessListPath = "bg/Bless/bg";

    /// <summary>The blessings offered.</summary>
    public AltarUIData? AltarUIData { get; private set; }

    /// <summary>The description of the selected blessing.</summary>
    public QKText? text { get; set; }

    /// <summary>
    /// Null until an icon is clicked, and again after Init or a successful take.
    /// </summary>
    public AltarItemIcon? CurrentSelectObjectIcon { get; private set; }

    /// <summary>Shows the blessings and binds the take and leave buttons.</summary>
    public virtual void Init(AltarUIData altarUIData)
    {
        Bind("bg/BuyBtn", Take);
        Bind("bg/LeaveBtn", () => UIManager.Instance?.HideAndShowBackUI(this));
        AltarUIData = altarUIData;
        // Dropped before the old icons are destroyed, so a later click never tries to unlight one
        // of them.
        CurrentSelectObjectIcon = null;
        if (text != null)
            text.Content = "";
        if (SceneObject.Find(BlessListPath) is not { } list)
            return;
        // Iterates over a copy, because destroying a child can change the list being walked.
        foreach (var old in list.Children.ToList())
            SceneObject.Destroy(old);
        foreach (var bless in altarUIData.Bless)
            ResourceStore.TryLoad<Template>(AltarItemIcon.TemplatePath)?.Instantiate(list).GetComponent<AltarItemIcon>()?.Init(bless, this);
    }

    public void SetSelectObjectIcon(AltarItemIcon altarItemIcon)
    {
        // Unlighting comes first, so clicking the selected icon again turns it off and on and
        // leaves it lit.
        CurrentSelectObjectIcon?.HighLight(false);
        CurrentSelectObjectIcon = altarItemIcon;
        altarItemIcon.HighLight(true);
        if (text != null && altarItemIcon.BlessData is { } bless)
            text.SetText(BlessText.GetBlessStr(bless));
    }

    private void Take()
    {
        // Without a selection the click does nothing and the altar stays open.
        if (CurrentSelectObjectIcon is not { BlessData: { } bless } icon)
            return;
        // This is the list of the data object given to Init, so showing the altar again with the
        // same object no longer offers the taken blessing.
        AltarUIData?.Bless.Remove(bless);
        PlayerManager.Instance?.PickBless(bless);
        SceneObject.Destroy(icon.SceneObject);
        CurrentSelectObjectIcon = null;
        CloseBySelf();
    }

    private void Bind(string path, Action action)
    {
        // A path without a node or button is skipped silently, so a renamed button simply stops
        // responding.
        if (SceneObject.Find(path)?.GetComponent<QKButton>() is { } button)
            button.RemoveAndAddOnClickEvent(action);
    }

    public static void RegisterTemplate()
    {
        AltarItemIcon.RegisterTemplate();
        ResourceStore.Templates.Register(new Template(UIManager.PrefabsUIPath + nameof(AltarUI), parent =>
        {
            var root = UiKit.Root(nameof(AltarUI), parent);
            UiKit.Overlay(root, "Overlay", Palette.Dim, clickable: true);
            var bg = UiKit.Block(root, "bg", new Vector2(960f, 1200f), Palette.Panel).SceneObject;
            UiKit.Label(bg, "Title", new Vector2(800f, 100f), TypeScale.Title, Palette.Highlight, new Vector2(0f, 500f)).Content = "祭  坛";
            UiKit.Label(bg, "Note", new Vector2(800f, 60f), TypeScale.Body, Palette.Light, new Vector2(0f, 420f)).Content = "选择一个祝福";
            var list = UiKit.Box(UiKit.Box(bg, "Bless", new Vector2(900f, 260f), new Vector2(0f, 220f)), "bg", new Vector2(900f, 260f));
            var row = list.AddComponent<Pagoda.Engine.UI.HorizontalLayoutGroup>();
            row.ChildAlignment = Pagoda.Engine.Text.TextAnchor.MiddleCenter;
            row.Spacing = Spacing.Wide;
            row.ChildForceExpandWidth = false;
            row.ChildForceExpandHeight = false;
            var info = UiKit.Block(bg, "Info", new Vector2(880f, 400f), Palette.Paper, new Vector2(0f, -150f)).SceneObject;
            var text = UiKit.Label(info, "Text", new Vector2(840f, 380f), TypeScale.Body, Palette.Ink, wrap: true);
            UiKit.PrimaryButton(bg, "BuyBtn", "接受祝福", new Vector2(-200f, -480f));
            UiKit.SecondaryButton(bg, "LeaveBtn", "离开", new Vector2(200f, -480f));
            // Init and SetSelectObjectIcon write to this label but skip it when null, so it has to
            // be handed over here.
            root.AddComponent<AltarUI>().text = text;
            return root;
        }));
    }
}

/// <summary>One blessing offered on the altar; its colour tells the level.</summary>
public class AltarItemIcon : UIBase
{
    public const string TemplatePath = UIManager.PrefabsUIPath + nameof(AltarItemIcon);
    public static readonly Vector2 Size = new(220f, 220f);

    public BlessData? BlessData { get; private set; }

    public QKButton? Btn { get; set; }

    public QKText? ShowText { get; set; }

    public Color BlueBg { get; set; } = new(0.3f, 0.45f, 0.8f, 1f);

    public Color YellowBg { get; set; } = new(0.85f, 0.7f, 0.2f, 1f);

    public Color RedBg { get; set; } = new(0.75f, 0.25f, 0.25f, 1f);

    public void Init(BlessData blessData, AltarUI altar)
    {
        BlessData = blessData;
        if (Btn?.GetComponent<Pagoda.Engine.UI.Image>() is { } face)
        {
            // A level outside 1 to 3 keeps the colour the face already has.
            face.Color = blessData.Level switch
            {
                1 => BlueBg,
                2 => YellowBg,
                3 => RedBg,
                _ => face.Color,
            };
        }

        if (Btn?.SceneObject.Find("Icon")?.GetComponent<Pagoda.Engine.UI.Image>() is { } picture)
            picture.Sprite = BlessIcon.Picture(blessData);
        Btn?.RemoveAndAddOnClickEvent(() => altar.SetSelectObjectIcon(this));
        if (ShowText != null)
            ShowText.Content = blessData.IconText;
    }

    public virtual void HighLight(bool highLight) => SceneObject.Find("SelectEffect")?.SetActive(highLight);

    public static void RegisterTemplate()
        => ResourceStore.Templates.Register(new Template(TemplatePath, parent =>
        {
            var root = UiKit.Root(nameof(AltarItemIcon), parent, Size);
            // 16 larger than the face in both directions, 236 against 220, which leaves a rim of 8
            // on each side.
            var select = UiKit.Block(root, "SelectEffect", Size + new Vector2(16f), Palette.Highlight);
            select.SceneObject.SetActive(false);
            var face = UiKit.Block(root, "Btn", Size, Palette.PanelRaised);
            var icon = root.AddComponent<AltarItemIcon>();
            icon.Btn = UiKit.ButtonOn(face);
            // The picture above, the blessing's mark in the line beneath it.
            var line = new Vector2(Size.X, TypeScale.Title * 1.25f);
            // What remains of the height after the text line and two gaps. With a line of 50 and a
            // gap of 10, the side is 150 and the centre 25, so the picture spans −50 to 100 and
            // the text −110 to −60, one gap apart.
            var side = Size.Y - line.Y - 2 * Spacing.Small;
            // The picture ignores raycasts so that clicks on it reach the button beneath.
            UiKit.Place(Pagoda.Engine.UI.UiFactory.CreateImage(face.SceneObject, "Icon", new Vector2(side)), new Vector2(0f, (Size.Y - side) / 2f - Spacing.Small)).RaycastTarget = false;
            icon.ShowText = UiKit.Label(face.SceneObject, "Text", line, TypeScale.Title, Palette.Light, new Vector2(0f, (line.Y - Size.Y) / 2f));
            return root;
        }));
}
