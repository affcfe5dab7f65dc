/*
 * Drives the tower page from the archive's current tower. Init loads the tower list, binds the
 * buttons once and draws the page; paging then changes the archive's current tower and redraws
 * from it. The trial buttons change the level on that tower and refresh the existing rows. The
 * other half of the class runs the bliss-card zone and shares ContinueBtn, BgTf and the currency
 * display with this one. Objects are found by path under BgTf, and a missing one is skipped.
 */
using System.Globalization;
using Pagoda.Engine;
using Pagoda.Engine.Scene;
using Pagoda.Engine.UI;
using Pagoda.Game.Data;
using Pagoda.Game.Meta;
using Pagoda.Game.UI;
using QKFramwork;

namespace Pagoda.Game.Menus;

/// <summary>
/// The tower page of the pre-run screen: pages through the available towers, shows the lock, the trial rows
/// and their level, the currencies and the magic weapon.
/// </summary>
public partial class MainlineLevelUI : UIBase
{
    public const string TrialsPath = "LevelInfo/bg/Trials";
    public const string TrialsRowsPath = TrialsPath + "/TrialsInfo/bg";
    public const string TrialsLevelPath = TrialsPath + "/TrialsLevel/Text/bg/Text";

    public static readonly Color UnlockedTint = new(1f, 1f, 1f, 1f);
    public static readonly Color LockedTint = new(0f, 0f, 0f, 0.3f);

    public int CurrentFightLevelRank { get; private set; }

    public List<SingleTrialsInfo> SingleTrialsInfos { get; } = new();

    public List<GameConfigRow> MainlineFightLevelDatas { get; private set; } = new();

    public SceneObject? BgTf { get; set; }
    public QKText? PageIndex { get; set; }
    public QKImage? TowerBg { get; set; }
    public QKButton? ContinueBtn { get; set; }

    /// <summary>
    /// Keeps a second Init from adding the click handlers again, which would make one tap act
    /// twice.
    /// </summary>
    private bool _bound;

    private static ArchiveSaver? Archive => ArchiveManager.Instance?.Current;
    private static ArchiveFightLevelSaver? Towers => Archive?.ArchiveFightLevelSaver;
    /// <summary>
    /// A snapshot taken by Init. Page wraps by its count and the page label shows it, so a change
    /// in availability appears after the next Init.
    /// </summary>
    private List<SingleFightLevelSaver> _available = new();

    /// <summary>
    /// Read from the archive on each use, so it follows a change made by Page at once.
    /// </summary>
    public SingleFightLevelSaver? CurrentTower => Towers?.GetCurrentFightLevelSaver();

    public void Init()
    {
        MainlineFightLevelDatas = GameConfigManager.Instance.GetDataLines(SingleFightLevelSaver.TowerTable) ?? [];
        _available = Towers?.GetAvailableFightLevels().OfType<SingleFightLevelSaver>().ToList() ?? [];
        CurrentFightLevelRank = Towers?.CheckAndGetCurrentFightLevelRank() ?? 0;
        if (!_bound)
        {
            _bound = true;
            Bind("LevelInfo/bg/NextLevelBtn", () => Page(+1));
            Bind("LevelInfo/bg/PreviousLevelBtn", () => Page(-1));
            Bind(TrialsPath + "/TrialsLevel/AddLevelBtn", () => ChangeTrials(tower => tower.CheckAndAddCurrentTrialsLevel()));
            Bind(TrialsPath + "/TrialsLevel/SubtractLevelBtn", () => ChangeTrials(tower => tower.CheckAndSubtractCurrentTrialsLevel()));
        }
        UpdateFightLevelInfo();
        InitBlissCardZone();
        UpdateOutGameResource();
        SetMagicWeapon();
    }

    /// <summary>Moves to the next or previous tower, wrapping round, and makes it the archive's current tower.</summary>
    public void Page(int step)
    {
        var count = _available.Count;
        if (count == 0)
            return;
        // C# keeps the sign of a remainder, so count is added before the second one. With three
        // towers, stepping back from 0 gives -1, then 2; stepping on from 2 gives 3, then 0.
        CurrentFightLevelRank = ((CurrentFightLevelRank + step) % count + count) % count;
        // Must come before the redraw, which reads CurrentTower and not the rank.
        if (Towers?.GetSingleAvailableFightLevelByRank(CurrentFightLevelRank) is { } tower)
            Towers.SetCurrentFightLevelSaver(tower);
        UpdateFightLevelInfo();
    }

    public void UpdateFightLevelInfo()
    {
        if (CurrentTower is not { } tower)
            return;
        // The config row's name comes first, then the archive's own, then an empty text.
        var row = GameConfigManager.Instance.GetDataById(SingleFightLevelSaver.TowerTable, tower.ID ?? "");
        Find<QKText>("LevelInfo/bg/Titile/bg/Text")?.SetText(row?.GetValueOrDefault("Name") ?? tower.Name ?? "");
        // OnClickReRoll sets this from the same UnLock flag when it reveals the cards, so the two
        // must agree.
        if (ContinueBtn != null)
            ContinueBtn.Interactable = tower.UnLock;
        if (Find<Image>("LevelInfo/bg/Image/bg/Image") is { } picture)
            picture.Color = tower.UnLock ? UnlockedTint : LockedTint;
        BgTf?.Find("Tower/bg/Lock")?.SetActive(!tower.UnLock);
        // Other tower types hide the whole trials block, level buttons included, and leave its
        // rows as they were.
        var normal = tower.TowerType == TowerType.普通;
        BgTf?.Find(TrialsPath)?.SetActive(normal);
        if (normal)
        {
            // Rows are rebuilt first because RefreshTrials walks the list that RebuildTrials
            // fills.
            RebuildTrials(tower);
            RefreshTrials(tower);
        }
        // Rank counts from zero: rank 0 of three towers shows "1/3".
        PageIndex?.SetText((tower.Rank + 1).ToString(CultureInfo.InvariantCulture) + "/" + _available.Count.ToString(CultureInfo.InvariantCulture));
        // Without a config row or a "TowerBg" value the previous background stays.
        if (TowerBg != null && row?.GetValueOrDefault("TowerBg") is { Length: > 0 } towerBg)
            TowerBg.Sprite = Pagoda.Game.UI.Kit.UiKit.Art("ArtResources/界面/开局选择塔界面/" + towerBg);
    }

    public void UpdateOutGameResource()
    {
        // Shows 0 for both currencies when there is no archive. ReRollBlissCard calls this after a
        // deal so that the price paid shows.
        var resources = Archive?.ArchiveResourceSaver;
        Find<QKText>("BlueStone/bg/Text")?.SetText((resources?.BlueStone ?? 0).ToString(CultureInfo.InvariantCulture));
        Find<QKText>("GreenStone/bg/Text")?.SetText((resources?.SpiritStone ?? 0).ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Shows the archive's current magic weapon, whose tap opens the weapon list; hides the cell when there is none.</summary>
    public void SetMagicWeapon()
    {
        // Also called by the weapon panel after a choice. The two false arguments make a tap open
        // the list instead of the weapon's panel.
        var cell = BgTf?.Find("MagicWeapon");
        var weapon = Archive?.ArchiveMagicWeaponSaver?.CurrentMagicWeaponSaver;
        cell?.SetActive(weapon != null);
        if (weapon != null)
            cell?.Find("bg/MagicWeaponIcon")?.GetComponent<MagicWeaponIcon>()?.Init(weapon, false, false);
    }

    private void RebuildTrials(SingleFightLevelSaver tower)
    {
        var parent = BgTf?.Find(TrialsRowsPath);
        if (parent == null)
            return;
        // Loops over a copy, since destroying a child can change the parent's own child list.
        foreach (var child in parent.Children.Reverse().ToList())
            SceneObject.Destroy(child);
        SingleTrialsInfos.Clear();
        // Trial levels count from one, so three entries give rows for levels 1, 2 and 3.
        for (var level = 1; level <= tower.TrialsStrInfos.Count; level++)
        {
            // Stops at the first row that can't be created; the rows already made stay in the
            // list.
            if (UIManager.Instance?.InstantiateUIFromPrefabByName<SingleTrialsInfo>(parent.Transform) is not { } info)
                return;
            info.Init(tower, level);
            SingleTrialsInfos.Add(info);
        }
    }

    private void RefreshTrials(SingleFightLevelSaver tower)
    {
        Find<QKText>(TrialsLevelPath)?.SetText(tower.CurrentTrialsLevel.ToString(CultureInfo.InvariantCulture));
        foreach (var info in SingleTrialsInfos)
            info.UpdateState();
    }

    /// <summary>
    /// The callback reports whether the level changed; on false nothing is redrawn. The tower stays
    /// the same, so its rows are updated in place rather than rebuilt.
    /// </summary>
    private void ChangeTrials(Func<SingleFightLevelSaver, bool> change)
    {
        if (CurrentTower is { } tower && change(tower))
            RefreshTrials(tower);
    }

    private void Bind(string path, Action action)
        => Find<QKButton>(path)?.AddOnClickEvent(action);

    /// <summary>
    /// Gives null when the background, the path or the component is missing, which callers pass
    /// over with a null check.
    /// </summary>
    private T? Find<T>(string path) where T : Component => BgTf?.Find(path)?.GetComponent<T>();
}
