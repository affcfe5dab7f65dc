using System.Globalization;
using Pagoda.Engine;
using Pagoda.Engine.Scene;
using Pagoda.Engine.Tasks;
using Pagoda.Engine.UI;
using Pagoda.Game.Data;
using Pagoda.Game.Meta;
using Pagoda.Game.Roles;
using Pagoda.Game.Screens;
using Pagoda.Game.Tutorials;
using Pagoda.Game.UI;
using QKFramwork;

namespace Pagoda.Game.Menus;

/// <summary>
/// The character page: one record's portrait and type, potential level, properties at a preview level, skill
/// text, unlock, the eight strengthen nodes with buying and resetting, the start-character button, and flipping
/// to the neighbours of the list it was opened from. Opened over a scroll panel, it rolls that one up and
/// unrolls it again on leaving.
/// </summary>
public partial class CharactersMenuItemUI : ScrollUIBase
{
    public const string BgPath = "ScrollTotal/Mask/bg";
    public const string UnLockBtnPath = "UnLockBtn";
    public const string PortraitPath = "CharacterShowIcon";
    public const string TitleTextPath = "bg/Text";
    public const string PotentialLevelPath = "PotentialLevelBg/PotentialLevel/Text";
    public const string PropertiesPath = "Properties";
    public const string MaxHpPath = "MaxHp";
    public const string LevelUpBtnPath = "LevelUpPreview/LevelUpBtn";
    public const string LevelDownBtnPath = "LevelUpPreview/LevelDownBtn";
    public const string ShowLevelPath = "LevelUpPreview/Level/ShowLevelToken";
    public const string StrengthensPath = "Strengthen/Strengthens";
    public const string SkillDesPath = "SkillZone/SkillDes/Text";
    public const string StrengthenNotePath = "StrengthenNote";
    public const string SetStartCharacterBtnPath = "SetStartCharacterBtn";
    public const string ResetQuestion = "确定重置所有角色强化吗？";
    public const string LockedStartTip = "解锁后才能设为首发角色！";
    public const string EnemyStartTip = "敌人不能设为首发角色！";

    /// <summary>The index of a page opened with no list to flip through.</summary>
    public const int NoList = -2;

    public static readonly Color AvailableColor = new(1f, 1f, 1f, 1f);
    public static readonly Color UnavailableColor = new(0.5f, 0.5f, 0.5f, 1f);

    public ScrollUIBase? PreScrollUI { get; private set; }

    public int MaxLevel { get; } = 6;

    public int ShowLevel { get; private set; } = 1;

    public RoleBaseData ShowRoleBaseData { get; private set; } = new();

    public QKButton? ResetStrengthButton { get; set; }

    public List<CharacterStrengthenUnit> CharacterStrengthenUnits { get; } = new();

    public SceneObject? Bg { get; set; }

    public ScrollAnimation? Scroll { get; set; }

    public QKButton? BackBtn { get; set; }

    public SceneObject? TitleTf { get; set; }

    public SceneObject? StrengthenTf { get; set; }

    public CharacterShowIcon? CharacterShowIcon { get; set; }

    public QKText? SkillName { get; set; }

    public Image? SkillPicture { get; set; }

    public QKButton? PreCharacterBtn { get; set; }

    public QKButton? NextCharacterBtn { get; set; }

    public CharacterOutGameData? CharacterOutGameData { get; private set; }

    /// <summary>Position in the list it came from; <see cref="NoList"/> hides the flip buttons.</summary>
    public int Index { get; private set; } = NoList;

    /// <summary>The blink tasks of the nodes, started by the highlight.</summary>
    public List<FrameTask> BlinkTasks { get; } = new();

    private bool _listening;

    /// <summary>Opens the page of a record over a scroll panel, or over nothing; index −2 when there is no list.</summary>
    public static CharactersMenuItemUI? Show(CharacterOutGameData record, int index, ScrollUIBase? preScrollUI)
    {
        var page = UIManager.Instance?.ShowUIByType<CharactersMenuItemUI>(UIType.FrontUI);
        page?.Init(record, index, preScrollUI);
        return page;
    }

    /// <summary>The page of a record with nothing to flip through and no menu under it (the settlement's unlocks).</summary>
    public static CharactersMenuItemUI? ShowFor(CharacterOutGameData record) => Show(record, NoList, null);

    /// <summary>Lets the selection page's cards and start slot open the page, on the current runtime.</summary>
    public static void Use()
        => PreRunHooks.Current.ShowCharacterDetail = (record, index, page) =>
        {
            if (record is not CharacterOutGameData character)
                return;
            // A card knows its place on the page shown; the flip walks all pages joined.
            if (page is CommonStartGameMenuUI selection && index >= 0)
                index += selection.CurrentPage * selection.OnePageCharacterCount;
            Show(character, index, page);
        };

    public void Init(CharacterOutGameData record, int index, ScrollUIBase? preScrollUI)
    {
        ArgumentNullException.ThrowIfNull(record);
        CharacterOutGameData = record;
        Index = index;
        PreScrollUI = preScrollUI;
        Listen();
        if (preScrollUI == null)
        {
            Open();
            return;
        }

        SceneObject.SetActive(false);
        preScrollUI.CloseScrollAndHideBtns(() =>
        {
            if (IsDestroyed || CharacterOutGameData != record)
                return;
            SceneObject.SetActive(true);
            Open();
        });
    }

    /// <summary>Fills every part of the page from the record.</summary>
    public void InitSelf()
    {
        if (CharacterOutGameData is not { } record)
            return;
        BackBtn?.RemoveAndAddOnClickEvent(() => Close(null));
        if (Find(UnLockBtnPath) is { } unlock)
        {
            unlock.SetActive(!record.UnLock);
            unlock.GetComponent<QKButton>()?.RemoveAndAddOnClickEvent(record.CheckAndSetUnLock);
        }

        CharacterShowIcon?.Init(record);
        CharacterShowIcon?.SetMask(!record.IsEnemy && !record.AbleToUnlock);
        TitleTf?.SetActive(!record.IsEnemy);
        if (!record.IsEnemy)
            Write(TitleTf?.Find(TitleTextPath), record.GetLoadData()?.GetValueOrDefault("CharacterType") ?? "");
        ShowPotentialLevel();
        ResetPreview();
        Find(LevelUpBtnPath)?.GetComponent<QKButton>()?.RemoveAndAddOnClickEvent(LevelUp);
        Find(LevelDownBtnPath)?.GetComponent<QKButton>()?.RemoveAndAddOnClickEvent(LevelDown);
        ShowStrengthen();
        ShowSkill();
        if (Find(SetStartCharacterBtnPath) is { } start)
        {
            // An enemy never starts a run, so its page offers no such button.
            start.SetActive(!record.IsEnemy);
            start.GetComponent<QKButton>()?.RemoveAndAddOnClickEvent(SetStartCharacter);
        }

        SetFlipBtns();
        if (ResetStrengthButton != null)
        {
            ResetStrengthButton.SceneObject.SetActive(!record.IsEnemy);
            ResetStrengthButton.RemoveAndAddOnClickEvent(AskReset);
        }
    }

    /// <summary>After a purchase or a reset: the potential level, the preview back at level 1, the nodes and the skill.</summary>
    public void ReloadUI()
    {
        if (CharacterOutGameData == null)
            return;
        ShowPotentialLevel();
        ResetPreview();
        ShowStrengthen();
        ShowSkill();
    }

    /// <summary>Rolls the page up, runs the action, unrolls the panel it covered and closes.</summary>
    public void Close(Action? action)
    {
        if (IsDestroyed || IsClosing)
            return;
        if (BackBtn != null && BackBtn.SceneObject.ActiveSelf)
            AnimationOf(BackBtn).FadeOutAndSetFalse();
        void Done()
        {
            action?.Invoke();
            if (PreScrollUI is { IsDestroyed: false, IsClosing: false } previous)
                previous.OpenScrollAndShowBtns();
            CloseBySelf();
        }

        if (Scroll != null)
            Scroll.CloseScroll(Done);
        else
            Done();
    }

    /// <summary>One level up the preview, from the highest back to 1.</summary>
    public void LevelUp()
    {
        if (ShowLevel <= MaxLevel)
            ShowLevel++;
        if (ShowLevel > MaxLevel)
            ShowLevel = 1;
        ShowPreview();
    }

    /// <summary>One level down the preview, from 1 to the highest.</summary>
    public void LevelDown()
    {
        if (ShowLevel >= 1)
            ShowLevel--;
        if (ShowLevel == 0)
            ShowLevel = MaxLevel;
        ShowPreview();
    }

    /// <summary>The record's properties at the preview level.</summary>
    public void CalRoleBaseData()
    {
        if (CharacterOutGameData is { } record)
            ShowRoleBaseData = CalRoleBaseData(record.GetRoleBaseData(), record.GetRoleLevelUpData(), record.GetRoleTokenUpData(), ShowLevel);
    }

    /// <summary>
    /// Base + (level − 1) × per-level + (level − 1)(level − 2) / 2 × per-token: the sum of a run's level-ups, where
    /// going from level l to l + 1 adds the per-level vector and l − 1 times the per-token one.
    /// </summary>
    public static RoleBaseData CalRoleBaseData(RoleBaseData baseData, RoleBaseData levelUpData, RoleBaseData tokenUpData, int level)
    {
        var steps = Math.Max(0, level - 1);
        return new RoleBaseData() + baseData + (float)steps * levelUpData + steps * (steps - 1) / 2f * tokenUpData;
    }

    /// <summary>Makes the record the start character, shows it where it is shown and closes; locked or enemy pages refuse.</summary>
    public void SetStartCharacter()
    {
        if (CharacterOutGameData is not { } record)
            return;
        // A run can only start with a character the player has.
        if (record.IsEnemy || !record.UnLock)
        {
            UIManager.ShowTip(record.IsEnemy ? EnemyStartTip : LockedStartTip);
            return;
        }

        ArchiveManager.Instance?.Current?.ArchiveCharacterSaver?.SetStartCharacter(record);
        var windows = UIManager.Instance;
        if (windows?.FindByType<CharactersMenuUI>() is { } menu)
        {
            if (PreScrollUI == menu)
                PreScrollUI = null;
            menu.CloseBySelf();
        }

        windows?.FindByType<LoginUI>()?.SetStartCharacterIcon(record);
        if (windows?.FindByType<StartGameScrollTotal>() is { ShowsSelection: true } tower)
            tower.CommonStartGameMenuUI?.UpdateShowingStartGameCharacter();
        Close(null);
    }

    /// <summary>
    /// The record at <paramref name="target"/> of the first open list: the collection, then the selection page,
    /// then the characters menu; with the wrapped place written back. Null when none has one.
    /// </summary>
    public CharacterOutGameData? FindFlipRecord(ref int target, bool forward)
    {
        var windows = UIManager.Instance;
        if (windows == null)
            return null;
        if (windows.uiList.Find(ui => ui is ICharacterPageFlip && ui is { IsDestroyed: false } && ui.SceneObject.ActiveInHierarchy) is ICharacterPageFlip collection)
            return collection.GetCharacterOutGameDataByIndex(ref target, forward);
        if (windows.FindByType<StartGameScrollTotal>()?.CommonStartGameMenuUI is { } selection)
            return selection.GetCharacterOutGameDataByIndex(ref target);
        return windows.FindByType<CharactersMenuUI>()?.GetCharacterOutGameDataByIndex(ref target);
    }

    /// <summary>Shows the neighbour of the shown record: rolled up, refilled and unrolled on the same page.</summary>
    public void Flip(bool forward)
    {
        if (Index == NoList)
            return;
        var target = forward ? Index + 1 : Index - 1;
        if (FindFlipRecord(ref target, forward) is not { } next)
            return;
        var previous = PreScrollUI;
        void Refill() => Init(next, target, previous);
        if (Scroll != null)
            Scroll.CloseScroll(Refill);
        else
            Refill();
    }

    protected override void OnDestroy()
    {
        if (_listening && ArchiveManager.Instance is { } archive)
            archive.CharacterUnlocked -= OnCharacterUnlocked;
        base.OnDestroy();
    }

    private void Listen()
    {
        if (_listening || ArchiveManager.Instance is not { } archive)
            return;
        _listening = true;
        archive.CharacterUnlocked += OnCharacterUnlocked;
    }

    // A paid unlock refills the page of that character.
    private void OnCharacterUnlocked(CharacterOutGameData record)
    {
        if (!IsDestroyed && record == CharacterOutGameData)
            InitSelf();
    }

    private void Open()
    {
        Scroll?.PrepareAni();
        BackBtn?.SceneObject.SetActive(false);
        InitSelf();
        var record = CharacterOutGameData;
        void Opened()
        {
            if (record is { IsEnemy: false })
                TutorialManager.Instance?.CheckCharacterMenuItemTutorial();
            if (BackBtn != null)
                AnimationOf(BackBtn).FadeIn();
        }

        if (Scroll != null)
            Scroll.OpenScroll(Opened);
        else
            Opened();
    }

    private void ShowPotentialLevel()
        => Write(Find(PotentialLevelPath), "潜力等级：" + (CharacterOutGameData?.PotentialLevel ?? 0).ToString(CultureInfo.InvariantCulture));

    private void ResetPreview()
    {
        ShowLevel = 1;
        ShowRoleBaseData = new RoleBaseData() + (CharacterOutGameData?.GetRoleBaseData() ?? new RoleBaseData());
        ShowProperties();
        ShowLevelLabel();
    }

    private void ShowPreview()
    {
        CalRoleBaseData();
        ShowLevelLabel();
        ShowProperties();
        ShowSkill();
    }

    private void ShowLevelLabel() => Write(Find(ShowLevelPath), "等级：" + ShowLevel.ToString(CultureInfo.InvariantCulture));

    private void ShowProperties()
    {
        if (CharacterOutGameData is not { } record)
            return;
        var values = ShowRoleBaseData.GetValues();
        var rows = (Find(PropertiesPath)?.Children ?? []).Append(Find(MaxHpPath));
        foreach (var row in rows)
        {
            if (row?.GetComponent<SinglePropertyInfo>() is { } info && RolePropertyNames.TryGetIndex(row.Name, out var index))
                info.Init(record, row.Name, values[index], 0f);
        }
    }

    private void ShowSkill()
    {
        if (CharacterOutGameData is not { } record)
            return;
        SkillName?.SetText(record.GetSkillName());
        SkillIcon.ShowPicture(SkillPicture, record.GetSkillName());
        var texts = record.GetSkillDesWithLevel();
        var text = ShowLevel - 1 < texts.Count ? texts[ShowLevel - 1] : "";
        if (Find(SkillDesPath)?.GetComponent<QKText>() is { } description)
        {
            description.SetText(UIManager.RemoveSignal(text, GameConst.Red));
            UIManager.AddSuperLinkToAbility(description);
        }
    }

    private void SetFlipBtns()
    {
        var flips = Index != NoList;
        PreCharacterBtn?.SceneObject.SetActive(flips);
        NextCharacterBtn?.SceneObject.SetActive(flips);
        PreCharacterBtn?.RemoveAndAddOnClickEvent(() => Flip(false));
        NextCharacterBtn?.RemoveAndAddOnClickEvent(() => Flip(true));
    }

    private SceneObject? Find(string path) => Bg?.Find(path);

    private static void Write(SceneObject? target, string content)
    {
        if (target?.GetComponent<QKText>() is { } text)
            text.SetText(content);
    }
}
