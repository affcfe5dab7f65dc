using Pagoda.Engine;
using Pagoda.Engine.Scene;
using Pagoda.Game.Battle;
using Pagoda.Game.Framework;

namespace Pagoda.Game.Roles;

/// <summary>
/// The buff service: puts simple counted buffs and debuffs (a stun and the like) on units. One buff per name
/// and source on a unit; each further application adds a count that runs its own begin and end.
/// </summary>
public class BuffManager : Behaviour
{
    public static BuffManager? Instance => EngineRuntime.Current.GetService<BuffManager>();

    /// <summary>
    /// One more count of the simple buff keyed by buffName + the source's name. When the unit already has that
    /// buff, the lists and duration given here are not used: the buff keeps those of its first application.
    /// </summary>
    public void AddSimpleCountBuffToRole(string buffName, PlayerRoleData? sourcePlayerRoleData, Role targetRole, float duration, bool isDebuff,
        KeyActionList<Role?> addBuffActions, KeyActionList<Role?> removeBuffActions)
    {
        ArgumentNullException.ThrowIfNull(targetRole);
        var key = buffName + sourcePlayerRoleData?.Name;
        var container = isDebuff ? targetRole.ContinueDeBuffMgr : targetRole.ContinueBuffMgr;
        if (container.GetBuff<SimpleBuff>(key) is { } held)
        {
            held.AddCount(1);
            return;
        }

        var buff = new SimpleBuff(key, SimpleBuff.SimpleCategory, sourcePlayerRoleData, targetRole, BuffTimeType.Continue, duration, isDebuff,
            addBuffActions, removeBuffActions);
        container.AddElement(buff);
    }

    /// <summary>The same with one add and one remove action, each under key 0.</summary>
    public void AddSimpleCountBuffToRole(string buffName, PlayerRoleData? sourcePlayerRoleData, Role targetRole, float duration, bool isDebuff,
        Action<Role?, Role?> addBuffAction, Action<Role?, Role?> removeBuffAction)
    {
        var addBuffActions = new KeyActionList<Role?>();
        addBuffActions.AddAction(0, addBuffAction);
        var removeBuffActions = new KeyActionList<Role?>();
        removeBuffActions.AddAction(0, removeBuffAction);
        AddSimpleCountBuffToRole(buffName, sourcePlayerRoleData, targetRole, duration, isDebuff, addBuffActions, removeBuffActions);
    }

    public void CheckAndDoSimpleBuff()
    {
    }

    protected override void Awake() => EngineRuntime.Current.SetService(this);

    protected override void OnDestroy() => EngineRuntime.Current.RemoveService(this);
}
