namespace Pagoda.Game.Battle;

/// <summary>The time-out stages: after each many seconds of fight clock every unit's heals are scaled down to the factor.</summary>
public class FightingConst
{
    public float TimeOutTimeStage1 { get; set; } = 60;

    public float TimeOutTimeFightingHealFactor1 { get; set; } = 0.5f;

    public float TimeOutTimeStage2 { get; set; } = 120;

    public float TimeOutTimeFightingHealFactor2 { get; set; } = 0;

    /// <summary>A property text kept with the constants; no rule reads it.</summary>
    public string TimeOutProperty { get; set; } = "";
}
