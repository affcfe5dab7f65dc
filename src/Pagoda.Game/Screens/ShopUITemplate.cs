using System.Numerics;
using Pagoda.Engine.Resources;
using Pagoda.Engine.Scene;
using Pagoda.Engine.Text;
using Pagoda.Engine.UI;
using Pagoda.Game.UI;
using Pagoda.Game.UI.Kit;

namespace Pagoda.Game.Screens;

// The shop's template: the page title with its flip buttons, the three pages of offers in a grid, the
// description, the replacement box, and the buy, leave and advert buttons.
public partial class ShopUI
{
    private static readonly Vector2 PageSize = new(900f, 640f);

    public static void RegisterTemplate()
    {
        ShopItemIcon.RegisterTemplate();
        ResourceStore.Templates.Register(new Template(UIManager.PrefabsUIPath + nameof(ShopUI), parent =>
        {
            var root = UiKit.Root(nameof(ShopUI), parent);
            UiKit.Overlay(root, "Overlay", Palette.Dim, clickable: true);
            var animator = UiKit.Box(root, "Animator", new Vector2(1000f, 1700f));
            var bg = UiKit.Block(animator, "bg", new Vector2(1000f, 1700f), Palette.Panel).SceneObject;

            UiKit.CaptionBox(bg, "ItemTypeTitle", "bg", "Text", new Vector2(360f, 100f), new Vector2(0f, 740f), TypeScale.Title);
            var flip = UiKit.Box(bg, "FLipPage", new Vector2(900f, 100f), new Vector2(0f, 740f));
            UiKit.Button(flip, "PrePageButton", "◀", new Vector2(-330f, 0f), "ArtResources/UI/CancelButton", new Vector2(120f, 90f));
            UiKit.Button(flip, "NextPageButton", "▶", new Vector2(330f, 0f), "ArtResources/UI/CancelButton", new Vector2(120f, 90f));

            foreach (var page in new[] { "Items", "Relics", "Characters" })
            {
                var list = UiKit.Box(UiKit.Box(bg, page, PageSize, new Vector2(0f, 340f)), "bg", PageSize);
                var grid = list.AddComponent<GridLayoutGroup>();
                grid.CellSize = ShopItemIcon.Size;
                grid.Spacing = new Vector2(Spacing.Wide, Spacing.Wide);
                grid.ChildAlignment = TextAnchor.UpperCenter;
                grid.Constraint = GridConstraint.FixedColumnCount;
                grid.ConstraintCount = 3;
            }

            var info = UiKit.Block(bg, "InfoZone", new Vector2(900f, 360f), Palette.Paper, new Vector2(0f, -180f)).SceneObject;
            UiKit.Label(info, "Text", new Vector2(860f, 340f), TypeScale.Body, Palette.Ink, wrap: true);
            info.SetActive(false);

            var resample = UiKit.Box(bg, "ReSample", new Vector2(900f, 130f), new Vector2(0f, -450f));
            UiKit.Label(resample, "RemainCount", new Vector2(240f, 80f), TypeScale.Body, Palette.Light, new Vector2(-300f, 0f));
            UiKit.FlatButton(resample, "RollBtn", "Text", "", new Vector2(480f, 110f), new Vector2(120f, 0f), Palette.ActionFace);

            UiKit.PrimaryButton(bg, "BuyBtn", "购买", new Vector2(-300f, -640f));
            var advert = UiKit.PrimaryButton(bg, "ADGainMoneyBtn", "看广告得元宝", new Vector2(0f, -640f));
            UiKit.SecondaryButton(bg, "LeaveBtn", "离开", new Vector2(300f, -640f));
            root.AddComponent<ShopUI>().ADGainMoneyBtn = advert;
            return root;
        }));
    }
}
