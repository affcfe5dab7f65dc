using Pagoda.Engine.Scripting;
using Pagoda.Game.Equipment;

namespace Pagoda.Game.Roles;

/// <summary>
/// The class families that role rules make objects of by the names in the tables: entry set effects and relic
/// effects. They are the game's own families; tests put in families that also hold their own classes.
/// </summary>
internal static class RoleScripts
{
    public static ScriptRegistry<EntryEffectBase> EntryEffects { get; set; } = ScriptRegistry<EntryEffectBase>.Default;

    public static ScriptRegistry<RelicEffectBase> RelicEffects { get; set; } = ScriptRegistry<RelicEffectBase>.Default;

    public static void Reset()
    {
        EntryEffects = ScriptRegistry<EntryEffectBase>.Default;
        RelicEffects = ScriptRegistry<RelicEffectBase>.Default;
    }
}
