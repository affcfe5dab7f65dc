using Pagoda.Engine;
using Pagoda.Engine.Logging;
using Pagoda.Engine.Scene;
using Pagoda.Engine.UI;
using Pagoda.Game.Data;
using Pagoda.Game.Meta;
using Pagoda.Game.UI;
using QKFramwork;

namespace Pagoda.Game.Menus;

/// <summary>
/// The collection: every item, relic and enemy a run can meet, one tab each. What the player has met shows its
/// name and opens its description; the rest is masked. The tabs are filled once, when the scroll has unrolled.
/// </summary>
public class IllustratedMenu : BaseMainMenuUI, ICharacterPageFlip
{
    public const string NoItemRecordWarning = "当前Id装备为空";
    public const string NoRelicRecordWarning = "当前Id遗物为空";

    public static readonly Color ActivateTextColor = new(0.6f, 0.3f, 0.3f, 1f);
    public static readonly Color ActivateBgColor = new(1f, 1f, 1f, 1f);
    public static readonly Color UnActivateTextColor = new(0.33f, 0.28f, 0.28f, 1f);
    public static readonly Color UnActivateBgColor = new(0.34f, 0.34f, 0.34f, 1f);

    private bool _wired;

    public SceneObject? Items { get; set; }
    public SceneObject? Relics { get; set; }
    public SceneObject? Enemies { get; set; }

    public SceneObject? ItemsParentTf { get; set; }
    public SceneObject? RelicsParentTf { get; set; }
    public SceneObject? EnemiesParentTf { get; set; }

    public QKButton? ItemsBtn { get; set; }
    public QKButton? RelicsBtn { get; set; }
    public QKButton? EnemiesBtn { get; set; }

    public IllustratedMenuShowType IllustratedMenuShowType { get; private set; } = IllustratedMenuShowType.Init;

    private static ArchiveSaver? Archive => ArchiveManager.Instance?.Current;

    /// <summary>Wires the tabs and unrolls the scroll; once it is open the tabs are filled and the items shown.</summary>
    public void Init()
    {
        if (!_wired)
        {
            _wired = true;
            if (BackBtn != null)
                FadeBtns.Add(BackBtn);
            ItemsBtn?.AddOnClickEvent(() => ChangeShowBojectType(IllustratedMenuShowType.Items));
            RelicsBtn?.AddOnClickEvent(() => ChangeShowBojectType(IllustratedMenuShowType.Relics));
            EnemiesBtn?.AddOnClickEvent(() => ChangeShowBojectType(IllustratedMenuShowType.Enemies));
        }

        if (Scroll != null)
            Scroll.OpenScroll(OnScrollOpen);
        else
            OnScrollOpen();
    }

    private void OnScrollOpen()
    {
        if (IsDestroyed)
            return;
        LoadItems();
        LoadRelics();
        LoadEnemies();
        ChangeShowBojectType(IllustratedMenuShowType.Items);
        if (BackBtn != null)
            AnimationOf(BackBtn).FadeIn();
    }

    public void ChangeShowBojectType(IllustratedMenuShowType requested)
    {
        if (requested == IllustratedMenuShowType)
            return;
        if (PanelOf(IllustratedMenuShowType) is { } shown)
            Fade(shown).FadeOutAndSetFalse();
        foreach (var button in new[] { ItemsBtn, RelicsBtn, EnemiesBtn })
            Colour(button, UnActivateTextColor, UnActivateBgColor);
        IllustratedMenuShowType = requested;
        if (PanelOf(requested) is { } panel)
            Fade(panel).FadeIn();
        Colour(ButtonOf(requested), ActivateTextColor, ActivateBgColor);
    }

    /// <summary>One cell per row of the item table, in table order.</summary>
    public void LoadItems()
        => Fill<IllustratedMenuItem>(ItemsParentTf, "Data_Item", id => Archive?.ArchiveItemsSaver?.GetItemOutGameDataById(id), NoItemRecordWarning,
            (cell, record) => cell.Init(record));

    /// <summary>One cell per row of the relic table, in table order.</summary>
    public void LoadRelics()
        => Fill<IllustratedMenuItem>(RelicsParentTf, "Data_relics", id => Archive?.ArchiveRelicSaver?.GetRelicOutGameDataById(id), NoRelicRecordWarning,
            (cell, record) => cell.Init(record));

    /// <summary>One role cell per enemy record of the archive, in the archive's order.</summary>
    public void LoadEnemies()
    {
        if (EnemiesParentTf == null)
            return;
        Clear(EnemiesParentTf);
        var index = 0;
        foreach (var record in EnemyRecords())
            UIManager.Instance?.InstantiateUIFromPrefabByType<IllustratedMenuRole>(EnemiesParentTf.Transform)?.Init(record, index++, this);
    }

    /// <summary>
    /// The nearest met enemy from <paramref name="index"/> in the flip direction, wrapping at both ends; its
    /// position is written back to <paramref name="index"/>. None when no enemy has been met.
    /// </summary>
    public CharacterOutGameData? GetCharacterOutGameDataByIndex(ref int index, bool forward)
    {
        var records = EnemyRecords();
        // The page flips only from a met enemy, but a walk over a list with none met would never end.
        if (!records.Exists(record => record.Meat))
            return null;
        index = Wrap(index, records.Count);
        while (!records[index].Meat)
            index = Wrap(index + (forward ? 1 : -1), records.Count);
        return records[index];
    }

    private static int Wrap(int index, int count) => index < 0 ? count - 1 : index >= count ? 0 : index;

    private static List<CharacterOutGameData> EnemyRecords()
        => Archive?.ArchiveEnemiesSaver?.EnemyOutGameDatas.Values.Where(record => record != null).ToList() ?? [];

    private static void Fill<TCell>(SceneObject? parent, string table, Func<string, BaseOutGameData?> lookUp, string warning, Action<TCell, BaseOutGameData> init)
        where TCell : Behaviour
    {
        if (parent == null)
            return;
        Clear(parent);
        foreach (var row in GameConfigManager.Instance.GetDataLines(table) ?? [])
        {
            if (lookUp(row.GetValueOrDefault("Id") ?? "") is not { } record)
            {
                Log.Warning(warning);
                continue;
            }

            if (UIManager.Instance?.InstantiateUIFromPrefabByType<TCell>(parent.Transform) is { } cell)
                init(cell, record);
        }
    }

    private static void Clear(SceneObject parent)
    {
        foreach (var child in parent.Children.ToList())
            SceneObject.DestroyImmediate(child);
    }

    private SceneObject? PanelOf(IllustratedMenuShowType type) => type switch
    {
        IllustratedMenuShowType.Items => Items,
        IllustratedMenuShowType.Relics => Relics,
        IllustratedMenuShowType.Enemies => Enemies,
        _ => null,
    };

    private QKButton? ButtonOf(IllustratedMenuShowType type) => type switch
    {
        IllustratedMenuShowType.Items => ItemsBtn,
        IllustratedMenuShowType.Relics => RelicsBtn,
        IllustratedMenuShowType.Enemies => EnemiesBtn,
        _ => null,
    };

    private static UIAnimation Fade(SceneObject panel) => panel.GetComponent<UIAnimation>() ?? panel.AddComponent<UIAnimation>();

    private static void Colour(QKButton? button, Color text, Color face)
    {
        if (button == null)
            return;
        if (button.SceneObject.Find("Text")?.GetComponent<QKText>() is { } caption)
            caption.Color = text;
        if (button.GetComponent<Image>() is { } image)
            image.Color = face;
    }
}
