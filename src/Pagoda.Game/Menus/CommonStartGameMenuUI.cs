using System.Globalization;
using Pagoda.Engine.Scene;
using Pagoda.Game.Data;
using Pagoda.Game.Meta;
using Pagoda.Game.Run;
using Pagoda.Game.UI;
using QKFramwork;

namespace Pagoda.Game.Menus;

/// <summary>
/// The selection page: every character of the archive as a card, unlocked first then in obtain order, twelve
/// to a page. The player marks exactly five; the marked ones are the run's character pool.
/// </summary>
public class CommonStartGameMenuUI : UIBase
{
    public const string CountPath = "bg/Objects/Title/Text";
    public const string PageTextPath = "bg/FlipPage/PageText/bg/Text";
    public const string StartSlotPath = "bg/StartGameCharacterZone/bg/ObjectBtn";

    public int OnePageCharacterCount { get; } = 12;
    public int CurrentPage { get; private set; }
    public int MaxPage { get; private set; }

    public List<List<CharacterOutGameData>> CharacterOutGameDatasWithPage { get; } = new();
    public List<CommonSingleStartGameUI> CommonSingleStartGameUIs { get; } = new();

    public QKButton? RandomBtn { get; set; }
    public QKButton? CancelBtn { get; set; }
    public SceneObject? CharacterParent_Tran { get; set; }

    private bool _bound;

    private static ArchiveCharacterSaver? Characters => ArchiveManager.Instance?.Current?.ArchiveCharacterSaver;

    public CharacterOutGameData? StartCharacter => Characters?.StartCharacterOutGameData;

    private static int TargetCount => (PlayerManager.Instance?.PlayerOutGameFixData ?? new PlayerOutGameFixData()).StartGameSelectCharactersNumber;

    public void Init(bool initCharacterInteract)
    {
        var ordered = (Characters?.CharacterOutGameDatas ?? [])
            .Select((record, at) => (record, at))
            .OrderBy(pair => pair.record.UnLock ? 0 : 1)
            .ThenBy(pair => ObtainOrder(pair.record))
            .ThenBy(pair => pair.at)
            .Select(pair => pair.record)
            .ToList();
        CharacterOutGameDatasWithPage.Clear();
        for (var i = 0; i < ordered.Count; i += OnePageCharacterCount)
            CharacterOutGameDatasWithPage.Add(ordered.Skip(i).Take(OnePageCharacterCount).ToList());
        MaxPage = Math.Max(0, CharacterOutGameDatasWithPage.Count - 1);
        CurrentPage = Math.Min(CurrentPage, MaxPage);
        ShowPage();
        if (!_bound)
        {
            _bound = true;
            Find<QKButton>("bg/FlipPage/NextPageBtn")?.AddOnClickEvent(() => FlipTo(CurrentPage == MaxPage ? 0 : CurrentPage + 1));
            Find<QKButton>("bg/FlipPage/PrePageBtn")?.AddOnClickEvent(() => FlipTo(CurrentPage == 0 ? MaxPage : CurrentPage - 1));
            RandomBtn?.AddOnClickEvent(RandomFill);
            CancelBtn?.AddOnClickEvent(CancelAll);
            if (SceneObject.Find(StartSlotPath)?.GetComponent<StartGameCharacterZone>() is { } zone)
                zone.Page = this;
        }
        WritePageText();
        UpdateShowingStartGameCharacter();
    }

    /// <summary>How many marks are still missing; negative when the archive holds too many.</summary>
    public int GetRemainingForSelectNumber()
        => TargetCount - (Characters?.CharacterOutGameDatas.Count(record => record.Select) ?? 0);

    public void UpdateSelectedObjectNumberAndInteractable()
    {
        var remaining = GetRemainingForSelectNumber();
        var target = TargetCount;
        Find<QKText>(CountPath)?.SetText("已上阵" + (target - remaining).ToString(CultureInfo.InvariantCulture) + "/" + target.ToString(CultureInfo.InvariantCulture) + "个");
        foreach (var card in CommonSingleStartGameUIs)
        {
            if (card.ObjectBtn is { } button)
                button.Interactable = remaining > 0 || (card.BaseOutGameData?.Select ?? false);
            card.UpdateSelect();
        }
    }

    public void UpdateShowingStartGameCharacter()
    {
        var start = StartCharacter;
        if (Find<Pagoda.Engine.UI.Image>(StartSlotPath + "/Icon/bg/Icon") is { } portrait
            && start?.GetLoadData()?.GetValueOrDefault("StandPose") is { Length: > 0 } pose)
            portrait.Sprite = Pagoda.Game.UI.Kit.UiKit.Art(pose);
        Find<QKText>(StartSlotPath + "/Platform/Name/Text")?.SetText(start?.Name ?? "");
        UpdateSelectedObjectNumberAndInteractable();
    }

    /// <summary>Makes the record the start character (marked; the previous one unmarked if the count would grow); saved.</summary>
    public void SetStartCharacter(CharacterOutGameData record)
    {
        Characters?.SetStartCharacter(record);
        UpdateShowingStartGameCharacter();
    }

    /// <summary>The record at a place in all pages joined; a place before the first wraps to the last and one past the end to 0.</summary>
    public CharacterOutGameData? GetCharacterOutGameDataByIndex(ref int index)
    {
        var all = CharacterOutGameDatasWithPage.SelectMany(page => page).ToList();
        if (all.Count == 0)
            return null;
        if (index < 0)
            index = all.Count - 1;
        else if (index >= all.Count)
            index = 0;
        return all[index];
    }

    /// <summary>Marks unlocked unmarked characters at random until five are marked or none is left; saved once.</summary>
    public void RandomFill()
    {
        var remaining = GetRemainingForSelectNumber();
        if (remaining <= 0 || Characters is not { } characters)
            return;
        var candidates = characters.CharacterOutGameDatas.Where(record => !record.Select && record.UnLock).ToList();
        foreach (var at in GameConfigManager.Instance.RandomPickIndexFromRange(candidates.Count, remaining, false, false))
            candidates[at].SetSelect(true, false);
        ArchiveManager.Instance?.SaveArchive();
        UpdateSelectedObjectNumberAndInteractable();
    }

    /// <summary>Unmarks every character but the start character; saved once.</summary>
    public void CancelAll()
    {
        foreach (var record in Characters?.CharacterOutGameDatas ?? [])
        {
            if (record.Select && record.Name != StartCharacter?.Name)
                record.SetSelect(false, false);
        }
        ArchiveManager.Instance?.SaveArchive();
        UpdateSelectedObjectNumberAndInteractable();
    }

    private void FlipTo(int page)
    {
        CurrentPage = page;
        WritePageText();
        ShowPage();
    }

    private void WritePageText()
        => Find<QKText>(PageTextPath)?.SetText((CurrentPage + 1).ToString(CultureInfo.InvariantCulture) + "/" + (MaxPage + 1).ToString(CultureInfo.InvariantCulture));

    private void ShowPage()
    {
        if (CharacterParent_Tran is { } parent)
        {
            foreach (var child in parent.Children.Reverse().ToList())
                SceneObject.Destroy(child);
        }
        CommonSingleStartGameUIs.Clear();
        var records = CurrentPage < CharacterOutGameDatasWithPage.Count ? CharacterOutGameDatasWithPage[CurrentPage] : [];
        for (var i = 0; i < records.Count && CharacterParent_Tran != null; i++)
        {
            if (UIManager.Instance?.InstantiateUIFromPrefabByName<CommonSingleStartGameUI>(CharacterParent_Tran.Transform) is not { } card)
                break;
            card.Init(records[i], i, this);
            CommonSingleStartGameUIs.Add(card);
        }
        UpdateSelectedObjectNumberAndInteractable();
    }

    private static int ObtainOrder(CharacterOutGameData record)
        => int.TryParse(record.GetLoadData()?.GetValueOrDefault("ObtainOrder"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var order) ? order : int.MaxValue;

    private T? Find<T>(string path) where T : Component => SceneObject.Find(path)?.GetComponent<T>();
}
