/*
 * Shows one role in full and manages the hand-over with the scroll panel it was opened from. Show
 * gets the window and calls Init, which first rolls up the previous panel if there is one, then
 * opens this sheet and fills it. Leave runs the same path backwards: roll up, unroll the previous
 * panel, close. The _leaving flag guards that exit, and CloseBySelf depends on it to tell a
 * request to leave from the final close. The texts, bars and slots are found by path below the
 * sheet's "bg", and missing ones are skipped.
 */
using System.Globalization;
using Pagoda.Engine;
using Pagoda.Engine.Scene;
using Pagoda.Engine.UI;
using Pagoda.Game.Data;
using Pagoda.Game.Roles;
using Pagoda.Game.UI;
using QKFramwork;

namespace Pagoda.Game.Screens;

/// <summary>
/// One role in full on an unrolling scroll: portrait, bars, title, properties with their bonuses, entries, the
/// skill text of a chosen level with paging, and the item and relic slots. Opened from a scroll panel, it rolls
/// that one up and unrolls it again on leaving.
/// </summary>
public class CharacterPanelUI : ScrollUIBase
{
    /// <summary>
    /// The portrait, text, property, skill and slot paths are relative to this object. The back
    /// button and the click area hang on the root and are looked up from there.
    /// </summary>
    public const string BgPath = "ScrollTotal/Mask/bg";
    public const string BackBtnPath = "BackBtn";
    public const string PortraitPath = "Character/bg/CharacterShowIcon";
    public const string HpBarPath = "Character/bg/HpBarUI";
    public const string TokenBarPath = "Character/bg/TokenBarUI";
    public const string TitlePath = "Title";
    public const string TitleTextPath = "Title/bg/Text";
    public const string PropertiesPath = "Character/bg/Properties";
    public const string EntriesPath = "Character/bg/Entries/Scroll View/Viewport/Content";
    public const string ItemsPath = "Items/ItemSpace/Scroll View/Viewport/Content";
    public const string RelicsPath = "Relics/ItemSpace/Scroll View/Viewport/Content";
    public const string SkillNamePath = "Skill/SkillName";
    public const string SkillIconPath = "Skill/SkillIcon";
    public const string SkillTextPath = "Skill/SkillText";
    public const string ShowSkillLevelPath = "Skill/ShowSkillLevel";
    public const string CurrentSkillLevelPath = "Skill/CurrentSkillLevel";
    public const string PreLevelSkillPath = "Skill/PreLevelSkill";
    public const string NextLevelskillPath = "Skill/NextLevelskill";

    public static readonly Color SlotOutline = new(0f, 0f, 0f, 1f);

    public ScrollUIBase? PreScrollUI { get; private set; }

    public PlayerRoleData? PlayerRoleData { get; private set; }

    /// <summary>The skill level whose text is shown.</summary>
    public int CurrentShowSkillLevel { get; private set; }

    public SceneObject? Bg => SceneObject.Find(BgPath);

    public QKButton? BackBtn => SceneObject.Find(BackBtnPath)?.GetComponent<QKButton>();

    public QKButton? ClickBg => SceneObject.Find(BasePanelUI.ClickBgPath)?.GetComponent<QKButton>();

    /// <summary>
    /// True from the start of Leave until the next Init. It stops a second press from starting
    /// another roll-up and lets CloseBySelf through to the base class.
    /// </summary>
    private bool _leaving;

    /// <summary>Opens the panel of a role, from the scroll panel <paramref name="preScrollUI"/> if any.</summary>
    public static CharacterPanelUI? Show(PlayerRoleData playerRoleData, ScrollUIBase? preScrollUI)
    {
        var panel = UIManager.Instance?.ShowUIByType<CharacterPanelUI>();
        panel?.Init(playerRoleData, preScrollUI);
        return panel;
    }

    public void Init(PlayerRoleData playerRoleData, ScrollUIBase? preScrollUI)
    {
        ArgumentNullException.ThrowIfNull(playerRoleData);
        PlayerRoleData = playerRoleData;
        PreScrollUI = preScrollUI;
        // Init can run again on the same panel, and a flag left set would make Leave ignore every
        // press.
        _leaving = false;
        ScrollAnimation ??= GetComponent<ScrollAnimation>();
        if (preScrollUI == null)
        {
            Open();
            return;
        }

        // Hidden while the previous panel rolls up, so the two sheets are not on screen together.
        SceneObject.SetActive(false);
        preScrollUI.CloseScrollAndHideBtns(() =>
        {
            // The callback comes after an animation, and the panel may have been destroyed in the
            // meantime.
            if (IsDestroyed)
                return;
            SceneObject.SetActive(true);
            Open();
        });
    }

    public void ShowInfo(PlayerRoleData playerRoleData)
    {
        ArgumentNullException.ThrowIfNull(playerRoleData);
        Find<BarUI>(HpBarPath)?.Init(playerRoleData, BarUIType.Hp);
        Find<BarUI>(TokenBarPath)?.Init(playerRoleData, BarUIType.Token);
        Find<CharacterShowIcon>(PortraitPath)?.Init(playerRoleData);
        var type = playerRoleData.Load_Data.GetValueOrDefault("CharacterType");
        Bg?.Find(TitlePath)?.SetActive(type != null);
        Write(TitleTextPath, type ?? "");
        // Starts at the role's level, capped at the skill's highest: level 7 with a highest of 5
        // shows 5, level 3 shows 3. Without a skill the cap is 1. Each call returns the paging to
        // this level.
        CurrentShowSkillLevel = Math.Min(playerRoleData.Level, Math.Max(1, playerRoleData.RoleSkill?.MaxSkillLevel ?? 1));
        ShowSkillDes(CurrentShowSkillLevel);
        ShowProperties(playerRoleData);
        ShowEntries(playerRoleData);
    }

    public void ShowItems(PlayerRoleData playerRoleData)
    {
        ArgumentNullException.ThrowIfNull(playerRoleData);
        // Makes as many slots as the role has boxes and fills them from the front: 6 boxes and 2
        // items leave slots 2 to 5 empty. Items beyond the number of boxes are not shown.
        foreach (var slot in Slots(ItemsPath, playerRoleData.MaxItemBoxNum, ItemType.Item, playerRoleData).Select((slot, i) => (slot, i)))
        {
            if (slot.i < playerRoleData.RoleItems.Count)
                slot.slot.ShowItem(playerRoleData.RoleItems[slot.i]);
        }

        // Refreshes the rest as well, so a caller that only shows the items again also gets
        // current values and entries. It also sets the shown skill level back to the role's own.
        ShowInfo(playerRoleData);
    }

    public void ShowRelics(PlayerRoleData playerRoleData)
    {
        ArgumentNullException.ThrowIfNull(playerRoleData);
        foreach (var slot in Slots(RelicsPath, playerRoleData.MaxRelicBoxNum, ItemType.Relic, playerRoleData).Select((slot, i) => (slot, i)))
        {
            // The normal colour goes on before the relic is shown, because ShowRelic may turn the
            // outline red for a disabled relic; the other way round would wipe that out.
            if (slot.slot.GetComponent<Outline>() is { } outline)
                outline.EffectColor = SlotOutline;
            if (slot.i < playerRoleData.RoleRelics.Count)
                slot.slot.ShowRelic(playerRoleData.RoleRelics[slot.i]);
        }

        ShowInfo(playerRoleData);
    }

    public void ShowSkillDes(int level)
    {
        var skill = PlayerRoleData?.RoleSkill;
        var descriptions = skill?.SkillDesWithLevel ?? [];
        // Levels count from 1 and the list from 0, so level 1 reads index 0. A level outside the
        // list, or a role without a skill, gives an empty text instead of an exception.
        var text = level >= 1 && level <= descriptions.Count ? descriptions[level - 1] : "";
        if (Find<QKText>(SkillTextPath) is { } skillText)
        {
            skillText.Content = UIManager.RemoveSignal(text, GameConst.Red);
            // Works on the label, so it has to follow the line that sets its content.
            SuperLinkMarkup.AddSuperLinkToAbility(skillText);
        }

        Write(SkillNamePath, skill?.Name ?? "");
        SkillIcon.ShowPicture(Find<Image>(SkillIconPath), skill?.Name);
        Write(ShowSkillLevelPath, level.ToString(CultureInfo.InvariantCulture) + "级技能效果");
        // Shows the role's real level, which paging does not change; the line above shows the
        // paged one.
        Write(CurrentSkillLevelPath, "当前" + (PlayerRoleData?.Level ?? 0).ToString(CultureInfo.InvariantCulture) + "级");
    }

    /// <summary>One level down, from the first to the highest.</summary>
    public void ShowPreLevel()
    {
        CurrentShowSkillLevel--;
        // With a highest level of 5, paging down from 1 gives 0, which becomes 5.
        if (CurrentShowSkillLevel <= 0)
            CurrentShowSkillLevel = MaxSkillLevel;
        ShowSkillDes(CurrentShowSkillLevel);
    }

    /// <summary>One level up, from the highest back to the first.</summary>
    public void ShowNextLevel()
    {
        CurrentShowSkillLevel++;
        // With a highest level of 5, paging up from 5 gives 6, which becomes 1. With a single
        // level both directions stay on 1.
        if (CurrentShowSkillLevel > MaxSkillLevel)
            CurrentShowSkillLevel = 1;
        ShowSkillDes(CurrentShowSkillLevel);
    }

    /// <summary>Rolls the panel up; then the panel it came from unrolls again and this one is gone.</summary>
    public void Leave()
    {
        if (IsDestroyed || _leaving)
            return;
        _leaving = true;
        CloseScrollAndHideBtns(() =>
        {
            // A panel opened without a predecessor, or whose predecessor has been destroyed
            // meanwhile, simply closes.
            if (PreScrollUI is { IsDestroyed: false } previous)
                previous.OpenScrollAndShowBtns();
            CloseBySelf();
        });
    }

    public override void CloseBySelf(Action? closeDoneAction = null)
    {
        // The back key and the buttons leave the same way; the roll-up ends by closing.
        if (!_leaving)
        {
            Leave();
            return;
        }

        base.CloseBySelf(closeDoneAction);
    }

    /// <summary>
    /// At least 1, so paging has a level to wrap to even when the role has no skill.
    /// </summary>
    private int MaxSkillLevel => Math.Max(1, PlayerRoleData?.RoleSkill?.MaxSkillLevel ?? 1);

    private void Open()
    {
        // The order matters: the animation is prepared, the content is filled, and only then does
        // the sheet unroll, with everything in place.
        ScrollAnimation?.PrepareAni();
        InitSelf();
        ScrollAnimation?.OpenScroll();
    }

    private void InitSelf()
    {
        var role = PlayerRoleData!;
        ShowInfo(role);
        ShowItems(role);
        ShowRelics(role);
        // Handlers are replaced, not added, so opening the panel again does not make one press
        // page twice.
        Find<QKButton>(PreLevelSkillPath)?.RemoveAndAddOnClickEvent(ShowPreLevel);
        Find<QKButton>(NextLevelskillPath)?.RemoveAndAddOnClickEvent(ShowNextLevel);
        BackBtn?.RemoveAndAddOnClickEvent(Leave);
        ClickBg?.RemoveAndAddOnClickEvent(Leave);
    }

    private void ShowProperties(PlayerRoleData playerRoleData)
    {
        if (Bg?.Find(PropertiesPath) is not { } rows)
            return;
        var data = playerRoleData.RolePropertyData;
        var baseValues = data.RoleBaseData.GetValues();
        var added = data.RoleAddData.GetValues();
        foreach (var row in rows.Children)
        {
            // Base value and bonus are passed separately, unlike the party list's row, which shows
            // the final value alone. Both arrays are read with the same index, found from the
            // row's object name.
            if (RolePropertyNames.TryGetIndex(row.Name, out var index))
                row.GetComponent<SinglePropertyInfo>()?.Init(playerRoleData, row.Name, baseValues[index], added[index]);
        }
    }

    private void ShowEntries(PlayerRoleData playerRoleData)
    {
        if (Bg?.Find(EntriesPath) is not { } content)
            return;
        // Old cells go at once, so only the new ones are in the content when FitEntries runs.
        Clear(content);
        foreach (var (entry, count) in CharacterListItemUI.EntriesByCount(playerRoleData))
            UIManager.Instance?.InstantiateUIFromPrefab(CharacterEntryUI.TemplatePath, content.Transform)?.GetComponent<CharacterEntryUI>()?.Init(entry, count);
        CharacterPanelUITemplate.FitEntries(content);
    }

    private List<CharacterItemBox> Slots(string path, int count, ItemType itemType, PlayerRoleData playerRoleData)
    {
        var slots = new List<CharacterItemBox>();
        if (Bg?.Find(path) is not { } content)
            return slots;
        Clear(content);
        for (var i = 0; i < count; i++)
        {
            // A slot that cannot be created is left out, so the answer can be shorter than the
            // count, and it is empty when the content is missing.
            if (UIManager.Instance?.InstantiateUIFromPrefab(CharacterItemBox.TemplatePath, content.Transform)?.GetComponent<CharacterItemBox>() is not { } slot)
                continue;
            slot.Init(playerRoleData, i, itemType);
            slots.Add(slot);
        }

        return slots;
    }

    private static void Clear(SceneObject content)
    {
        // Runs backwards, because removing a child shifts those after it and a forward loop would
        // skip some.
        for (var i = content.Children.Count - 1; i >= 0; i--)
            SceneObject.DestroyImmediate(content.Children[i]);
    }

    private T? Find<T>(string path)
        where T : class
        => Bg?.Find(path)?.GetComponent<T>();

    private void Write(string path, string content)
    {
        if (Find<QKText>(path) is { } text)
            text.Content = content;
    }
}
