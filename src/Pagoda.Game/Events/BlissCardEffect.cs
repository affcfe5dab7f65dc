using System.Collections;
using System.Globalization;
using Pagoda.Engine;
using Pagoda.Engine.Tasks;
using Pagoda.Game.Battle;
using Pagoda.Game.Data;
using Pagoda.Game.Framework;
using Pagoda.Game.Roles;
using Pagoda.Game.Run;

namespace Pagoda.Game.Events;

/// <summary>
/// A bliss card effect with what the card classes share: the numbers of the card's text, the run and its
/// starting character, grants of the text, fight tasks and hooks on a role's bliss-card bundle.
/// </summary>
public abstract class BlissCardEffect(BlissCardData blissCardData) : BlissCardEffectBase(blissCardData)
{
    /// <summary>The shared yellow a card's name floats in.</summary>
    public static readonly Color WordColor = new(1f, 0.92156863f, 0.015686275f, 1f);

    protected static PlayerManager? Player => PlayerManager.Instance;

    /// <summary>The run's numbers, from the player service.</summary>
    protected static PlayerInGameData Run => Services.Require(PlayerManager.Instance).PlayerInGameData;

    protected static PlayerRoleData? StartCharacter => PlayerManager.Instance?.GetStartGamePlayerRoleData();

    protected static GameConfigManager Config => GameConfigManager.Instance;

    /// <summary>The card's name over the unit, in the shared yellow.</summary>
    public void ShowWordInFight(Role? role)
    {
        if (RoleManager.CheckRoleAvailable(role))
            role!.AddJumpWordToRole(Name, WordColor, Role.DefaultJumpWordDuration);
    }

    /// <summary>The bracketed text at the place; empty when missing.</summary>
    protected string TextAt(int index) => index < Values.Count ? Values[index] : "";

    /// <summary>The bracketed number at the place ("+2" reads 2); 0 when it is missing or not a number.</summary>
    protected float FloatAt(int index) => TableNumber.TryParseFloat(TextAt(index), out var value) ? value : 0f;

    /// <summary>The bracketed number at the place as a whole number, its fraction dropped.</summary>
    protected int IntAt(int index) => (int)FloatAt(index);

    protected KeyValuePair<int, Action?> Act(Action action) => new(Priority, action);

    protected KeyValuePair<int, Action<PlayerRoleData>?> ActOnRole(Action<PlayerRoleData> action) => new(Priority, action);

    /// <summary>Grants the text (the card's own by default) to the role, count times, with the card's name as source.</summary>
    protected void Grant(PlayerRoleData? role, RoleBaseDataType layer, float count = 1, string? text = null, string? source = null)
        => Config.AddRoleBaseDatasToPlayerFromString(text ?? EffectDescription, source ?? Name, layer, role, count);

    /// <summary>The text with every "A" written as the number.</summary>
    protected string WithA(float value, string? text = null)
        => (text ?? EffectDescription).Replace("A", value.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);

    protected static bool Available(Role? role) => RoleManager.CheckRoleAvailable(role);

    /// <summary>Starts the body on the fight controller, so it stops with every fight task; outside a fight nothing runs.</summary>
    protected static void StartFightTask(IEnumerator body)
    {
        if (FightManager.Instance is { IsActiveAndEnabled: true } fight)
            fight.StartTask(body);
    }

    protected static bool InStage(FightStage stage) => FightManager.Instance?.FightStage == stage;

    protected static WaitForSeconds Wait(float seconds) => new(seconds);

    /// <summary>
    /// Puts the handler on the list, first taking off any handler this card put there in an earlier period of
    /// play: a role record that outlives a refill of the run's lists keeps one hook per card, never two.
    /// </summary>
    protected void HookOnce(KeyActionList<Role?> list, Action<Role?, Role?> handler)
    {
        foreach (var entry in list.KeyActions.ToList())
        {
            if (entry.Value.Target is BlissCardEffectBase earlier && earlier.GetType() == GetType()
                && earlier.BlissCardData.ID == BlissCardData.ID && earlier.Name == Name)
                list.RemoveAction(entry);
        }

        list.AddAction(Priority, handler);
    }
}
