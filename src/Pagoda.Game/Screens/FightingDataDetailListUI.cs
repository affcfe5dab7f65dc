/*
 * Builds and fills a scrollable ranking of one fight statistic. RegisterTemplate stores a builder
 * that makes the window and hands its title label to the component; Init must then be called with
 * a record set and a figure to fill it. Init takes the total and the sorted rows once, has
 * SingleFightingDataDetailItem.Build make an empty row for each record, and passes the record and
 * the shared total to that row's own Init. Rows find their labels by path, so the names given
 * while building and the paths read while filling have to agree.
 */
using System.Globalization;
using System.Numerics;
using Pagoda.Engine;
using Pagoda.Engine.Resources;
using Pagoda.Engine.Scene;
using Pagoda.Engine.UI;
using Pagoda.Game.Battle;
using Pagoda.Game.Roles;
using Pagoda.Game.UI;
using Pagoda.Game.UI.Kit;
using QKFramwork;

namespace Pagoda.Game.Screens;

/// <summary>Every character's value of one statistic, largest first, with its share of the total.</summary>
public class FightingDataDetailListUI : BasePanelUI
{
    /// <summary>
    /// Has to match the object names set up in RegisterTemplate; when nothing is found here, Init
    /// sets the title and lists no rows.
    /// </summary>
    public const string ListPath = "bg/detailZone/Scroll View/Viewport/Content";
    public const float RowHeight = 110f;

    public QKText? Title { get; set; }

    public void Init(FightRecordDatas fightRecordDatas, FightRecordType fightRecordType)
    {
        if (Title != null)
            Title.Content = fightRecordType.ToString();
        if (SceneObject.Find(ListPath) is not { } list)
            return;
        // Clears rows of an earlier call, so Init can be repeated for another figure. Going from
        // the last index down keeps the remaining indices valid even as children leave the list.
        for (var i = list.ChildCount - 1; i >= 0; i--)
            SceneObject.Destroy(list.GetChild(i));
        var total = fightRecordDatas.GetTotalValue(fightRecordType);
        var rows = FightStatistics.Ranked(fightRecordDatas, fightRecordType);
        for (var i = 0; i < rows.Count; i++)
        {
            var row = SingleFightingDataDetailItem.Build(list);
            // Centres each row in its 110-high slot: row 0 at y -55, row 1 at -165. The rows are
            // 100 high, which leaves a gap of 10.
            row.RectTransform!.AnchoredPosition = new Vector2(420f, -RowHeight / 2 - i * RowHeight);
            row.GetComponent<SingleFightingDataDetailItem>()!.Init(rows[i], fightRecordType, total);
        }

        // The content grows with the rows so that the scroll view can reach the last one: 12 rows
        // give 1320, more than the 1040 visible.
        if (list.RectTransform is { } content)
            content.SizeDelta = new Vector2(content.SizeDelta.X, rows.Count * RowHeight);
    }

    public static void RegisterTemplate()
        => ResourceStore.Templates.Register(new Template(UIManager.PrefabsUIPath + nameof(FightingDataDetailListUI), parent =>
        {
            var root = UiKit.Root(nameof(FightingDataDetailListUI), parent);
            UiKit.ButtonOn(UiKit.Overlay(root, ClickBgPath, Palette.Dim, clickable: false));
            var bg = UiKit.Block(root, "bg", new Vector2(900f, 1300f), Palette.Panel).SceneObject;
            var title = UiKit.Label(bg, "Title", new Vector2(800f, 90f), TypeScale.Title, Palette.Highlight, new Vector2(0f, 580f));
            var zone = UiKit.Box(bg, "detailZone", new Vector2(840f, 1040f), new Vector2(0f, -20f));
            UiKit.Place(UiFactory.CreateScrollView(zone, "Scroll View", new Vector2(840f, 1040f)), Vector2.Zero);
            // The path constant starts at the window's root, but the button is added under bg, so
            // the leading "bg/" is cut off.
            UiKit.CloseButton(bg, CloseButtonPath["bg/".Length..], new Vector2(380f, 580f));
            root.AddComponent<FightingDataDetailListUI>().Title = title;
            return root;
        }));
}

/// <summary>One character's row of a statistics list.</summary>
public class SingleFightingDataDetailItem : UIBase
{
    public static readonly Vector2 Size = new(820f, 100f);

    public PlayerRoleData? PlayerRoleData { get; private set; }

    public QKButton? CharacterBtn { get; set; }

    public void Init(SingleFightRecordData record, FightRecordType fightRecordType, float totalValue)
    {
        PlayerRoleData = FightStatistics.RoleOf(record);
        var value = record.GetValue(fightRecordType);
        // A total of zero gives a share of 0 instead of a division by zero. A value of 30 in a
        // total of 120 gives 0.25, drawn as a quarter bar and "25.00%".
        var share = totalValue > 0 ? value / totalValue : 0f;
        SetText("bg/Name/bg/Text", PlayerRoleData?.Name ?? record.CharacterName);
        SetText("bg/Value/bg/Text", FightStatistics.Format(fightRecordType, value));
        if (SceneObject.Find("bg/BarUI/Item/Fill")?.GetComponent<Image>() is { } fill)
            fill.FillAmount = share;
        SetText("bg/BarUI/Item/Text", (share * 100f).ToString("0.00", CultureInfo.InvariantCulture) + "%");
        // Null when the character has left the party: the row then shows the recorded name, and
        // pressing it does nothing.
        var role = PlayerRoleData;
        CharacterBtn?.RemoveAndAddOnClickEvent(() =>
        {
            if (role != null)
                ISettlementPanels.Current?.ShowCharacterPanel(role);
        });
    }

    private void SetText(string path, string text)
    {
        if (SceneObject.Find(path)?.GetComponent<QKText>() is { } label)
            label.Content = text;
    }

    public static SceneObject Build(SceneObject parent)
    {
        var root = UiKit.Root(nameof(SingleFightingDataDetailItem), parent, Size);
        var bg = UiKit.Block(root, "bg", Size, Palette.PanelRaised).SceneObject;
        UiKit.CaptionBox(bg, "Name", "bg", "Text", new Vector2(200f, 80f), new Vector2(-300f, 0f), TypeScale.Caption);
        UiKit.CaptionBox(bg, "Value", "bg", "Text", new Vector2(160f, 80f), new Vector2(-110f, 0f), TypeScale.Caption);
        var bar = UiKit.Box(UiKit.Box(bg, "BarUI", new Vector2(420f, 60f), new Vector2(180f, 0f)), "Item", new Vector2(420f, 60f));
        UiKit.Block(bar, "Track", new Vector2(420f, 60f), Palette.Badge);
        var fill = UiKit.Block(bar, "Fill", new Vector2(416f, 56f), Palette.BarFill);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        UiKit.Label(bar, "Text", new Vector2(420f, 60f), TypeScale.Caption, Palette.Light);
        var row = root.AddComponent<SingleFightingDataDetailItem>();
        // Fully transparent and laid exactly over the name box, so that pressing the name opens
        // the character.
        row.CharacterBtn = UiKit.ButtonOn(UiKit.Block(bg, "CharacterBtn", new Vector2(200f, 80f), new Color(0f, 0f, 0f, 0f), new Vector2(-300f, 0f)));
        return root;
    }
}
