using Pagoda.Engine;
using Pagoda.Engine.Scripting;
using Pagoda.Game.Equipment;

namespace Pagoda.Game.Roles;

/// <summary>
/// The class families that role rules make objects of by the names in the tables: entry set effects and relic
/// effects. They are the game's own families; tests put in families that also hold their own classes.
/// A family put in holds for the runtime it was put in for.
/// </summary>
internal static class RoleScripts
{
    public static ScriptRegistry<EntryEffectBase> EntryEffects
    {
        get => Families.EntryEffects;
        set => Families.EntryEffects = value;
    }

    public static ScriptRegistry<RelicEffectBase> RelicEffects
    {
        get => Families.RelicEffects;
        set => Families.RelicEffects = value;
    }

    private static Chosen Families => EngineRuntime.Current.Service(_ => new Chosen());

    public static void Reset()
    {
        EntryEffects = ScriptRegistry<EntryEffectBase>.Default;
        RelicEffects = ScriptRegistry<RelicEffectBase>.Default;
    }

    private sealed class Chosen
    {
        public ScriptRegistry<EntryEffectBase> EntryEffects = ScriptRegistry<EntryEffectBase>.Default;
        public ScriptRegistry<RelicEffectBase> RelicEffects = ScriptRegistry<RelicEffectBase>.Default;
    }
}
