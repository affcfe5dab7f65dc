using System.Globalization;
using System.Text;
using Pagoda.Engine.Scene;
using Pagoda.Engine.UI;
using Pagoda.Game.Equipment;
using Pagoda.Game.Events;
using Pagoda.Game.Roles;
using Pagoda.Game.UI;
using QKFramwork;

namespace Pagoda.Game.Screens;

/// <summary>
/// The item dialog at the pointer: the whole description and one button that wears the item or takes it off.
/// Wearing from the bag lets the player pick the wearer in the party list.
/// </summary>
public class ItemPanelUI : BaseSmallDialogBoxPanelUI
{
    public const string IconPath = "bg/Icon/bg/Image";
    public const string NamePath = "bg/Name/bg/Text";
    public const string ForgingLevelPath = "bg/ForgingLevel/bg/Text";
    public const string FixPropertyPath = "bg/FixProperty/bg/Text";
    public const string ExtraPropertyPath = "bg/ExtraProperty/bg/Text";
    public const string ExtraPropertySecondPath = "bg/ExtraProperty/bg/Text_1";
    public const string PropertyBoxPath = "bg/SuitProperty/PropertyBox";
    public const string WearBtnPath = "bg/WearBtn";

    public ItemData? ItemData { get; private set; }

    public bool IsWearBtn { get; private set; }

    public PlayerRoleData? TempPlayerRoleData { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        SceneObject.Find(WearBtnPath)?.GetComponent<QKButton>()?.AddOnClickEvent(OnClickWearBtn);
    }

    public void Init(Item item, PlayerRoleData? playerRoleData)
    {
        ArgumentNullException.ThrowIfNull(item);
        SetSpriteAndPos();
        DialogPlacement.KeepOnScreen(bg);
        TempPlayerRoleData = playerRoleData;
        ItemData = item.ItemData;
        ShowInfo();
    }

    public void ShowInfo()
    {
        if (ItemData is not { } item)
            return;
        if (SceneObject.Find(IconPath)?.GetComponent<Image>() is { } icon)
            icon.Sprite = UIManager.GetObjectSprite(item);
        SetText(NamePath, item.Item_Name);
        ShowForgingLevel();
        SetText(FixPropertyPath, FixPropertyText(item));
        var (odd, even) = ExtraPropertyColumns(item);
        SetText(ExtraPropertyPath, odd);
        SetText(ExtraPropertySecondPath, even);
        if (SceneObject.Find(PropertyBoxPath) is { } box)
        {
            for (var i = box.Children.Count - 1; i >= 0; i--)
                SceneObject.DestroyImmediate(box.Children[i]);
            foreach (var entry in item.Entries)
                UIManager.Instance?.InstantiateUIFromPrefab(EntryProperty.TemplatePath, box.Transform)?.GetComponent<EntryProperty>()?.Init(entry);
        }

        CheckeWearBtn();
    }

    public void ShowForgingLevel()
    {
        if (ItemData != null)
            SetText(ForgingLevelPath, ForgingLevelText(ItemData));
    }

    /// <summary>The button wears an unworn item and takes a worn one off.</summary>
    public void CheckeWearBtn()
    {
        IsWearBtn = ItemData?.GetPlayerRoleData() == null;
        SetText(WearBtnPath + "/Text", IsWearBtn ? "装备" : "卸下");
    }

    public static string ForgingLevelText(ItemData item) => "精锻" + item.ForgingLevel.ToString(CultureInfo.InvariantCulture) + "级";

    /// <summary>One line per non-zero fixed property, each ending in a line break.</summary>
    public static string FixPropertyText(ItemData item)
    {
        var text = new StringBuilder();
        foreach (var (caption, value) in ItemInfoShowUI.MainProperties(item))
            text.Append(caption).Append(value).Append('\n');
        return text.ToString();
    }

    /// <summary>The extra properties in the colour of their own level, the odd lines in the first column and the even in the second.</summary>
    public static (string First, string Second) ExtraPropertyColumns(ItemData item)
    {
        var first = new StringBuilder();
        var second = new StringBuilder();
        for (var i = 0; i < item.ExtractPropertyPairSavers.Count; i++)
        {
            var pair = item.ExtractPropertyPairSavers[i];
            var line = UIManager.GhangePropertyToChinese(pair.PropertyType) + "+" + pair.ExtractPropertyValue.ElementAtOrDefault(1);
            (i % 2 == 0 ? first : second).Append(UIManager.SetTextColor(line, pair.Level)).Append('\n');
        }

        return (first.ToString(), second.ToString());
    }

    private void OnClickWearBtn()
    {
        if (ItemData is not { } item)
            return;
        var bag = UIManager.Instance?.FindByType<BagUI>();
        if (IsWearBtn)
        {
            WearerPick.Ask(this, bag, role =>
            {
                TempPlayerRoleData = role;
                // A refusal tips why and leaves the item in the bag, unworn; the dialogs close either way.
                role.WearItem(item);
                CloseBySelf(CloseAction);
                if (WindowState.IsOpen(bag) && !bag!.IsRollingUp)
                    bag.LoadItems(ItemClickType.Wear);
            });
            return;
        }

        TempPlayerRoleData = item.GetPlayerRoleData();
        TempPlayerRoleData?.UnWearItem(item);
        CloseBySelf(CloseAction);
        if (WindowState.IsOpen(bag) && !bag!.IsRollingUp)
            bag.LoadItems(ItemClickType.Wear);
    }

    private void SetText(string path, string content) => SceneObject.Find(path)?.GetComponent<QKText>()?.SetText(content);
}
