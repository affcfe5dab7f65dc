/*
 * Fills one item cell from the data given to Init and turns a click on its icon into an action
 * chosen by ItemClickType. Awake connects the button once, while Init may run again to reuse the
 * cell, since it only overwrites stored values and visuals. Children are looked up by path, and a
 * missing one is skipped.
 */
using System.Globalization;
using Pagoda.Engine.UI;
using Pagoda.Game.Equipment;
using Pagoda.Game.Roles;
using Pagoda.Game.UI;
using QKFramwork;

namespace Pagoda.Game.Screens;

/// <summary>An item's cell: name in its level's colour, icon and forging level. Fills the bag and the item slots.</summary>
public class Item : UIBase
{
    /// <summary>Under "Prefabs/UI/".</summary>
    public const string TemplatePath = "Item/Item";
    public const string NamePath = "bg/Name";
    public const string IconBtnPath = "bg/Icon_Btn";
    public const string NumberPath = "bg/Number/Text";

    public ItemClickType ItemClickType { get; private set; }

    public ItemData? ItemData { get; private set; }

    public PlayerRoleData? PlayerRoleData { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        SceneObject.Find(IconBtnPath)?.GetComponent<QKButton>()?.AddOnClickEvent(OnClick);
    }

    public void Init(ItemData itemData, PlayerRoleData? playerRoleData, ItemClickType itemClickType, bool showBg)
    {
        ArgumentNullException.ThrowIfNull(itemData);
        ItemData = itemData;
        PlayerRoleData = playerRoleData;
        ItemClickType = itemClickType;
        if (SceneObject.Find(NamePath)?.GetComponent<QKText>() is { } name)
        {
            name.SetText(itemData.Item_Name);
            name.Color = UIManager.GetItemLevelColor(itemData.Level);
        }

        if (SceneObject.Find(IconBtnPath)?.GetComponent<Image>() is { } icon)
            icon.Sprite = UIManager.GetObjectSprite(itemData);
        // Only the Image component is switched, so the name, icon and badge under it are not
        // deactivated.
        if (SceneObject.Find("bg")?.GetComponent<Image>() is { } bg)
            bg.Enabled = showBg;
        SetForgingLevel();
    }

    /// <summary>
    /// Reads the level from the stored item on each call, so it can refresh the badge alone; before
    /// Init it does nothing.
    /// </summary>
    public void SetForgingLevel()
    {
        if (ItemData != null && SceneObject.Find(NumberPath)?.GetComponent<QKText>() is { } number)
            number.SetText(ItemData.ForgingLevel.ToString(CultureInfo.InvariantCulture));
    }

    private void OnClick()
    {
        if (ItemData == null)
            return;
        switch (ItemClickType)
        {
            case ItemClickType.Wear:
                // Hands over this cell itself, not just its data, along with the role, which may
                // be null.
                UIManager.Instance?.ShowUIByType<ItemPanelUI>()?.Init(this, PlayerRoleData);
                break;
            case ItemClickType.Select:
                UIManager.Instance?.FindByType<BagUI>()?.SetSelectItem(ItemData);
                break;
        }
    }
}
