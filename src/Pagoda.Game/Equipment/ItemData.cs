using Pagoda.Game.Roles;

namespace Pagoda.Game.Equipment;

/// <summary>One equipment item: its fixed and extra property vectors and its entries.</summary>
public class ItemData : ItemBase
{
    private PlayerRoleData? _playerRoleData;

    public int Level { get; set; }

    public int ForgingLevel { get; set; }

    public RoleBaseData FixPropertyAddData { get; set; } = new();

    public RoleBaseData FixPropertyMutiplyData { get; set; } = new();

    public RoleBaseData ExtraPropertyAddData { get; set; } = new("ItemData", RoleBaseDataType.ItemData, RoleBaseDataSettlementType.Add);

    public RoleBaseData ExtraPropertyMutiplyData { get; set; } = new("ItemData", RoleBaseDataType.ItemData, RoleBaseDataSettlementType.Multiply);

    /// <summary>Entry names, at most three, repeats allowed.</summary>
    public List<string> Entries { get; set; } = new();

    /// <summary>The role wearing the item, none in the bag.</summary>
    public PlayerRoleData? GetPlayerRoleData() => _playerRoleData;

    public void SetPlayerRoleDate(PlayerRoleData? playerRoleData) => _playerRoleData = playerRoleData;

    /// <summary>A copy that nobody wears.</summary>
    public ItemData DeepClone()
    {
        var copy = (ItemData)MemberwiseClone();
        copy._playerRoleData = null;
        copy.FixPropertyAddData = new RoleBaseData(FixPropertyAddData);
        copy.FixPropertyMutiplyData = new RoleBaseData(FixPropertyMutiplyData);
        copy.ExtraPropertyAddData = new RoleBaseData(ExtraPropertyAddData);
        copy.ExtraPropertyMutiplyData = new RoleBaseData(ExtraPropertyMutiplyData);
        copy.Entries = new List<string>(Entries);
        return copy;
    }
}
