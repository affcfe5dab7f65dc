using Pagoda.Engine;
using Pagoda.Engine.Randomness;
using Pagoda.Engine.Scene;
using Pagoda.Game.Roles;

namespace Pagoda.Game.Battle;

/// <summary>The fight controller: the host of every fight task, its stage, and the shared fight formulas.</summary>
public class FightManager : Behaviour
{
    /// <summary>The single instance, registered when its scene object wakes.</summary>
    public static FightManager? Instance { get; private set; }

    public FightStage FightStage { get; set; } = FightStage.None;

    /// <summary>Seconds per attack: the base interval at attack speed 100, speed clamped to [0.001, 5000].</summary>
    public static float CalAttackDuration(float baseAttackInterval, float attackSpeed)
        => baseAttackInterval / (Math.Clamp(attackSpeed, 0.001f, 5000f) * 0.01f);

    /// <summary>A critical roll: the chance is at least a uniform value in [0, 1] of the global generator.</summary>
    public static bool WhetherCritical(float critical) => critical >= GameRandom.Value;

    /// <summary>The colour of a floating damage number by kind, dimmer on enemies.</summary>
    public static Color GetDmgWordColor(DmgType dmgType, bool isEnemy) => (dmgType, isEnemy) switch
    {
        (DmgType.Normal, false) => new Color(1, 1, 1, 1),
        (DmgType.Normal, true) => new Color(0.8f, 0.8f, 0.8f, 0.8f),
        (DmgType.Critical, false) => new Color(1, 0, 0, 1),
        (DmgType.Critical, true) => new Color(0.8f, 0, 0, 0.8f),
        (DmgType.MagicDmg, false) => new Color(0, 0.75f, 1, 1),
        (DmgType.MagicDmg, true) => new Color(0, 0.6f, 0.8f, 0.8f),
        _ => new Color(1, 1, 1, 1),
    };

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }
}
