using System.Collections;
using System.Globalization;
using System.Numerics;
using Pagoda.Engine;
using Pagoda.Engine.Input;
using Pagoda.Engine.Scene;
using Pagoda.Engine.Tasks;
using Pagoda.Engine.UI;
using Pagoda.Engine.World;
using Pagoda.Game.Data;
using Pagoda.Game.Meta;
using Pagoda.Game.Run;
using Pagoda.Game.UI;
using QKFramwork;

namespace Pagoda.Game.Menus;

/// <summary>
/// The selection page: every character of the archive as a card, unlocked first then in obtain order, twelve
/// to a page. The player marks exactly five; the marked ones are the run's character pool. A card dragged onto the
/// start slot makes its character the one the party starts with.
/// </summary>
public class CommonStartGameMenuUI : ScrollUIBase
{
    /// <summary>Reference pixels the pointer moves from where it went down before the drag image follows it.</summary>
    public const float FollowDistance = 100f;

    /// <summary>World units the drag image stands above the pointer, so the finger does not hide it.</summary>
    public const float FollowRaise = 2f;

    public const string CountPath = "bg/Objects/Title/Text";
    public const string StartNotePath = "bg/Objects/StartNote";
    public const string PageTextPath = "bg/FlipPage/PageText/bg/Text";
    public const string StartSlotPath = "bg/StartGameCharacterZone/bg/ObjectBtn";

    public int OnePageCharacterCount { get; } = 12;
    public int CurrentPage { get; private set; }
    public int MaxPage { get; private set; }

    public List<List<CharacterOutGameData>> CharacterOutGameDatasWithPage { get; } = new();
    public List<CommonSingleStartGameUI> CommonSingleStartGameUIs { get; } = new();

    public OutGameDataType OutGameDataType { get; private set; }

    public QKButton? RandomBtn { get; set; }
    public QKButton? CancelBtn { get; set; }

    /// <summary>Fade with the page only; the screen handles their taps.</summary>
    public QKButton? BackBtn { get; set; }

    /// <inheritdoc cref="BackBtn"/>
    public QKButton? ContinueBtn { get; set; }

    public SceneObject? CharacterParent_Tran { get; set; }

    /// <summary>The picture following the pointer while a card is dragged, or null.</summary>
    public DragCharacterImage? DragCharacterImage { get; private set; }

    private FrameTask? _dragTask;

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
        OutGameDataType = OutGameDataType.Character;
        ShowPage();
        if (!_bound)
        {
            _bound = true;
            Find<QKButton>("bg/FlipPage/NextPageBtn")?.AddOnClickEvent(() => FlipTo(CurrentPage == MaxPage ? 0 : CurrentPage + 1));
            Find<QKButton>("bg/FlipPage/PrePageBtn")?.AddOnClickEvent(() => FlipTo(CurrentPage == 0 ? MaxPage : CurrentPage - 1));
            RandomBtn?.AddOnClickEvent(RandomFill);
            CancelBtn?.AddOnClickEvent(CancelAll);
            FadeBtns.Clear();
            foreach (var button in new[] { BackBtn, CancelBtn, RandomBtn, ContinueBtn })
            {
                if (button != null)
                    FadeBtns.Add(button);
            }

            Find<QKButton>(StartSlotPath)?.AddOnClickEvent(ShowStartCharacterDetail);
        }
        WritePageText();
        UpdateShowingStartGameCharacter();
        if (initCharacterInteract)
            SetStarGameCharacterInteract();
    }

    /// <summary>Starts watching the pointer for a card dragged to the start slot; it stops when the page is hidden.</summary>
    public void SetStarGameCharacterInteract()
    {
        _dragTask?.Stop();
        _dragTask = StartTask(DragCharacters());
    }

    private void ShowStartCharacterDetail()
    {
        var start = Characters?.CharacterOutGameDatas.Find(record => record.Name == StartCharacter?.Name);
        if (start != null)
            PreRunHooks.Current.ShowCharacterDetail?.Invoke(start, -2, this);
    }

    private IEnumerator DragCharacters()
    {
        try
        {
            while (true)
            {
                yield return new WaitUntil(() => GameInput.GetMouseButtonDown(0));
                // A locked card is not dragged.
                if (HitUnderPointer<CommonSingleStartGameUI>()?.BaseOutGameData is CharacterOutGameData { UnLock: true } record)
                    BeginDrag(record);
                yield return new WaitUntil(() => !GameInput.PointerHeld);
                if (DragCharacterImage is not { } image)
                    continue;
                if (HitUnderPointer<StartGameCharacterZone>() != null && image.CharacterOutGameData is { } dropped)
                    SetStartCharacter(dropped);
                EndDrag();
            }
        }
        finally
        {
            // Hidden halfway through a drag, the page leaves no picture behind.
            EndDrag();
        }
    }

    private void BeginDrag(CharacterOutGameData record)
    {
        var layer = UIManager.Instance?.GetLayer(UIType.FrontUI);
        if (layer == null || UIManager.Instance!.InstantiateUIFromPrefabByName<DragCharacterImage>(layer) is not { } image)
            return;
        image.Init(record);
        image.Transform.Position = new Vector3(GameInput.MousePosition, image.Transform.Position.Z);
        image.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        DragCharacterImage = image;
        StartTask(Follow(image, GameInput.MousePosition));
    }

    private void EndDrag()
    {
        if (DragCharacterImage is { IsDestroyed: false } image)
            SceneObject.Destroy(image.SceneObject);
        DragCharacterImage = null;
    }

    // The picture stays where it was made until the pointer has clearly moved away, then follows it.
    private IEnumerator Follow(DragCharacterImage image, Vector2 start)
    {
        var scale = image.SceneObject.GetComponentInParent<Canvas>()?.ScaleFactor ?? 1f;
        var following = false;
        while (!image.IsDestroyed && image == DragCharacterImage)
        {
            var pointer = GameInput.MousePosition;
            following |= Vector2.Distance(pointer, start) / scale > FollowDistance;
            if (following)
            {
                var at = RaisedPointer(pointer);
                image.Transform.Position = new Vector3(at, image.Transform.Position.Z);
            }

            yield return null;
        }
    }

    // Canvas space is screen pixels: the pointer raised by world units through the main camera.
    private static Vector2 RaisedPointer(Vector2 pointer)
    {
        if (Camera.Main is not { } camera)
            return pointer;
        var world = camera.ScreenToWorldPoint(pointer);
        var raised = camera.WorldToScreenPoint(world + new Vector3(0f, FollowRaise, 0f));
        return new Vector2(raised.X, raised.Y);
    }

    private static T? HitUnderPointer<T>()
        where T : class
        => EventSystem.Current.RaycastAll(GameInput.MousePosition).FirstOrDefault().SceneObject?.GetComponentInParent<T>();

    /// <summary>How many marks are still missing; negative when the archive holds too many.</summary>
    public int GetRemainingForSelectNumber()
        => TargetCount - (Characters?.CharacterOutGameDatas.Count(record => record.Select) ?? 0);

    public void UpdateSelectedObjectNumberAndInteractable()
    {
        var remaining = GetRemainingForSelectNumber();
        var target = TargetCount;
        Find<QKText>(CountPath)?.SetText("已上阵" + (target - remaining).ToString(CultureInfo.InvariantCulture) + "/" + target.ToString(CultureInfo.InvariantCulture) + "个");
        Find<QKText>(StartNotePath)?.SetText(StartNote(StartCharacter?.Name));
        foreach (var card in CommonSingleStartGameUIs)
        {
            if (card.ObjectBtn is { } button)
                button.Interactable = remaining > 0 || (card.BaseOutGameData?.Select ?? false);
            card.UpdateSelect();
        }
    }

    /// <summary>
    /// The line under the count: the run starts with the start character alone, and the others marked are the
    /// characters the run can offer.
    /// </summary>
    public static string StartNote(string? startCharacter)
        => string.IsNullOrEmpty(startCharacter) ? "" : "本局由" + startCharacter + "独自出战，其余上阵角色可在本局中获得";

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
