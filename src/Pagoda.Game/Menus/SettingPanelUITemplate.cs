/*
 * Registers and builds the settings panel that SettingPanelUI drives. The two are tied mostly by
 * object names: the panel finds its buttons, currency row, seed text and card cells through path
 * constants such as "bg/RandomSeed/bg/Text", so renaming or re-nesting an object here breaks that
 * lookup without an error. Only the two volume controls are passed as references. Amounts, seed,
 * cards and volumes are filled in later by the panel's Init.
 */
using System.Globalization;
using System.Numerics;
using Pagoda.Engine.Resources;
using Pagoda.Engine.Scene;
using Pagoda.Game.Meta;
using Pagoda.Game.UI;
using Pagoda.Game.UI.Kit;

namespace Pagoda.Game.Menus;

/// <summary>
/// The in-run settings panel: a paper panel over the dimmed run with the run's currencies, its seed and bliss cards,
/// the two volume rows, the last fight's button and the four run actions.
/// </summary>
public static class SettingPanelUITemplate
{
    private static readonly Vector2 PanelSize = new(980, 1500);
    private static readonly Vector2 RowSize = new(860, 100);
    private static readonly Vector2 ActionSize = new(400, 110);
    private static readonly Vector2 CardsZoneSize = new(860, 230);
    private static readonly Vector2 CardSize = new(220, 170);

    public static void Register()
        => ResourceStore.Templates.Register(new Template("Prefabs/UI/" + nameof(SettingPanelUI), Build));

    private static SceneObject Build(SceneObject? parent)
    {
        var root = UiKit.Root(nameof(SettingPanelUI), parent);
        UiKit.Overlay(root, BasePanelUI.ClickBgPath, Palette.Dim, clickable: true);
        var bg = UiKit.Panel(root, "bg", PanelSize, "ArtResources/UI/InfoPanel").SceneObject;
        UiKit.Label(bg, "Title", new Vector2(600, 100), TypeScale.Title, Palette.Ink, new Vector2(0, 660)).Content = "设置";
        UiKit.CloseButton(bg, "CloseBtn", new Vector2(420, 660));

        // The inner box must be called "bg" and hold nothing but chips, because ShowCurrencies
        // treats every child of "bg/RewardShow/bg" as a currency.
        var currencies = UiKit.Box(UiKit.Box(bg, "RewardShow", new Vector2(900, 200), new Vector2(0, 470)), "bg", new Vector2(900, 200));
        Chip(currencies, GlobalResourceType.SpiritStone, "ArtResources/Icon/Currency/" + UiArt.SpiritStoneIcon, new Vector2(-290, 50));
        Chip(currencies, GlobalResourceType.BlueStone, "ArtResources/Icon/Currency/BlueStone", new Vector2(0, 50));
        Chip(currencies, GlobalResourceType.Wood, "ArtResources/Icon/Currency/Wood", new Vector2(290, 50));
        Chip(currencies, GlobalResourceType.Stone, "ArtResources/Icon/Currency/Stone", new Vector2(-145, -50));
        Chip(currencies, GlobalResourceType.Iron, "ArtResources/Icon/Currency/Iron", new Vector2(145, -50));

        var seed = UiKit.Block(UiKit.Box(bg, "RandomSeed", RowSize, new Vector2(0, 300)), "bg", RowSize, Palette.Badge).SceneObject;
        UiKit.Label(seed, "Text", RowSize, TypeScale.Body, Palette.Light);

        // The caption over a row of one cell per card the run can hold.
        var cards = UiKit.Block(UiKit.Box(bg, "BlissCardsZone", CardsZoneSize, new Vector2(0, 120)), "bg", CardsZoneSize, Palette.Badge).SceneObject;
        // The zone is 230 high, so its top edge lies 115 above the centre; this caption spans 67
        // to 111, just clear of the cells, which span -105 to 65.
        UiKit.Label(cards, "Caption", new Vector2(CardsZoneSize.X, 44), TypeScale.Caption, Palette.Highlight, new Vector2(0, 89)).Content = "本局锦囊";
        var content = UiKit.Box(cards, "Content", new Vector2(CardsZoneSize.X, CardSize.Y), new Vector2(0, -20));
        // Cell 0 sits one step left of the centre, cell 1 on it and cell 2 one step right, so the
        // row is centred for three cells. Cells start hidden, and ShowBlissCards shows cell i only
        // when the run has a card i.
        for (var i = 0; i < ArchiveBlissCardSaver.InitialZoneSlots; i++)
            BlissCardIcon.Build(content, i.ToString(CultureInfo.InvariantCulture), CardSize, new Vector2((i - 1) * (CardSize.X + Spacing.Wide), 0)).SceneObject.SetActive(false);
        // Kept beside Content rather than inside it, where ShowBlissCards would count it as a card
        // cell.
        UiKit.Label(cards, "Empty", new Vector2(CardsZoneSize.X, CardSize.Y), TypeScale.Body, Palette.Light, new Vector2(0, -20)).Content = "无";

        var panel = root.AddComponent<SettingPanelUI>();
        panel.UIShowType = UIShowType.FadeIn;
        panel.UICloseType = UICloseType.FadeOut;
        panel.BGMVoice = Volume(bg, "BGMVoice", new Vector2(0, -60));
        panel.EffectVoice = Volume(bg, "EffectVoice", new Vector2(0, -180));

        UiKit.SecondaryButton(bg, "FightDetailBtn", Screens.OneFightDetailDataUI.Title, new Vector2(0, -320));
        // The size is set after the button is built, so that the four run actions share ActionSize
        // and line up in two columns.
        UiKit.PrimaryButton(bg, "SaveBackLoginBtn", "保存游戏", new Vector2(-210, -460)).SceneObject.RectTransform!.SizeDelta = ActionSize;
        UiKit.PrimaryButton(bg, "LoadBtn", "读取存档", new Vector2(210, -460)).SceneObject.RectTransform!.SizeDelta = ActionSize;
        UiKit.SecondaryButton(bg, "BackToLoginUI", "返回主菜单", new Vector2(-210, -600)).SceneObject.RectTransform!.SizeDelta = ActionSize;
        // Giving up is a plain click target, set apart in red so it is not pressed by mistake.
        var giveUp = UiKit.Block(bg, "GiveUpGameBtn", ActionSize, new Pagoda.Engine.Color(0.55f, 0.16f, 0.14f, 1f), new Vector2(210, -600)).SceneObject;
        UiKit.Label(giveUp, "Text", ActionSize, TypeScale.Heading, Palette.Light).Content = "放弃本局";
        return root;
    }

    /// <summary>
    /// The chip's object name is the enum member's name, which ShowCurrencies parses back to find
    /// the amount; a name that does not parse would show ×0.
    /// </summary>
    private static void Chip(SceneObject parent, GlobalResourceType type, string icon, Vector2 at)
        => MenuKit.CurrencyChip(parent, type.ToString(), icon, at);

    /// <summary>
    /// Builds one slider row and puts the VoiceControl on the slider's parent object, wired to the
    /// row's title, slider and percent text.
    /// </summary>
    private static VoiceControl Volume(SceneObject parent, string name, Vector2 at)
    {
        var (title, slider, percent) = FormKit.SliderRow(parent, name, RowSize, at, Palette.Ink);
        var control = slider.SceneObject.Parent!.AddComponent<VoiceControl>();
        control.Title = title;
        control.Slider = slider;
        control.Percent = percent;
        return control;
    }
}
