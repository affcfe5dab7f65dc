using System.Globalization;
using System.Numerics;
using System.Text;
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
    public static readonly Vector2 Size = new(260f, 300f);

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
            case PlayerRoleData role when CharacterRewardIcon is { } face:
                SetPicture(face.Find("Icon")?.GetComponent<Image>(), role);
                SetName(face.Find("Name")?.GetComponent<QKText>(), role.Name, Palette.Light);
                break;
        }

        ItemBgImage?.Find("OnSale")?.SetActive(onSale);
    }

    public virtual void HighLight(bool highLight) => SceneObject.Find("SelectEffect")?.SetActive(highLight);

    /// <summary>What the shop's description panel tells of an offer: name, level and properties, or the relic's effect.</summary>
    public static string Describe(ObjectBaseData shown)
    {
        var text = new StringBuilder();
        switch (shown)
        {
            case ItemData item:
                text.Append(item.Name).Append("  ").Append(item.Level).Append("级\n");
                AppendProperties(text, item.FixPropertyAddData);
                AppendProperties(text, item.ExtraPropertyAddData);
                foreach (var entry in item.Entries)
                    text.Append('<').Append(entry).Append(">\n");
                break;
            case RelicData relic:
                text.Append(relic.Name).Append("  ").Append(relic.Rarity).Append('\n').Append(relic.Effect);
                break;
            case PlayerRoleData role:
                text.Append(role.Name).Append("  ").Append(role.Level).Append("级");
                break;
        }

        return text.ToString().TrimEnd('\n');
    }

    private static void AppendProperties(StringBuilder text, RoleBaseData data)
    {
        var values = data.GetValues();
        for (var i = 0; i < values.Length; i++)
        {
            if (values[i] == 0)
                continue;
            var caption = UIManager.GhangePropertyToChinese(RolePropertyNames.English[i]);
            text.Append(caption).Append(" [").Append(values[i] > 0 ? "+" : "")
                .Append(UIManager.ProcessPropertyForShow(RolePropertyNames.English[i], values[i])).Append("]\n");
        }
    }

    private static void SetPicture(Image? image, ObjectBaseData shown)
    {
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

    public static void RegisterTemplate()
        => ResourceStore.Templates.Register(new Template(TemplatePath, parent =>
        {
            var root = UiKit.Root(nameof(ShopItemIcon), parent, Size);
            var select = UiKit.Block(root, "SelectEffect", Size + new Vector2(12f), Palette.Highlight);
            select.SceneObject.SetActive(false);
            var icon = root.AddComponent<ShopItemIcon>();

            var frame = UiKit.Block(root, "ItemBgImage", Size, Palette.PanelRaised).SceneObject;
            var picture = UiKit.Block(UiKit.Box(frame, "Icon", new Vector2(180f, 180f), new Vector2(0f, 40f)), "bg", new Vector2(180f, 180f), Palette.Badge);
            UiKit.ButtonOn(picture);
            icon.Icon = UiKit.Place(UiFactory.CreateImage(picture.SceneObject, "Picture", new Vector2(160f, 160f), null), Vector2.Zero);
            icon.Icon.RaycastTarget = false;
            icon.Name = UiKit.Label(frame, "Name", new Vector2(250f, 50f), TypeScale.Caption, Palette.Light, new Vector2(0f, -80f));
            var sale = UiKit.Block(frame, "OnSale", new Vector2(90f, 44f), GameSaleColour, new Vector2(-75f, 120f));
            UiKit.Label(sale.SceneObject, "Text", new Vector2(90f, 44f), TypeScale.Caption, Palette.Light).Content = "特价";
            icon.ItemBgImage = frame;

            var face = UiKit.Block(root, "CharacterRewardIcon", Size, Palette.ActionFace);
            UiKit.ButtonOn(face);
            var portrait = UiKit.Place(UiFactory.CreateImage(face.SceneObject, "Icon", new Vector2(180f, 180f), null), new Vector2(0f, 40f));
            portrait.RaycastTarget = false;
            UiKit.Label(face.SceneObject, "Name", new Vector2(250f, 50f), TypeScale.Caption, Palette.Light, new Vector2(0f, -80f));
            icon.CharacterRewardIcon = face.SceneObject;

            var price = UiKit.Block(root, "Price", new Vector2(200f, 50f), Palette.Badge, new Vector2(0f, -125f)).SceneObject;
            icon.PriceText = UiKit.Label(price, "Text", new Vector2(200f, 50f), TypeScale.Caption, Palette.Highlight);
            return root;
        }));

    private static readonly Color GameSaleColour = new(0.8f, 0.2f, 0.2f, 1f);
}
