using Pagoda.Game.Data;
using Pagoda.Game.Roles;

namespace Pagoda.Game.Equipment;

/// <summary>
/// A text granted to roles in their fight layer, counted per role. A count belongs to the fight layer it went
/// into: once that layer is emptied (a new set-up, a cleared fight) the count is gone with it, so taking the
/// source off later never takes back what the layer no longer holds.
/// </summary>
public sealed class FightingGrants(string text, string source)
{
    private readonly Dictionary<PlayerRoleData, (int Generation, float Count)> _held = new(ReferenceEqualityComparer.Instance);

    /// <summary>How often the text is held by the role's current fight layer.</summary>
    public float CountOn(PlayerRoleData role)
        => _held.TryGetValue(role, out var held) && held.Generation == role.RolePropertyData.FightLayerGeneration ? held.Count : 0;

    /// <summary>Grants the text that many times (a fraction scales it) on top of what the role holds.</summary>
    public void Grant(PlayerRoleData role, float times = 1)
    {
        var count = CountOn(role);
        GameConfigManager.Instance.AddRoleBaseDatasToPlayerFromString(text, source, RoleBaseDataType.Fighting, role, times);
        _held[role] = (role.RolePropertyData.FightLayerGeneration, count + times);
    }

    /// <summary>Takes back from the role what its fight layer still holds.</summary>
    public void TakeBack(PlayerRoleData role)
    {
        var count = CountOn(role);
        if (count != 0)
            GameConfigManager.Instance.AddRoleBaseDatasToPlayerFromString(text, source, RoleBaseDataType.Fighting, role, -count);
        _held.Remove(role);
    }

    /// <summary>Brings the role's count to <paramref name="count"/>, granting or taking back only the difference.</summary>
    public void Hold(PlayerRoleData role, int count)
    {
        var delta = count - CountOn(role);
        if (delta != 0)
            GameConfigManager.Instance.AddRoleBaseDatasToPlayerFromString(text, source, RoleBaseDataType.Fighting, role, delta);
        _held[role] = (role.RolePropertyData.FightLayerGeneration, count);
    }

    /// <summary>Takes back from every role what its fight layer still holds.</summary>
    public void TakeBackAll()
    {
        foreach (var role in _held.Keys.ToList())
            TakeBack(role);
    }
}
