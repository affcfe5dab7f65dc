using System.Globalization;
using Pagoda.Engine;
using Pagoda.Engine.Scene;
using Pagoda.Engine.UI;
using Pagoda.Game.Data;
using Pagoda.Game.Meta;
using Pagoda.Game.Tutorials;
using Pagoda.Game.UI;
using QKFramwork;

namespace Pagoda.Game.Menus;

/// <summary>
/// The characters menu: the grid of every character record with the note how many more unlocks open the next
/// stage, and the tab of the account-wide property upgrades. A cell opens the character page over the menu.
/// </summary>
public class CharactersMenuUI : BaseMainMenuUI
{
    public const string SpiritStonePath = "Sheet/SpiritStone/bg/Text";

    public static readonly Color ActivateTextColor = new(0.6f, 0.3f, 0.3f, 1f);
    public static readonly Color ActivateBgColor = new(1f, 1f, 1f, 1f);
    public static readonly Color UnActivateTextColor = new(0.33f, 0.28f, 0.28f, 1f);
    public static readonly Color UnActivateBgColor = new(0.34f, 0.34f, 0.34f, 1f);

    public SceneObject? CharactersContentTf { get; set; }

    public QKText? UnlockNoteText { get; set; }

    public SceneObject? CharactersTf { get; set; }

    public SceneObject? GlobalPropertiesTf { get; set; }

    public SceneObject? GlobalPropertiesContentTf { get; set; }

    public QKButton? CharactersBtn { get; set; }

    public QKButton? GlobalPropertiesBtn { get; set; }

    /// <summary>The archive's character records in the order of the cells.</summary>
    public List<CharacterOutGameData> ShowingOrderCharacterOutGameDatas { get; private set; } = new();

    public CharacterMenuShowType CharacterMenuShowType { get; private set; } = CharacterMenuShowType.Characters;

    private bool _bound;
    private bool _listening;

    private static ArchiveSaver? Archive => ArchiveManager.Instance?.Current;

    /// <summary>Opens and fills the menu; the main menu's character tile and start-character icon lead here.</summary>
    public static CharactersMenuUI? Open()
    {
        var menu = UIManager.Instance?.ShowUIByType<CharactersMenuUI>(UIType.FrontUI);
        menu?.Init();
        return menu;
    }

    public void Init()
    {
        if (BackBtn != null && !FadeBtns.Contains(BackBtn))
            FadeBtns.Add(BackBtn);
        SetUnlockNoteText();
        LoadCharacters();
        LoadGlobalProperties();
        if (!_bound)
        {
            _bound = true;
            CharactersBtn?.AddOnClickEvent(() => ChangeShowBojectType(CharacterMenuShowType.Characters));
            GlobalPropertiesBtn?.AddOnClickEvent(() => ChangeShowBojectType(CharacterMenuShowType.GlobalProperties));
        }

        Listen();
        ShowSpiritStone();
        CharactersTf?.SetActive(true);
        GlobalPropertiesTf?.SetActive(false);
        void Opened()
        {
            ChangeShowBojectType(CharacterMenuShowType.Characters);
            TutorialManager.Instance?.CheckCharacterMenuTutorial();
            if (CharactersContentTf != null)
                AnimationOf(CharactersContentTf).FadeIn();
            if (BackBtn != null)
                AnimationOf(BackBtn).FadeIn();
        }

        if (Scroll != null)
            Scroll.OpenScroll(Opened);
        else
            Opened();
    }

    /// <summary>"需要再解锁N个角色…", N in red: how many more unlocks open the next stage (opening it when due).</summary>
    public void SetUnlockNoteText()
    {
        var left = Archive?.ArchiveCharacterSaver?.CheckAndSetNextStageCharacterAbleToUnlock() ?? 0;
        UnlockNoteText?.SetText(UnlockNote(left));
    }

    public static string UnlockNote(int left)
        => "需要再解锁" + UIManager.SetTextColor(left.ToString(CultureInfo.InvariantCulture), GameConst.Red) + "个角色才可以解锁下一阶段的角色。";

    /// <summary>Rebuilds the grid: unlocked first, then by unlock stage, otherwise in the archive's order.</summary>
    public void LoadCharacters()
    {
        if (CharactersContentTf is { } content)
        {
            for (var i = content.Children.Count - 1; i >= 0; i--)
                SceneObject.DestroyImmediate(content.Children[i]);
        }

        ShowingOrderCharacterOutGameDatas = (Archive?.ArchiveCharacterSaver?.CharacterOutGameDatas ?? [])
            .OrderBy(record => record.UnLock ? 0 : 1)
            .ThenBy(record => record.UnLockStage)
            .ToList();
        for (var i = 0; i < ShowingOrderCharacterOutGameDatas.Count && CharactersContentTf != null; i++)
        {
            if (UIManager.Instance?.InstantiateUIFromPrefabByName<IllustratedMenuRole>(CharactersContentTf.Transform) is not { } cell)
                break;
            cell.Init(ShowingOrderCharacterOutGameDatas[i], i, this);
        }

        if (CharactersContentTf != null)
            Pagoda.Game.Screens.CharacterPanelTemplates.FitGrid(CharactersContentTf);
        SetUnlockNoteText();
    }

    /// <summary>The record at <paramref name="index"/> of the shown order; before the first wraps to the last, past the last to the first.</summary>
    public CharacterOutGameData? GetCharacterOutGameDataByIndex(ref int index)
    {
        if (ShowingOrderCharacterOutGameDatas.Count == 0)
            return null;
        if (index < 0)
            index = ShowingOrderCharacterOutGameDatas.Count - 1;
        else if (index >= ShowingOrderCharacterOutGameDatas.Count)
            index = 0;
        return ShowingOrderCharacterOutGameDatas[index];
    }

    /// <summary>Switches the tab: the shown panel fades out, the requested one fades in and its button takes the active colours.</summary>
    public void ChangeShowBojectType(CharacterMenuShowType requested)
    {
        if (requested == CharacterMenuShowType)
            return;
        if (PanelOf(CharacterMenuShowType) is { } shown)
            AnimationOf(shown).FadeOutAndSetFalse();
        Paint(CharactersBtn, UnActivateTextColor, UnActivateBgColor);
        Paint(GlobalPropertiesBtn, UnActivateTextColor, UnActivateBgColor);
        CharacterMenuShowType = requested;
        if (PanelOf(requested) is { } next)
            AnimationOf(next).FadeIn();
        Paint(requested == CharacterMenuShowType.Characters ? CharactersBtn : GlobalPropertiesBtn, ActivateTextColor, ActivateBgColor);
    }

    protected override void OnDestroy()
    {
        if (_listening && ArchiveManager.Instance is { } archive)
        {
            archive.ResourceInfoChanged -= ShowSpiritStone;
            archive.CharacterUnlocked -= OnCharacterUnlocked;
        }

        base.OnDestroy();
    }

    private void LoadGlobalProperties()
    {
        if (GlobalPropertiesContentTf is not { } content)
            return;
        for (var i = content.Children.Count - 1; i >= 0; i--)
            SceneObject.DestroyImmediate(content.Children[i]);
        foreach (var record in Archive?.ArchiveGlobalPropertiesSaver?.SingleArchiveGlobalPropertiesSavers.Values ?? Enumerable.Empty<SingleArchiveGlobalPropertiesSaver>())
        {
            if (record != null && UIManager.Instance?.InstantiateUIFromPrefabByName<SingleGlobalPropertyUI>(content.Transform) is { } row)
                row.Init(record);
        }

        Pagoda.Game.Screens.CharacterPanelTemplates.FitGrid(content);
    }

    // The stones shown follow every payment and refund, so the player sees what a raise or a node cost.
    private void Listen()
    {
        if (_listening || ArchiveManager.Instance is not { } archive)
            return;
        _listening = true;
        archive.ResourceInfoChanged += ShowSpiritStone;
        archive.CharacterUnlocked += OnCharacterUnlocked;
    }

    private void ShowSpiritStone()
    {
        if (!IsDestroyed && SceneObject.Find(SpiritStonePath)?.GetComponent<QKText>() is { } text)
            text.SetText((Archive?.ArchiveResourceSaver?.SpiritStone ?? 0).ToString(CultureInfo.InvariantCulture));
    }

    // A paid unlock moves the character up the grid and may open the next stage.
    private void OnCharacterUnlocked(CharacterOutGameData record)
    {
        if (!IsDestroyed)
            LoadCharacters();
    }

    private SceneObject? PanelOf(CharacterMenuShowType type) => type == CharacterMenuShowType.Characters ? CharactersTf : GlobalPropertiesTf;

    private static void Paint(QKButton? button, Color text, Color background)
    {
        if (button == null)
            return;
        if (button.SceneObject.Find("Text")?.GetComponent<QKText>() is { } caption)
            caption.Color = text;
        if (button.GetComponent<Image>() is { } image)
            image.Color = background;
    }

    private static UIAnimation AnimationOf(SceneObject target) => target.GetComponent<UIAnimation>() ?? target.AddComponent<UIAnimation>();
}
