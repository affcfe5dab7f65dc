/*
 * Shows one priced object of the shop on one of two faces: a frame for items and relics, or a
 * character face. RegisterTemplate supplies the builder that makes both faces and hands their
 * parts to the component; Init then stores the offer, picks the face, fills it and ties its clicks
 * to the shop's selection. ShowAffordable reads the stored offer, so it must come after Init.
 * HighLight only switches the selection rim.
 */
using System.Globalization;
using System.Numerics;
using Pagoda.Engine;
using Pagoda.Engine.Resources;
using Pagoda.Engine.Scene;
using Pagoda.Engine.UI;
using Pagoda.Game.Equipment;
using Pagoda.Game.Roles;
using Pagoda.Game.UI;
using Pagoda.Game.UI.Kit;
using QKFramwork;

namespace Pagoda.Game.Screens;

/// <summary>One offer of the shop: its picture, name and price, and the sale mark on the last item and relic.</summary>
public class ShopItemIcon : UIBase
{
    public const string TemplatePath = "Prefabs/UI/Windows/Shop/ShopItemIcon";
    public static readonly Vector2 Size = new(300f, 260f);

    /// <summary>The character face used for characters instead of the item frame.</summary>
    public SceneObject? CharacterRewardIcon { get; set; }

    public Image? Icon { get; set; }

    /// <summary>The offer's name in the colour of its level or rarity.</summary>
    public new QKText? Name { get; set; }

    public SceneObject? ItemBgImage { get; set; }

    public QKText? PriceText { get; set; }

    public ObjectWithPrice ObjectWithPrice { get; private set; }

    public void Init(ObjectWithPrice objectWithPrice, bool onSale, ShopUI shop)
    {
        ObjectWithPrice = objectWithPrice;
        var shown = objectWithPrice.Object;
        var isCharacter = shown is PlayerRoleData;
        CharacterRewardIcon?.SetActive(isCharacter);
        ItemBgImage?.SetActive(!isCharacter);
        if (PriceText != null)
            PriceText.Content = objectWithPrice.Price.ToString(CultureInfo.InvariantCulture);
        // Passing true takes in inactive children, so the button on the face just hidden is wired
        // as well as the one on show.
        foreach (var button in SceneObject.GetComponentsInChildren<QKButton>(true))
            button.RemoveAndAddOnClickEvent(() => shop.SetSelectObjectIcon(this));

        switch (shown)
        {
            case ItemData item:
                SetPicture(Icon, item);
                SetName(Name, item.Name, UIManager.GetItemLevelColor(item.Level));
                break;
            case RelicData relic:
                SetPicture(Icon, relic);
                SetName(Name, relic.Name, UIManager.GetRelicNameColor((int)relic.Rarity));
                break;
            // A character is written to its face's own children, since Icon and Name belong to the
            // item frame. Without that face no case matches, and only the price is filled in.
            case PlayerRoleData role when CharacterRewardIcon is { } face:
                SetPicture(face.Find("Icon")?.GetComponent<Image>(), role);
                SetName(face.Find("Name")?.GetComponent<QKText>(), role.Name, Palette.Light);
                break;
        }

        // The mark is a child of the item frame, so a character shows none even when onSale is
        // true.
        ItemBgImage?.Find("OnSale")?.SetActive(onSale);
    }

    /// <summary>Greys the offer's face and price while the purse cannot pay it.</summary>
    public void ShowAffordable(int money)
    {
        // A price equal to the purse can still be paid: at a price of 50, 50 coins leave the offer
        // normal and 49 grey it.
        var unaffordable = ObjectWithPrice.Price > money;
        UnaffordableLook.Show(ObjectWithPrice.Object is PlayerRoleData ? CharacterRewardIcon : ItemBgImage, unaffordable);
        // The price block hangs on the root, outside both faces, so it has to be greyed
        // separately.
        UnaffordableLook.Show(SceneObject.Find("Price"), unaffordable);
    }

    public virtual void HighLight(bool highLight) => SceneObject.Find("SelectEffect")?.SetActive(highLight);

    private static void SetPicture(Image? image, ObjectBaseData shown)
    {
        // When there is no sprite for the object, the image keeps the one it had.
        if (image != null && UIManager.GetObjectSprite(shown) is { } sprite)
            image.Sprite = sprite;
    }

    private static void SetName(QKText? label, string name, Color color)
    {
        if (label == null)
            return;
        label.Content = name;
        label.Color = color;
    }

    /// <summary>
    /// Init, ShowAffordable and HighLight find "OnSale", "Price", "SelectEffect" and the face's
    /// "Icon" and "Name" by these strings, so a child renamed here must be renamed there.
    /// </summary>
    public static void RegisterTemplate()
        => ResourceStore.Templates.Register(new Template(TemplatePath, parent =>
        {
            // From the top: the picture, the name, the price; the sale mark on the picture's corner.
            var pictureSize = new Vector2(140f, 140f);
            var lineSize = new Vector2(Size.X - 2 * Spacing.Small, 44f);
            // Positions are worked out from the bottom up, around the centre: (44 - 260) / 2 =
            // -108 sets the price on the lower edge, and Spacing.Small lifts it. The name goes one
            // line height and a hairline higher, and the picture half of both heights, (44 + 140)
            // / 2 = 92, plus a gap above that.
            var priceAt = new Vector2(0f, (lineSize.Y - Size.Y) / 2f + Spacing.Small);
            var nameAt = priceAt + new Vector2(0f, lineSize.Y + Spacing.Hairline);
            var pictureAt = nameAt + new Vector2(0f, (lineSize.Y + pictureSize.Y) / 2f + Spacing.Small);

            var root = UiKit.Root(nameof(ShopItemIcon), parent, Size);
            // Being 12 units larger than the offer and made before the faces, it shows as a 6-unit
            // rim around them.
            var select = UiKit.Block(root, "SelectEffect", Size + new Vector2(12f), Palette.Highlight);
            select.RaycastTarget = false;
            select.SceneObject.SetActive(false);
            var icon = root.AddComponent<ShopItemIcon>();

            var frame = UiKit.Block(root, "ItemBgImage", Size, Palette.PanelRaised).SceneObject;
            var picture = UiKit.Block(UiKit.Box(frame, "Icon", pictureSize, pictureAt), "bg", pictureSize, Palette.Badge);
            // An item or relic is clicked on its picture's backing, a character anywhere on its
            // face. Images laid over a button turn RaycastTarget off so that they don't catch the
            // click.
            UiKit.ButtonOn(picture);
            icon.Icon = UiKit.Place(UiFactory.CreateImage(picture.SceneObject, "Picture", pictureSize - new Vector2(2 * Spacing.Small), null), Vector2.Zero);
            icon.Icon.RaycastTarget = false;
            icon.Name = UiKit.Label(frame, "Name", lineSize, TypeScale.Caption, Palette.Light, nameAt);
            var saleSize = new Vector2(90f, 44f);
            // (Size - saleSize) / 2 is (105, 108); flipping X gives (-105, 108), the frame's upper
            // left corner, and the last term moves the mark inward by Spacing.Small on both axes.
            var sale = UiKit.Block(frame, "OnSale", saleSize, GameSaleColour, (Size - saleSize) / 2f * new Vector2(-1f, 1f) + new Vector2(Spacing.Small, -Spacing.Small));
            sale.RaycastTarget = false;
            UiKit.Label(sale.SceneObject, "Text", saleSize, TypeScale.Caption, Palette.Light).Content = "特价";
            icon.ItemBgImage = frame;

            var face = UiKit.Block(root, "CharacterRewardIcon", Size, Palette.ActionFace);
            UiKit.ButtonOn(face);
            var portrait = UiKit.Place(UiFactory.CreateImage(face.SceneObject, "Icon", pictureSize, null), pictureAt);
            portrait.RaycastTarget = false;
            UiKit.Label(face.SceneObject, "Name", lineSize, TypeScale.Caption, Palette.Light, nameAt);
            icon.CharacterRewardIcon = face.SceneObject;

            var price = UiKit.Block(root, "Price", new Vector2(200f, lineSize.Y), Palette.Badge, priceAt);
            price.RaycastTarget = false;
            icon.PriceText = UiKit.Label(price.SceneObject, "Text", new Vector2(200f, lineSize.Y), TypeScale.Caption, Palette.Highlight);
            return root;
        }));

    private static readonly Color GameSaleColour = new(0.8f, 0.2f, 0.2f, 1f);
}
