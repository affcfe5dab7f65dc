using Pagoda.Engine;
using Pagoda.Engine.Scene;
using Pagoda.Engine.Scripting;
using Pagoda.Game.Data;
using Pagoda.Game.Roles;

namespace Pagoda.Game.Meta;

/// <summary>The strengthening rules: tiers, their prices and the generic property effects of unit texts.</summary>
public class StrengthenManager : Behaviour
{
    /// <summary>The number of tiers.</summary>
    public const int StrengthenMaxLevel = 4;

    public static StrengthenManager? Instance => EngineRuntime.Current.GetService<StrengthenManager>();

    /// <summary>(spirit stones, blue stones) for the tier after <paramref name="potentialLevel"/> bought ones.</summary>
    public static (int SpiritStone, int BlueStone) GetCharacterStrengthenCost(int potentialLevel) => (200 * potentialLevel + 200, 0);

    /// <summary>The generic effect whose key the text has, or none (the skill scripts then answer).</summary>
    public static Action<CharacterOutGameData, PlayerRoleData?>? GetCommonStrengthen(string strengthenStr)
    {
        var (key, values) = ValueMarkup.ReplaceStringInSignals(strengthenStr, "x");
        var row = GameConfigManager.Instance.GetDataByName("Data_strengthenEffect", key);
        if (row == null)
            return null;
        return ScriptRegistry<StrengthenEffectBase>.Default
            .Create(row.GetValueOrDefault("StrengthenEffectScript"), "Data_strengthenEffect StrengthenEffectScript " + key, values, key)
            ?.GetAction();
    }

    protected override void Awake() => EngineRuntime.Current.SetService(this);

    // A destroyed service must not answer for the next one.
    protected override void OnDestroy() => EngineRuntime.Current.RemoveService(this);
}
