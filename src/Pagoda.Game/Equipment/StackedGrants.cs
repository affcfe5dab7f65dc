using Pagoda.Game.Data;
using Pagoda.Game.Roles;

namespace Pagoda.Game.Equipment;

/// <summary>
/// A text held in the fight layer of each role a chosen number of times, kept apart per role: bringing one role
/// to a count grants or takes back only that role's difference. As with <see cref="FightingGrants"/>, a count
/// belongs to the fight layer it went into and is gone once that layer is emptied.
/// </summary>
public sealed class StackedGrants(string text, string source)
{
    private readonly Dictionary<PlayerRoleData, (int Generation, int Count)> _held = new(ReferenceEqualityComparer.Instance);

    /// <summary>How often the text is held by the role's current fight layer.</summary>
    public int CountOn(PlayerRoleData role)
        => _held.TryGetValue(role, out var held) && held.Generation == role.RolePropertyData.FightLayerGeneration ? held.Count : 0;

    /// <summary>Brings the role to holding the text <paramref name="count"/> times.</summary>
    public void SetCount(PlayerRoleData role, int count)
    {
        var change = count - CountOn(role);
        if (change != 0)
            GameConfigManager.Instance.AddRoleBaseDatasToPlayerFromString(text, source, RoleBaseDataType.Fighting, role, change);
        if (count == 0)
            _held.Remove(role);
        else
            _held[role] = (role.RolePropertyData.FightLayerGeneration, count);
    }

    public void TakeBack(PlayerRoleData role) => SetCount(role, 0);
}
