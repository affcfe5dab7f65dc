using Pagoda.Game.Battle;
using Pagoda.Game.Data;
using Pagoda.Game.Roles;
using Pagoda.Game.Run;

namespace Pagoda.Game.Events;

/// <summary>
/// The effect of one bliss card. It hands the run one (priority, action) pair for the moment of its card;
/// the base gives no action for any moment.
/// </summary>
public class BlissCardEffectBase
{
    public BlissCardEffectBase(BlissCardData blissCardData)
    {
        ArgumentNullException.ThrowIfNull(blissCardData);
        BlissCardData = blissCardData;
        EffectDescription = blissCardData.EffectDescription ?? "";
        Name = blissCardData.Name ?? "";
        Priority = blissCardData.ActionPriority;
        Values = GameConfigManager.Instance.GetStringValueFromString(EffectDescription, "[]");
        ValuesBraces = GameConfigManager.Instance.GetStringValueFromString(EffectDescription, "<>");
    }

    public BlissCardData BlissCardData { get; }

    public List<string> Values { get; }

    public List<string> ValuesBraces { get; }

    public string EffectDescription { get; }

    public string Name { get; }

    public int Priority { get; }

    public virtual KeyValuePair<int, Action?> GetAction() => new(0, null);

    public virtual KeyValuePair<int, Action<float>?> GetFloatAction() => new(0, null);

    public virtual KeyValuePair<int, Action<PlayerRoleData>?> GetPlayRoleDataAction() => new(0, null);

    public virtual KeyValuePair<int, Action<BigMapNodeSaver, Role?>?> GetBigMapNodeEvent() => new(0, null);
}
