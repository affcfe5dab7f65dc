/*
 * Checks the state object that holds a role's HP, cool-down and attack time: damage intake, death,
 * healing, percentages and the limits of the bars. Damage and heal tests go through units from
 * RoleFixture, because source, hooks, words and statistics take part in the result. Tests of the
 * bars create the object alone and set its fields directly. Statistics are read back from
 * FightingRecordDatas, where a character's recorder is added before the first damage or heal.
 */
using Pagoda.Game.Battle;
using Pagoda.Game.Roles;

namespace Pagoda.Game.Tests.Roles;

public class FightHpCdAttackTimeDataTests
{
    /// <summary>
    /// The factors multiply one another. The first case is 100 × (1 + 0.2) × (1 + 0.1) × (1 + 0.2)
    /// = 158.4. The kind Critical adds no multiplier of its own at this stage, so 100 becomes 120
    /// through the physical factor alone.
    /// </summary>
    public static TheoryData<string, DmgType, float, float, float, float, bool, float> IntakeCases => new()
    {
        // case, kind, damage, physical factor bonus, damage factor bonus, target's damage-taken increase, magic critical, taken
        { "physical hit with both factors and a weakened target", DmgType.Normal, 100, 0.2f, 0.1f, 0.2f, false, 158.4f },
        { "critical hits use the physical factor too", DmgType.Critical, 100, 0.2f, 0f, 0f, false, 120f },
        { "magic ignores the physical factor", DmgType.MagicDmg, 100, 0.2f, 0f, 0f, false, 100f },
        { "magic critical multiplies by the critical damage", DmgType.MagicDmg, 100, 0f, 0f, 0f, true, 180f },
        { "negative damage is taken as 0", DmgType.Normal, -50, 0f, 0f, 0f, false, 0f },
    };

    [Theory]
    [MemberData(nameof(IntakeCases))]
    public void Damage_intake_applies_the_source_factors_and_the_increase(
        string name, DmgType kind, float dmg, float physical, float dmgFactor, float deepen, bool magicCritical, float taken)
    {
        // The name only labels the case in the test results.
        _ = name;
        using var fixture = new RoleFixture();
        var source = fixture.CharacterUnit(fixture.Character());
        var target = fixture.EnemyUnit(fixture.EnemyRole());
        RoleFixture.Grant(source.PlayerRoleData!, "物理伤害", physical);
        RoleFixture.Grant(source.PlayerRoleData!, "伤害", dmgFactor);
        source.PlayerRoleData!.MagicCritical = magicCritical;
        // MagicCritical merely allows magic to be critical; the chance comes from 会心, which is
        // raised here so that the roll succeeds and gives 100 × 1.8 = 180.
        if (magicCritical)
            RoleFixture.Grant(source.PlayerRoleData!, "会心", 1);
        var state = target.PlayerRoleData!.FightHpCdAttackTimeData;
        state.AddUnderDmgDeepenCoefficient(deepen);
        var hp = state.CurHp;

        var result = state.UnderDmg(dmg, source, target, false, kind, true, true);

        Assert.Equal(taken, result, 3);
        Assert.Equal(hp - taken, state.CurHp, 3);
        // The word shows the damage cut to a whole number, so 158.4 reads "158", while HP loses
        // the exact value. The "!" belongs to the kind Critical: a magic critical reads "180"
        // without it. Damage of 0 still shows a word.
        Assert.Equal([((int)taken).ToString() + (kind == DmgType.Critical ? "!" : "")], target.Words);
    }

    [Fact]
    public void Damage_without_a_source_gets_only_the_increase_and_credits_nothing()
    {
        using var fixture = new RoleFixture();
        var target = fixture.CharacterUnit(fixture.Character());
        // Characters may block; this damage must go through whole.
        CombatFixture.Plain(target.PlayerRoleData!);
        fixture.Records.FightingRecordDatas.AddNewCharacterRecorder(target.PlayerRoleData!);
        var state = target.PlayerRoleData!.FightHpCdAttackTimeData;
        state.AddUnderDmgDeepenCoefficient(0.5f);

        // With no source there are no source factors, so 100 × (1 + 0.5) = 150 is the whole
        // calculation, even for the kind Critical.
        Assert.Equal(150f, state.UnderDmg(100, null, target, false, DmgType.Critical, true, true), 3);
        Assert.Equal(["150!"], target.Words);
        // The damage still counts as 承伤 for the one who took it, although nobody is credited with
        // dealing it.
        Assert.Equal(150f, fixture.Records.FightingRecordDatas.GetValue(target.PlayerRoleData!, FightRecordType.承伤));
    }

    [Fact]
    public void A_kill_is_credited_once_and_the_death_noted_at_every_later_damage()
    {
        using var fixture = new RoleFixture();
        var killer = fixture.CharacterUnit(fixture.Character());
        var victim = fixture.CharacterUnit(fixture.Character("00001"));
        // Without this the victim might block, and the blow meant to kill could leave it alive.
        CombatFixture.Plain(victim.PlayerRoleData!);
        var records = fixture.Records.FightingRecordDatas;
        records.AddNewCharacterRecorder(killer.PlayerRoleData!);
        var kills = 0;
        // The hook receives the killer first and the victim second.
        killer.PlayerRoleData!.SkillActions.KillEffect.AddAction(0, (own, other) =>
        {
            Assert.Same(killer, own);
            Assert.Same(victim, other);
            kills++;
        });
        var state = victim.PlayerRoleData!.FightHpCdAttackTimeData;

        // The blow exceeds the maximum by 10, yet HP stops at 0 instead of going negative.
        state.UnderDmg(state.MaxHp + 10, killer, victim, false, DmgType.Normal, false, true);
        // The second damage meets a role that is already dead; it must not run the kill hook or
        // raise 击杀数 again.
        state.UnderDmg(100, killer, victim, false, DmgType.Normal, false, true);

        Assert.Equal((0f, true, true), (state.CurHp, state.WeatherZeroHp, state.DieDone));
        Assert.Equal(1, kills);
        Assert.Equal(1f, records.GetValue(killer.PlayerRoleData!, FightRecordType.击杀数));
        Assert.True(records.DieInFight.ContainsKey(victim.PlayerRoleData!.InGameId));
    }

    [Fact]
    public void Before_hooks_may_change_the_damage_and_after_hooks_see_the_result()
    {
        using var fixture = new RoleFixture();
        var source = fixture.CharacterUnit(fixture.Character());
        var target = fixture.EnemyUnit(fixture.EnemyRole());
        var state = target.PlayerRoleData!.FightHpCdAttackTimeData;
        var seen = new List<string>();
        // The hook halves the pending damage through SetCurrentDmg, so UnderDmg goes on with 50
        // instead of 100.
        target.PlayerRoleData.RelicActions.BeforeUnderDmgEffect.AddAction(0, (own, _) => state.SetCurrentDmg(state.CurrentDmg / 2));
        source.PlayerRoleData!.RelicActions.AfterDoDmgEffect.AddAction(0, (_, _) => seen.Add("after " + state.CurrentDmg));

        Assert.Equal(50f, state.UnderDmg(100, source, target, false, DmgType.MagicDmg, false, true));
        // With the last argument false the before hook is skipped and the full 100 goes through,
        // but the after hook still runs, as the second entry in the list shows.
        Assert.Equal(100f, state.UnderDmg(100, source, target, false, DmgType.MagicDmg, false, false));
        Assert.Equal(["after 50", "after 100"], seen);
    }

    /// <summary>
    /// What counts for the healer is the HP actually gained: a heal of 50 at 980 of 1000 adds only
    /// 20 to 治疗.
    /// </summary>
    public static TheoryData<string, float, float, float, float> HealCases => new()
    {
        // case, current HP, heal, HP after, heal statistics of the healer
        { "a heal stops at the maximum", 980, 50, 1000, 20 },
        { "a role at 0 HP gets up and is healed", 0, 120, 120, 120 },
    };

    [Theory]
    [MemberData(nameof(HealCases))]
    public void Heals_stop_at_the_maximum_and_count_what_was_healed(string name, float hp, float heal, float after, float counted)
    {
        _ = name;
        using var fixture = new RoleFixture();
        var healer = fixture.CharacterUnit(fixture.Character());
        fixture.Records.FightingRecordDatas.AddNewCharacterRecorder(healer.PlayerRoleData!);
        var state = fixture.Character("00001").FightHpCdAttackTimeData;
        state.SetMaxHpCoolDownAttackBarTime(1000, 4, 1);
        state.SetCurHp(hp);
        // The zero-HP flag is set by hand to match the starting HP; Heal has to clear it, as the
        // false in the assertion below demands.
        state.WeatherZeroHp = hp == 0;

        state.Heal(heal, false, false, healer);

        Assert.Equal((after, false), (state.CurHp, state.WeatherZeroHp));
        Assert.Equal(counted, fixture.Records.FightingRecordDatas.GetValue(healer.PlayerRoleData!, FightRecordType.治疗));
    }

    [Fact]
    public void A_critical_healer_multiplies_its_heal_and_a_heal_factor_of_zero_heals_nothing()
    {
        using var fixture = new RoleFixture();
        var healer = fixture.CharacterUnit(fixture.Character());
        fixture.Records.FightingRecordDatas.AddNewCharacterRecorder(healer.PlayerRoleData!);
        healer.PlayerRoleData!.HealCritical = true;
        RoleFixture.Grant(healer.PlayerRoleData, "会心", 1);
        var patient = fixture.CharacterUnit(fixture.Character("00001"));
        var state = patient.PlayerRoleData!.FightHpCdAttackTimeData;
        state.SetCurHp(100);

        // A critical heal gives 100 × 1.8 = 180 and takes HP from 100 to 280. Its word carries no
        // "!", unlike critical damage.
        Assert.Equal(180f, state.Heal(100, false, true, healer), 3);
        Assert.Equal(280f, state.CurHp, 3);
        Assert.Equal(["180"], patient.Words);

        healer.FightingHealFactor = 0;
        // A factor of 0 leaves HP and statistics as they were and shows no word, so the earlier
        // "180" stays the only one.
        Assert.Equal(0f, state.Heal(100, false, true, healer));
        Assert.Equal(280f, state.CurHp, 3);
        Assert.Equal(180f, fixture.Records.FightingRecordDatas.GetValue(healer.PlayerRoleData, FightRecordType.治疗), 3);
        Assert.Equal(["180"], patient.Words);
    }

    [Fact]
    public void Percent_heal_and_percent_values_read_the_maximum()
    {
        using var fixture = new RoleFixture();
        var state = fixture.Character().FightHpCdAttackTimeData;
        state.SetMaxHpCoolDownAttackBarTime(800, 4, 1);
        state.SetCurHp(100);
        Assert.Equal(80f, state.HealPercent(10, false, false, null));
        // The flag picks the base: true takes 10 % of the maximum 800, which is 80, and false
        // takes 10 % of the current 180, which is 18.
        Assert.Equal((180f, 80f, 18f), (state.CurHp, state.GetValueOfHpInPercent(10, true), state.GetValueOfHpInPercent(10, false)));
        Assert.Equal(0.225f, state.GetHpPercent());
        // A maximum of 0 must give 0 percent, where a plain division would produce NaN or
        // infinity.
        state.SetMaxHpCoolDownAttackBarTime(0, 4, 1);
        Assert.Equal(0f, state.GetHpPercent());
    }

    [Fact]
    public void Pushed_maxima_only_ever_lower_the_current_values()
    {
        var state = new FightHpCdAttackTimeData { MaxHp = 1000, CurHp = 800, CoolDown = 4, CurCoolDown = 3, AttackTime = 2, CurAttackTime = 1.5f };
        // Raising the maximum HP from 1000 to 1200 heals nothing: current values move only when
        // they exceed the new maximum.
        state.SetMaxHpCoolDownAttackBarTime(1200, 4, 2);
        Assert.Equal((800f, 3f, 1.5f), (state.CurHp, state.CurCoolDown, state.CurAttackTime));
        // Now every current value lies above its new maximum and is cut: 800 to 500, 3 to 2 and
        // 1.5 to 1.
        state.SetMaxHpCoolDownAttackBarTime(500, 2, 1);
        Assert.Equal((500f, 2f, 1f), (state.CurHp, state.CurCoolDown, state.CurAttackTime));
    }

    /// <summary>
    /// With a cool-down of 4, 2 − 5 stops at 0, 2 + 10 stops at 4, and 1 + 2 stays inside the range
    /// as 3.
    /// </summary>
    [Theory]
    [InlineData(2f, -5f, 0f)]
    [InlineData(2f, 10f, 4f)]
    [InlineData(1f, 2f, 3f)]
    public void Charge_stays_between_zero_and_the_cool_down(float charge, float add, float expected)
    {
        var state = new FightHpCdAttackTimeData { CoolDown = 4, CurCoolDown = charge };
        state.AddCurCoolDown(add);
        Assert.Equal(expected, state.CurCoolDown);
    }

    [Fact]
    public void Pauses_stop_the_bars_filling_by_time()
    {
        var state = new FightHpCdAttackTimeData { CoolDown = 4, AttackTime = 2 };
        state.SetPauseAttack(true);
        state.SetPauseCoolDown(true);
        // While paused, time adds nothing to either bar.
        state.AddCurAttackTimeByTime(1);
        state.AddCurCoolDownByTime(1);
        Assert.Equal((0f, 0f), (state.CurAttackTime, state.CurCoolDown));
        state.SetPauseAttack(false);
        state.SetPauseCoolDown(false);
        state.AddCurAttackTimeByTime(3);
        state.AddCurCoolDownByTime(5);
        state.AddCurCoolDownPercent(-50);
        // The attack bar reaches 3 although AttackTime is 2, so filling by time does not cap it.
        // The charge is capped at 4 and then loses 50 % of the cool-down, which leaves 2.
        Assert.Equal((3f, 2f), (state.CurAttackTime, state.CurCoolDown));
    }
}
