/*
 * Gives the screens one set of calls for marking, linking, colouring and formatting text, and
 * opens the boxes behind clicked links. The text and property calls are static one-line forwards
 * that keep no state here and use no manager instance. Optional arguments are passed on
 * explicitly, so the defaults that count for these callers are the ones declared here. The two
 * register methods differ: Awake calls them on the instance, and their handlers hold on to this
 * manager so that a later click can open a window through it.
 */
using Pagoda.Engine;
using Pagoda.Engine.Art;
using Pagoda.Engine.Scene;
using Pagoda.Game.Data;
using Pagoda.Game.Meta;
using Pagoda.Game.Roles;
using QKFramwork;

namespace Pagoda.Game.UI;

// The rich-text vocabulary every screen uses: markers, super links, property captions, values and colours.
// The rules live in RichTextMarkers, SuperLinkMarkup and PropertyDisplay; these are their window-manager names.
public partial class UIManager
{
    /// <summary>Registers the handler of entry links: a click opens the small box listing the entry's effects.</summary>
    public void RegisterItemEntrySuperLink()
        => QKText.RegisterSuperLinkEvent(SuperLinkMarkup.ItemEntryTag, GameConst.AbilityColor, name =>
        {
            // The entry box is a speech box of its own class; its template carries that class.
            ShowUIByName<BaseSmallDialogBoxPanelUI>("ItemEntryEffectPanelUI")?.Init(name);
        });

    /// <summary>Registers the handler of ability links: a click opens the small box with the ability's description.</summary>
    public void RegisterAbilitySuperLink()
        => QKText.RegisterSuperLinkEvent(SuperLinkMarkup.AbilityTag, GameConst.AbilityColor, name =>
        {
            // The link's name is the row key. A name without a row does not stop the click: the
            // box still opens, with empty text.
            var row = GameConfigManager.Instance.GetDataByName("Data_ability", name);
            // The box registers under its class name, not under the entry box's name, so neither
            // replaces the other. While it stays registered, another ability click refills the
            // same box. Init is skipped when the window cannot be built.
            ShowUIByType<BaseSmallDialogBoxPanelUI>()?.Init(row?.GetText("AbilityDescription") ?? "");
        });

    public static string SetSignalText(string str, string signal, Color color, bool showSignal = false, bool changeColor = true)
        => RichTextMarkers.SetSignalText(str, signal, color, showSignal, changeColor);

    /// <summary>
    /// With no second argument the call binds here and passes false, whereas SetSignalText passes
    /// true for changeColor by default.
    /// </summary>
    public static string RemoveSignal(string str, bool changeColor = false) => RichTextMarkers.RemoveSignal(str, changeColor);

    public static string RemoveSignal(string str, Color color) => RichTextMarkers.RemoveSignal(str, color);

    /// <summary>
    /// Ability marking is the one kind left off by default; callers must ask for it. Name the flags
    /// when calling, since swapped bools still compile.
    /// </summary>
    public static void MarkTextWithColor(QKText text, string showStr, bool markMiddleSignal = true, bool markBookSignal = true,
        bool markAblity = false, bool markItemEntry = true, bool changeColor = true)
        => SuperLinkMarkup.MarkTextWithColor(text, showStr, markMiddleSignal, markBookSignal, markAblity, markItemEntry, changeColor);

    public static void ShowRelicEffect(Transform transform, string effect) => SuperLinkMarkup.ShowRelicEffect(transform, effect);

    public static string SetTextColor(string text, Color color) => RichTextMarkers.SetTextColor(text, color);

    /// <summary>
    /// The argument's type picks the overload: 3 is taken as a level, "3" as a colour string.
    /// </summary>
    public static string SetTextColor(string text, int level) => RichTextMarkers.SetTextColor(text, level);

    public static string SetTextColor(string text, string color) => RichTextMarkers.SetTextColor(text, color);

    public static void AddSuperLinkToAbility(QKText text) => SuperLinkMarkup.AddSuperLinkToAbility(text);

    public static void AddSuperLinkToItemEntry(QKText text) => SuperLinkMarkup.AddSuperLinkToItemEntry(text);

    public static string GhangePropertyToChinese(string property) => PropertyText.GhangePropertyToChinese(property);

    /// <summary>
    /// Null is turned into empty text first, so the lookup never receives null.
    /// </summary>
    public static string GhangePropertyToEnglish(string? property) => PropertyText.GhangePropertyToEnglish(property ?? "");

    public static string ProcessPropertyForShow(string property_cls, float value) => PropertyText.ProcessPropertyForShow(property_cls, value);

    public static string ProcessItemPropertyForShow(string property_cls, float value) => PropertyText.ProcessItemPropertyForShow(property_cls, value);

    public static string AddPercent(float value) => PropertyText.AddPercent(value);

    public static Color GetItemLevelColor(int level) => PropertyDisplay.GetItemLevelColor(level);

    public static Color GetRelicNameColor(int rarity) => PropertyDisplay.GetRelicNameColor(rarity);

    public static void SetStarLevelImage(int level, Transform starImageTran) => PropertyDisplay.SetStarLevelImage(level, starImageTran);

    public static string ChangeEventTypeToChinese(int eventType) => PropertyText.ChangeEventTypeToChinese(eventType);

    public static int GetEventTypeFromChinese(string chineseType) => PropertyText.GetEventTypeFromChinese(chineseType);

    /// <summary>
    /// Can give null, so callers need a case for a missing sprite.
    /// </summary>
    public static Sprite? GetObjectSprite(ObjectBaseData objectBaseData) => PropertyDisplay.GetObjectSprite(objectBaseData);

    public static Sprite? GetObjectSprite(BaseOutGameData baseOutGameData) => PropertyDisplay.GetObjectSprite(baseOutGameData);

    public static string GetGlobalResourceInText(int num, int size = 40) => PropertyText.GetGlobalResourceInText(num, size);
}
