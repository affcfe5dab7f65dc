using System.Numerics;
using Pagoda.Engine.Logging;
using Pagoda.Game.Battle;
using Pagoda.Game.Data;
using Pagoda.Game.Equipment;
using Pagoda.Game.Roles;
using Pagoda.Game.Run;
using Pagoda.Game.UI;

namespace Pagoda.Game.Screens;

// The four stations: each is a (condition, action) pair on the drop lists of the grid screen. A condition holds
// only with the drop marker over its station; a refusal says why in a red tip and changes nothing.
public partial class BlacksmithShopUI
{
    public const string UnwearItemNPCName = "铁匠";
    public const string ItemForgingLevelUpNPCName = "精锻台";
    public const string AddItemExtraPropertyNPCName = "附魔台";
    public const string SynthesisItemNPCName = "熔炉";

    public const string NoUsesLeftTip = "次数已用完！";
    public const string NothingWornTip = "该角色身上没有装备！";
    public const string ExtraPropertiesFullTip = "副属性数量已经满了！";
    public const string FurnaceFullTip = "装备已满！";
    public const string FurnaceShortTip = "合成装备不足！";

    public static readonly string ForgeConfirmText = "对此装备进行" + UIManager.SetTextColor("精锻（提升装备的整体属性）", GameConst.Red) + "吗？";
    public static readonly string EnchantConfirmText = "对此装备进行" + UIManager.SetTextColor("附魔（增加一条副属性）", GameConst.Red) + "吗？";
    public static readonly string FurnaceConfirmText = "确定将此装备丢入熔炉进行" + UIManager.SetTextColor("熔合", GameConst.Red) + "吗？\n\n"
        + UIManager.SetTextColor("注：熔炉满装备时，会获得一件新装备，新装备品质不低于熔炉内的装备品质，但是无法提升精锻。熔炉内只有一件装备时，会在离开铁匠铺时返还。", GameConst.Red);

    /// <summary>Registers the stations in the order smith, forge, enchanting table, furnace.</summary>
    public void SetNPCsInteract()
    {
        SetUnwearItemNPCInteract();
        SetForgingLevelUpNPCInteract();
        SetAddItemExtraPropertyInteract();
        SetRecycleItemNPCInteract();
    }

    private BlacksmithShopUIData Data => BlacksmithShopUIData ??= new BlacksmithShopUIData();

    /// <summary>The item on the dragged icon; null for a relic or no drag.</summary>
    private ItemData? DraggedItem => MovingItemIcon?.ObjectBaseData as ItemData;

    private static void Refuse(string tip) => UIManager.ShowTip(tip, GameConst.Red);

    // ---- the smith ----

    public void SetUnwearItemNPCInteract() => MovingRoleMouseUpActions.Add((UnwearItemCondition, UnwearItemAction));

    private bool UnwearItemCondition()
    {
        if (!CheckMouseOverRole(UnwearItemNPC))
            return false;
        if (Data.BlacksmithShopUnwearItemTime <= 0)
        {
            Refuse(NoUsesLeftTip);
            return false;
        }

        if (MovingRole?.PlayerRoleData is not { } role)
            return true;
        if (role.RoleItems.Count == 0 && role.RoleRelics.Count == 0)
        {
            Refuse(NothingWornTip);
            return false;
        }

        return true;
    }

    private void UnwearItemAction()
    {
        if (MovingRole is not { } role)
            return;
        UnwearItemsAndRelics(role, true);
        Data.CountUnwearItem();
        UpdateNoteRemainderTime();
        HighLightNPC(null);
    }

    // ---- the forge ----

    public void SetForgingLevelUpNPCInteract() => MovinItemMouseUpActions.Add((ForgingLevelUpCondition, ForgingLevelUpAction));

    private bool ForgingLevelUpCondition()
    {
        if (DraggedItem == null || !CheckMouseOverRole(ItemForgingLevelUpNPC))
            return false;
        if (Data.BlacksmithShopForgingLevelUpTime <= 0)
        {
            Refuse(NoUsesLeftTip);
            return false;
        }

        return true;
    }

    private void ForgingLevelUpAction()
    {
        if (DraggedItem is not { } item)
            return;
        var cost = Data.GetBlacksmithShopForgingLevelUpCost(item);
        UIManager.Instance?.ShowUseMoneyConfirmUI(() => ForgeItem(item, cost), cost, ForgeConfirmText);
    }

    /// <summary>Forges the item once when it can still be forged and the coins suffice; a worn item stays worn.</summary>
    public void ForgeItem(ItemData item, int cost)
    {
        ArgumentNullException.ThrowIfNull(item);
        // Two confirmations may be open at once; the count never goes below none.
        if (Data.BlacksmithShopForgingLevelUpTime <= 0)
        {
            Refuse(NoUsesLeftTip);
            return;
        }

        if (!item.CheckAndForgingLevelUp(false) || Player?.TryUseMoney(cost, true) != true)
            return;
        Log.Info("精锻！");
        item.CheckAndForgingLevelUp(true);
        FlyToBag(item, ItemForgingLevelUpNPC);
        ShowItemInfo(item);
        LoadItemOrRelic();
        Data.CountForgingLevelUp();
        UpdateNoteRemainderTime();
        HighLightNPC(null);
    }

    // ---- the enchanting table ----

    public void SetAddItemExtraPropertyInteract() => MovinItemMouseUpActions.Add((AddItemExtraPropertyCondition, AddItemExtraPropertyAction));

    private bool AddItemExtraPropertyCondition()
    {
        if (DraggedItem is not { } item || !CheckMouseOverRole(AddItemExtraPropertyNPC))
            return false;
        if (item.Level >= ItemData.MaxLevel)
        {
            Refuse(ExtraPropertiesFullTip);
            return false;
        }

        if (Data.BlacksmithShopAddItemExtraPropertyTime <= 0)
        {
            Refuse(NoUsesLeftTip);
            return false;
        }

        return true;
    }

    private void AddItemExtraPropertyAction()
    {
        if (DraggedItem is not { } item)
            return;
        var cost = Data.GetBlacksmithShopAddItemExtraPropertyCost(item);
        UIManager.Instance?.ShowUseMoneyConfirmUI(() => EnchantItem(item, cost), cost, EnchantConfirmText);
    }

    /// <summary>Gives the item one more extra property when the coins suffice; a worn item stays worn.</summary>
    public void EnchantItem(ItemData item, int cost)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (Data.BlacksmithShopAddItemExtraPropertyTime <= 0)
        {
            Refuse(NoUsesLeftTip);
            return;
        }

        // The item may have been enchanted elsewhere while this confirmation waited.
        if (item.Level >= ItemData.MaxLevel)
        {
            Refuse(ExtraPropertiesFullTip);
            return;
        }

        if (Player?.TryUseMoney(cost, true) != true)
            return;
        Log.Info("附魔！");
        ItemPropertySampler.Current.AddOneExtraProperty(item);
        ShowItemInfo(item);
        LoadItemOrRelic();
        Data.CountAddItemExtraProperty();
        UpdateNoteRemainderTime();
        HighLightNPC(null);
        FlyToBag(item, AddItemExtraPropertyNPC);
    }

    // ---- the furnace ----

    public void SetRecycleItemNPCInteract() => MovinItemMouseUpActions.Add((RecycleItemCondition, RecycleItemAction));

    private bool RecycleItemCondition()
    {
        if (DraggedItem == null || !CheckMouseOverRole(SynthesisItemNPC) || SynthesisItemNPC?.PlayerRoleData is not { } furnace)
            return false;
        if (furnace.RoleItems.Count >= furnace.MaxItemBoxNum)
        {
            Refuse(FurnaceFullTip);
            return false;
        }

        return true;
    }

    private void RecycleItemAction()
    {
        if (DraggedItem is not { } item)
            return;
        UIManager.Instance?.ShowConfirmUI(() => PutIntoFurnace(item), FurnaceConfirmText);
    }

    /// <summary>The furnace takes the item (not one a role wears); once full it melts what it holds.</summary>
    public void PutIntoFurnace(ItemData item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (SynthesisItemNPC?.PlayerRoleData is not { } furnace)
            return;
        Log.Info("合成！");
        furnace.WearItem(item);
        if (furnace.RoleItems.Count >= furnace.MaxItemBoxNum)
            GetSynthesisItem();
        ShowCharacterInfo(furnace, true);
        LoadItemOrRelic();
    }

    /// <summary>Melts the furnace's two items into a new one of at least the higher level, which flies into the bag.</summary>
    public void GetSynthesisItem()
    {
        if (SynthesisItemNPC?.PlayerRoleData is not { } furnace || Player is not { } player)
            return;
        if (furnace.RoleItems.Count != furnace.MaxItemBoxNum || furnace.MaxItemBoxNum < 2
            || GameConfigManager.Instance.ItemSampler is not { } sampler)
        {
            Refuse(FurnaceShortTip);
            return;
        }

        var first = furnace.RoleItems[0];
        var second = furnace.RoleItems[1];
        var made = sampler.SynthesisItem(first, second);
        player.PickItem(made);
        player.LoseItem(first);
        player.LoseItem(second);
        FlyToBag(made, SynthesisItemNPC);
    }

    private void FlyToBag(ObjectBaseData thing, Role? from)
    {
        var start = from is { IsDestroyed: false } station ? station.GetRolePos(false) : Vector3.Zero;
        ShowItemBackToBag(thing, start, FlightFromRole);
    }
}
