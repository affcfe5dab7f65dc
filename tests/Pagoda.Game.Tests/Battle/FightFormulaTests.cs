/*
 * Pins the fight's number rules to worked values by calling static methods of FightManager and
 * Role directly, without building a fight scene. Only the critical-hit test touches shared state,
 * the GameRandom generator.
 */
using Pagoda.Engine.Randomness;
using Pagoda.Game.Battle;

namespace Pagoda.Game.Tests.Battle;

public sealed class FightFormulaTests
{
    [Theory]
    [InlineData(1.7f, 100f, 1.7f)]
    [InlineData(1.7f, 200f, 0.85f)]
    [InlineData(1.7f, 0f, 170000f)] // a speed of 0 counts as 0.001
    [InlineData(1.7f, 5000f, 0.034f)]
    [InlineData(1.7f, 9000f, 0.034f)] // above 5000 the interval no longer shrinks
    public void Attack_time_is_the_base_interval_at_attack_speed_100(float baseInterval, float attackSpeed, float seconds)
        => Assert.Equal(seconds, FightManager.CalAttackDuration(baseInterval, attackSpeed), seconds * 1e-5f);

    /// <summary>
    /// Length is inversely proportional to speed: 0.2 * 120 / 60 = 0.4.
    /// </summary>
    [Theory]
    [InlineData(120f, 0.2f)]
    [InlineData(60f, 0.4f)]
    [InlineData(240f, 0.1f)]
    public void A_swing_lasts_two_tenths_at_attack_speed_120(float attackSpeed, float seconds)
        => Assert.Equal(seconds, Role.CalAttackAnimationDuration(0.2f, attackSpeed), 5);

    /// <summary>
    /// The rows fit 0.03d / (1 + 0.03|d|): 50 gives 1.5 / 2.5 = 0.6, while -50 gives -0.6 and so
    /// raises 100 damage to 160.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 100f)]
    [InlineData(50f, 0.6f, 40f)]
    [InlineData(-50f, -0.6f, 160f)]
    [InlineData(100000f, 0.9997f, 0.0333f)]
    public void Defence_of_50_takes_sixty_percent_off(float defense, float reduction, float damageOf100)
    {
        Assert.Equal(reduction, FightManager.CalDamgeReduction(defense), 4);
        Assert.Equal(damageOf100, FightManager.CalDamge(100f, defense), 2);
    }

    [Fact]
    public void A_hit_is_critical_when_the_chance_reaches_the_draw()
    {
        GameRandom.InitState(11);
        var state = GameRandom.State;
        var draw = GameRandom.Value;

        // Rewinding makes the next roll repeat the known draw, so a chance exactly equal to it
        // tests the inclusive boundary.
        GameRandom.State = state;
        Assert.True(FightManager.WhetherCritical(draw));
        GameRandom.State = state;
        Assert.False(FightManager.WhetherCritical(draw - 1e-4f));
        // Not rewound: a chance of 1 has to succeed on whatever comes next.
        Assert.True(FightManager.WhetherCritical(1f));
    }

    /// <summary>
    /// The note shows 1 - factor as a percentage.
    /// </summary>
    [Theory]
    [InlineData(0.5f, "全体减疗50%")]
    [InlineData(0f, "全体减疗100%")]
    public void The_time_out_notes_name_the_healing_taken_away(float factor, string note)
        => Assert.Equal(note, FightManager.TimeOutNoteText(factor));
}
