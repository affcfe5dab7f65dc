using System.Globalization;
using Pagoda.Engine.Scene;
using Pagoda.Game.Data;
using Pagoda.Game.Events;
using Pagoda.Game.Meta;
using Pagoda.Game.Run;
using Pagoda.Game.UI;
using QKFramwork;

namespace Pagoda.Game.Menus;

/// <summary>
/// The bliss-card collection: every owned card with its copies, the soul and spirit stones, and the two paid
/// draws. In slot mode the card panels it opens offer to put the card into the slot it was opened for.
/// </summary>
public class BlissCardMenuUI : BaseMainMenuUI
{
    /// <summary>The cards' own word, the menu's title and the main menu's caption for it.</summary>
    public const string Title = "锦囊";

    public const string ContentPath = "Blisses/bg/Scroll View/Viewport/Content";
    public const string EmptyPath = "Blisses/bg/Empty";
    public const string BlueStonePath = "BlueStone/bg/Text";
    public const string GreenStonePath = "GreenStone/bg/Text";
    public const string GetOnePath = "GetBlissBtns/GetOneBliss";
    public const string GetTenPath = "GetBlissBtns/GetTenBliss";
    public const string CostTextPath = "/Cost/Text";

    /// <summary>The card developers get from the main menu's test button.</summary>
    public const string TestCardName = "神盾庇佑";

    public static readonly (int Price, int Count) OneDraw = (50, 1);
    public static readonly (int Price, int Count) TenDraw = (500, 10);

    /// <summary>The shared icon cell is small; the grid shows it larger.</summary>
    public const float CellScale = 1.5f;

    private bool _drawsBound;

    /// <summary>True in slot mode: the card panels offer the equip button.</summary>
    public bool ShowSelectBtn { get; private set; }

    /// <summary>The slot the screen was opened for in slot mode.</summary>
    public BlissCardZoneData? CurrentClickBlissCardZoneData { get; private set; }

    private static ArchiveSaver? Archive => ArchiveManager.Instance?.Current;

    /// <summary>Opens the screen on the front layer and fills it.</summary>
    public static BlissCardMenuUI? Open(bool showSelectBtn, BlissCardZoneData? zone)
    {
        var menu = UIManager.Instance?.ShowUIByType<BlissCardMenuUI>(UIType.FrontUI);
        menu?.Init(showSelectBtn, zone);
        return menu;
    }

    /// <summary>The developer's button: the test card into the first slot of the zone.</summary>
    public static void PutTestCardIntoFirstSlot()
    {
        var sampler = GameConfigManager.Instance.BlissCardSampler ??= new BlissCardSampler();
        if (sampler.Pick(TestCardName) is { } card && Archive?.ArchiveBlissCardSaver?.BlissCardZoneDatas is [var first, ..])
            first.SetBlissCardData(card);
    }

    public void Init(bool showSelectBtn, BlissCardZoneData? zone)
    {
        ShowSelectBtn = showSelectBtn;
        CurrentClickBlissCardZoneData = zone;
        // The screen shows with its back button from the start; it has no scroll to unroll.
        BackBtn?.SceneObject.SetActive(true);
        LoadBlissCards();
        LoadOutGameResource();
        BindDraws();
    }

    /// <summary>Rebuilds the grid: one cell per owned card, in the collection's order, with its copies.</summary>
    public void LoadBlissCards()
    {
        if (SceneObject.Find(ContentPath) is not { } content)
            return;
        var children = content.Children;
        for (var i = children.Count - 1; i >= 0; i--)
            SceneObject.DestroyImmediate(children[i]);

        var cards = Archive?.ArchiveBlissCardSaver?.BlissCardDatas.Values.ToList() ?? [];
        foreach (var card in cards)
        {
            card.UpdateData();
            if (BlissCardIcon.Create(content) is not { } cell)
                continue;
            cell.Transform.LocalScale = new System.Numerics.Vector3(CellScale);
            cell.InitBlissCardIcon(card, true, ShowSelectBtn, CurrentClickBlissCardZoneData);
        }

        SceneObject.Find(EmptyPath)?.SetActive(cards.Count == 0);
    }

    /// <summary>Shows the archive's soul stones and spirit stones.</summary>
    public void LoadOutGameResource()
    {
        var resources = Archive?.ArchiveResourceSaver;
        SetText(BlueStonePath, (resources?.BlueStone ?? 0).ToString(CultureInfo.InvariantCulture));
        SetText(GreenStonePath, (resources?.SpiritStone ?? 0).ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Draws that many cards into the collection, saves, and only then reveals them; the price is the caller's.</summary>
    public void GetBlissCards(int count)
    {
        var sampler = GameConfigManager.Instance.BlissCardSampler ??= new BlissCardSampler();
        var cards = sampler.SampleRange(count);
        // Everything is kept before the reveal is seen, so closing the reveal early or quitting loses nothing.
        Archive?.ArchiveBlissCardSaver?.PickBlissCards(cards);
        ArchiveManager.Instance?.SaveArchive();
        LoadBlissCards();
        UIManager.Instance?.ShowUIByType<BlissCardRewardWindowsUI>(UIType.FrontUI)?.Init(cards, count == 1);
    }

    /// <summary>Draw one: paid without a question.</summary>
    public void OnClickGetOne()
    {
        if (Archive?.ArchiveResourceSaver?.TryUseResorece(GlobalResourceType.SpiritStone, OneDraw.Price) != true)
            return;
        GetBlissCards(OneDraw.Count);
        LoadOutGameResource();
    }

    /// <summary>Draw ten: asks first, then pays.</summary>
    public void OnClickGetTen()
        => UIManager.Instance?.ShowConfirmUI(() =>
        {
            if (IsDestroyed || Archive?.ArchiveResourceSaver?.TryUseResorece(GlobalResourceType.SpiritStone, TenDraw.Price) != true)
                return;
            GetBlissCards(TenDraw.Count);
            LoadOutGameResource();
        }, TenDrawQuestion);

    public static string TenDrawQuestion
        => "是否确定花费" + "<color=red>" + UiArt.InlineIcon(UiArt.SpiritStoneIcon) + "×" + TenDraw.Price.ToString(CultureInfo.InvariantCulture)
            + "</color>" + "换取" + TenDraw.Count.ToString(CultureInfo.InvariantCulture) + "个锦囊吗？";

    private void BindDraws()
    {
        SetText(GetOnePath + CostTextPath, "x" + OneDraw.Price.ToString(CultureInfo.InvariantCulture));
        SetText(GetTenPath + CostTextPath, "x" + TenDraw.Price.ToString(CultureInfo.InvariantCulture));
        if (_drawsBound)
            return;
        _drawsBound = true;
        SceneObject.Find(GetOnePath)?.GetComponent<QKButton>()?.AddOnClickEvent(OnClickGetOne);
        SceneObject.Find(GetTenPath)?.GetComponent<QKButton>()?.AddOnClickEvent(OnClickGetTen);
    }

    private void SetText(string path, string text) => SceneObject.Find(path)?.GetComponent<QKText>()?.SetText(text);
}
