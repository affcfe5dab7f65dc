using System.Numerics;
using Pagoda.Engine.Resources;
using Pagoda.Engine.Scene;
using Pagoda.Engine.Text;
using Pagoda.Engine.UI;
using Pagoda.Game.UI;
using Pagoda.Game.UI.Kit;
using QKFramwork;

namespace Pagoda.Game.Screens;

// The shop's template: the page title with its flip buttons, the page of offers in a grid of two rows, and below
// them the description of the selected offer with, in a column beside it, the replacement box and the buy,
// advert and leave buttons. The description panels keep their own size; the window makes room for them.
public partial class ShopUI
{
    private static readonly Vector2 WindowSize = new(1000f, 1700f);
    private static readonly Vector2 InfoSize = new(640f, 1000f);

    public static void RegisterTemplate()
    {
        ShopItemIcon.RegisterTemplate();
        ResourceStore.Templates.Register(new Template(UIManager.PrefabsUIPath + nameof(ShopUI), parent =>
        {
            var root = UiKit.Root(nameof(ShopUI), parent);
            UiKit.Overlay(root, "Overlay", Palette.Dim, clickable: true);
            var animator = UiKit.Box(root, "Animator", WindowSize);
            var bg = UiKit.Block(animator, "bg", WindowSize, Palette.Panel).SceneObject;

            // Top to bottom, from the window's top edge.
            var top = WindowSize.Y / 2f;
            var titleAt = new Vector2(0f, top - Spacing.Medium - 45f);
            var pageSize = new Vector2(3 * ShopItemIcon.Size.X + 2 * Spacing.Large, 2 * ShopItemIcon.Size.Y + Spacing.Large);
            var pageAt = new Vector2(0f, titleAt.Y - 45f - Spacing.Small - pageSize.Y / 2f);
            var infoTop = pageAt.Y - pageSize.Y / 2f - Spacing.Medium;
            var infoAt = new Vector2((InfoSize.X - pageSize.X) / 2f, infoTop - InfoSize.Y / 2f);
            var columnWidth = pageSize.X - InfoSize.X - Spacing.Medium;
            var columnX = (pageSize.X - columnWidth) / 2f;
            var bottom = infoTop - InfoSize.Y;

            UiKit.CaptionBox(bg, "ItemTypeTitle", "bg", "Text", new Vector2(360f, 90f), titleAt, TypeScale.Title);
            var flip = UiKit.Box(bg, "FLipPage", new Vector2(pageSize.X, 90f), titleAt);
            UiKit.Button(flip, "PrePageButton", "◀", new Vector2(-330f, 0f), "ArtResources/UI/CancelButton", new Vector2(120f, 90f));
            UiKit.Button(flip, "NextPageButton", "▶", new Vector2(330f, 0f), "ArtResources/UI/CancelButton", new Vector2(120f, 90f));

            foreach (var page in new[] { "Items", "Relics", "Characters" })
            {
                var list = UiKit.Box(UiKit.Box(bg, page, pageSize, pageAt), "bg", pageSize);
                var grid = list.AddComponent<GridLayoutGroup>();
                grid.CellSize = ShopItemIcon.Size;
                grid.Spacing = new Vector2(Spacing.Large, Spacing.Large);
                grid.ChildAlignment = TextAnchor.UpperCenter;
                grid.Constraint = GridConstraint.FixedColumnCount;
                grid.ConstraintCount = 3;
            }

            // A dark edge sets the description apart from the window, whose colour it shares.
            var info = UiKit.Block(bg, "InfoZone", InfoSize + new Vector2(2 * Spacing.Hairline), Palette.Badge, infoAt).SceneObject;
            foreach (var panel in new[] { ItemInfoShowUI.TemplatePath, RelicInfoShowUI.TemplatePath, CharacterInfoShowUI.TemplatePath })
                ResourceStore.Load<Template>(UIManager.PrefabsUIPath + panel)?.Instantiate(info).SetActive(false);
            info.SetActive(false);

            var resample = UiKit.Box(bg, "ReSample", new Vector2(columnWidth, 190f), new Vector2(columnX, infoTop - 95f));
            UiKit.Label(resample, "RemainCount", new Vector2(columnWidth, 60f), TypeScale.Body, Palette.Light, new Vector2(0f, 65f));
            UiKit.FlatButton(resample, "RollBtn", "Text", "", new Vector2(columnWidth, 110f), new Vector2(0f, -40f), Palette.ActionFace);

            // Buy, advert and leave stand at the foot of the column, in reach of the thumb.
            var step = UiKit.ButtonSize.Y + Spacing.Medium;
            var leaveAt = new Vector2(columnX, bottom + UiKit.ButtonSize.Y / 2f);
            UiKit.PrimaryButton(bg, "BuyBtn", "购买", leaveAt + new Vector2(0f, 2 * step));
            var advert = UiKit.PrimaryButton(bg, "ADGainMoneyBtn", "看广告得元宝", leaveAt + new Vector2(0f, step));
            // Six letters at the title size would spill over the button's edges.
            advert.SceneObject.Find("Text")!.GetComponent<QKText>()!.FontSize = TypeScale.Body;
            UiKit.SecondaryButton(bg, "LeaveBtn", "离开", leaveAt);
            root.AddComponent<ShopUI>().ADGainMoneyBtn = advert;
            return root;
        }));
    }
}
