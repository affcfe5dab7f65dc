using System.Numerics;
using Pagoda.Engine.Resources;
using Pagoda.Engine.Scene;
using Pagoda.Engine.UI;
using Pagoda.Game.UI;
using Pagoda.Game.UI.Kit;

namespace Pagoda.Game.Screens;

// The blacksmith's template: the grid screen's counter, side panel and bag menu with the two leave buttons,
// the coins and the advert along the top, and the notes that stand under the stations. Nothing over the grid
// takes the pointer, so presses reach the roles and the stations.
public partial class BlacksmithShopUI
{
    private static readonly Vector2 LeaveSize = new(220f, 110f);

    // One line, so that a note stays in the row beside its station.
    private static readonly Vector2 NoteSize = new(330f, 44f);

    public static void RegisterTemplate()
        => ResourceStore.Templates.Register(new Template(UIManager.PrefabsUIPath + nameof(BlacksmithShopUI), parent =>
        {
            var root = UiKit.Root(nameof(BlacksmithShopUI), parent);
            var window = root.AddComponent<BlacksmithShopUI>();
            GridScreenTemplates.AddGridControls(root);

            var menu = root.Find(SlideMenuPath + "/bg")!;
            UiKit.FlatButton(menu, "LeaveBtn", "Text", "离开", new Vector2(180f, 72f), new Vector2(435f, 165f), Palette.ActionFace);
            // Right of the bench, so that it covers no bench block.
            var zone = UiKit.Box(menu, "LevelZone", LeaveSize, new Vector2(415f, 400f));
            UiKit.Button(zone, "LeaveBtn", "离开", Vector2.Zero, "ArtResources/UI/CancelButton", LeaveSize);

            // In the band between the field and the bench, left of the counter: the side panel takes the top.
            var band = -GridScreenTemplates.BandY;
            window.MoneyText = MenuKit.CurrencyChip(root, "Money", "ArtResources/Icon/Currency/" + UiArt.CoinIcon, new Vector2(-340f, band));
            window.ADGainMoneyBtn = UiKit.PrimaryButton(root, ADGainMoneyBtnPath, "看广告得元宝", new Vector2(0f, band));

            var notes = UiKit.Root(NoteTextOnNPCPath, root);
            Note(notes, "ItemLevelNPCNote", "拖入[装备]精锻", true);
            Note(notes, "UnwearItemNote", "拖入[角色]脱下装备", true);
            Note(notes, "AddItemExtraPropertyNPCNote", "拖入[装备]附魔", true);
            Note(notes, "RecycleItemNote", "拖入两件[装备]熔合", false);
            return root;
        }));

    // A note: its explanation in "bg/Text" and, for a counted station, the uses left in "bg/RemainderText".
    private static void Note(SceneObject notes, string name, string text, bool counted)
    {
        var note = UiKit.Box(notes, name, NoteSize);
        var bg = UiKit.Block(note, "bg", NoteSize, Palette.Badge);
        bg.RaycastTarget = false;
        var textWidth = counted ? 220f : NoteSize.X - 2 * Spacing.Small;
        UiKit.Label(bg.SceneObject, "Text", new Vector2(textWidth, 40f), TypeScale.Caption, Palette.Light, new Vector2(counted ? -47f : 0f, 0f)).Content = text;
        if (counted)
            UiKit.Label(bg.SceneObject, "RemainderText", new Vector2(90f, 40f), TypeScale.Caption, Palette.Highlight, new Vector2(112f, 0f));
    }
}
