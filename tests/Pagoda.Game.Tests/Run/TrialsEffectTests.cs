/*
 * Checks how a tower's trial texts change fights and new runs. ActivateTrials puts the texts on
 * the fixture's tower and has the hooks build their action lists. The fight-prepare hook then
 * applies the matching modifiers to one enemy, according to the kind of node being fought, and
 * Value reads the resulting fight property. Effects that act later, after a skill or after a wait,
 * need that preparation first and are then set off through RoleManager. Trials for a new run sit
 * in a list of their own with its own hook.
 */
using Pagoda.Engine.Scripting;
using Pagoda.Game.Battle;
using Pagoda.Game.Data;
using Pagoda.Game.Roles;
using Pagoda.Game.Run;
using Pagoda.Game.Tests.Roles;

namespace Pagoda.Game.Tests.Run;

/// <summary>The shipped trial modifiers, made by the hook lists from the tower's trial texts as a run does.</summary>
public sealed class TrialsEffectTests : IDisposable
{
    private readonly RunFixture _fixture = new();

    public TrialsEffectTests()
    {
        var trials = TestTables.Table("Data_trialsEffects");
        _fixture.Roles.UseTables(trials);
        // The hooks make modifiers from script names through this registry, so it must be set
        // before ActivateTrials runs.
        _fixture.Hooks.TrialsEffects = ScriptRegistry<TrialsEffectBase>.Default;
    }

    public void Dispose() => _fixture.Dispose();

    /// <summary>
    /// A text with a percent sign multiplies, so +20 % is a factor of 1.2, and one without it adds
    /// its number. 奇遇 fights fall under [所有] but not under [普通], and an unknown word such as [某些]
    /// matches no fight.
    /// </summary>
    public static TheoryData<string, EventType, string, float, float> Raises => new()
    {
        // text, node of the fight, property, factor, addition
        { "[所有]关卡敌人<攻击>[+20]%", EventType.喽啰, "攻击", 1.2f, 0f },
        { "[所有]关卡敌人<攻击>[+20]%", EventType.奇遇, "攻击", 1.2f, 0f },
        { "[所有]关卡敌人<护甲>[+10]", EventType.头目, "护甲", 1f, 10f },
        { "[所有]关卡敌人<攻击>[-10]", EventType.精英怪, "攻击", 1f, -10f },
        { "[Boss]关卡敌人<攻击>[+20]%", EventType.头目, "攻击", 1.2f, 0f },
        { "[Boss]关卡敌人<攻击>[+20]%", EventType.精英怪, "攻击", 1f, 0f },
        { "[精英]关卡敌人<攻击>[+20]%", EventType.精英怪, "攻击", 1.2f, 0f },
        { "[精英]关卡敌人<攻击>[+20]%", EventType.喽啰, "攻击", 1f, 0f },
        { "[普通]关卡敌人<攻击>[+20]%", EventType.喽啰, "攻击", 1.2f, 0f },
        { "[普通]关卡敌人<攻击>[+20]%", EventType.奇遇, "攻击", 1f, 0f },
        { "[某些]关卡敌人<攻击>[+20]%", EventType.喽啰, "攻击", 1f, 0f },
    };

    [Theory]
    [MemberData(nameof(Raises))]
    public void A_trial_raises_the_enemies_of_its_kind_of_fight_for_that_fight(string text, EventType kind, string property, float factor, float addition)
    {
        ActivateTrials(text);
        var enemy = Enemy();
        var before = Value(enemy, property);

        _fixture.Hooks.DoFightPrepareTrialsActionsToEnemy(Node(kind), enemy);

        Assert.Equal(before * factor + addition, Value(enemy, property), 2);
        // Resetting the fight data must bring back the old value, which shows that the raise never
        // reached the role's lasting properties.
        enemy.PlayerRoleData!.RolePropertyData.ResetRoleFightDataData();
        Assert.Equal(before, Value(enemy, property), 2);
    }

    [Fact]
    public void Only_the_trials_of_the_frozen_level_act_and_the_first_n_texts_at_level_n()
    {
        ActivateTrials("[所有]关卡敌人<攻击>[+20]%", "[所有]关卡敌人<护甲>[+10]", "[所有]关卡敌人<攻击>[+100]%");
        // ActivateTrials has just set level 3, so the level is lowered and the lists are built
        // again. The current level stays at 3 to show that the fighting level decides. Attack must
        // end at exactly 1.2 times its start: the third text's +100 % or a leftover from the first
        // build would push it higher.
        _fixture.Tower.FightingTrialsLevel = 2;
        _fixture.Tower.CurrentTrialsLevel = 3;
        _fixture.Hooks.CheckBlissCardAction();
        _fixture.Hooks.AddTrialsEffect();
        var enemy = Enemy();
        var (attack, defence) = (Value(enemy, "攻击"), Value(enemy, "护甲"));

        _fixture.Hooks.DoFightPrepareTrialsActionsToEnemy(Node(EventType.喽啰), enemy);

        Assert.Equal(attack * 1.2f, Value(enemy, "攻击"), 2);
        Assert.Equal(defence + 10f, Value(enemy, "护甲"), 2);
    }

    [Fact]
    public void Every_shipped_trial_text_finds_its_modifier_and_acts_without_a_data_error()
    {
        var towers = TestTables.Table("Data_mainlineFightLevel");
        // Gathers the texts of all five level columns over every tower row, dropping empty cells
        // and repeats so that each text is activated once.
        var texts = towers.GetLines("base").SelectMany(row => Enumerable.Range(1, 5).Select(level => row.GetText("TrialsEffectLevel_" + level)))
            .Where(text => text.Length > 0).Distinct().ToArray();
        Assert.Contains("[所有]关卡敌人<冷却上限>[-1]", texts);

        ActivateTrials(texts);
        var enemy = Enemy();
        _fixture.Hooks.DoFightPrepareTrialsActionsToEnemy(Node(EventType.头目), enemy);
        _fixture.Hooks.DoNewGameTrialsActions();

        // One text, the one that sets the number of big levels, goes to the new-run list instead,
        // hence one fewer action for enemies. It also accounts for the maximum of 4 below.
        Assert.Equal(texts.Length - 1, _fixture.Hooks.EnemyFightPrepareTrialsActions.Count);
        Assert.Equal(1, _fixture.Hooks.NewGameTrialsActions.Count);
        Assert.Equal(4, _fixture.Player.PlayerInGameData.PlayerInGameMapData.MaxBigLevel);
    }

    [Fact]
    public void A_raised_maximum_hp_leaves_the_enemy_at_full_hp()
    {
        ActivateTrials("[所有]关卡敌人<气血上限>[+25]%");
        var enemy = Enemy();
        var hp = enemy.PlayerRoleData!.FightHpCdAttackTimeData;
        var before = hp.MaxHp;

        _fixture.Hooks.DoFightPrepareTrialsActionsToEnemy(Node(EventType.头目), enemy);

        Assert.Equal(before * 1.25f, hp.MaxHp, 2);
        // Enemy() starts at full HP, so raising the maximum alone would leave it at 80 % of the
        // new one. Current HP has to rise along with it.
        Assert.Equal(hp.MaxHp, hp.CurHp, 2);
    }

    [Theory]
    [InlineData("[所有]关卡敌人技能附带目标[当前气血][+10]%的伤害", 60f)] // 10 % of the 600 left
    [InlineData("[所有]关卡敌人技能附带目标[气血上限][+5]%的伤害", 50f)] // 5 % of 1,000
    [InlineData("[所有]关卡敌人技能附带目标[护甲][+5]%的伤害", 0f)]
    [InlineData("[Boss]关卡敌人技能附带目标[气血上限][+5]%的伤害", 0f)] // a minion fight
    public void After_each_skill_the_enemy_hurts_the_characters_its_skill_reached(string text, float damage)
    {
        ActivateTrials(text);
        var enemy = Enemy();
        var other = Enemy();
        var character = _fixture.Roles.CharacterUnit(_fixture.Character());
        var hp = character.PlayerRoleData!.FightHpCdAttackTimeData;
        // Maximum and current HP differ so that the two bases can be told apart: 10 % of current
        // HP is 60, whereas 10 % of the maximum would be 100.
        hp.MaxHp = 1000f;
        hp.SetCurHp(600f);
        var otherHp = other.PlayerRoleData!.FightHpCdAttackTimeData.CurHp;
        _fixture.Hooks.DoFightPrepareTrialsActionsToEnemy(Node(EventType.喽啰), enemy);
        // A fellow enemy is listed among the skill's targets as well, to prove that the extra
        // damage passes over the enemy's own side.
        enemy.PlayerRoleData!.RoleSkill!.ResetSkillTargets([character, other]);

        RoleManager.Instance.DoAfterSkillEffect(enemy, character);

        Assert.Equal(600f - damage, hp.CurHp, 2);
        Assert.Equal(otherHp, other.PlayerRoleData.FightHpCdAttackTimeData.CurHp);
    }

    /// <summary>
    /// The host steps 60 frames to a second, so a one-second wait ends around frames 60 and 120.
    /// The counts stay one frame off those edges: 59 sees no gain, 61 sees one and 121 sees two.
    /// </summary>
    [Theory]
    [InlineData(59, 0f)]
    [InlineData(61, 5f)]
    [InlineData(121, 10f)]
    public void A_growing_enemy_gains_its_properties_after_every_wait_of_its_fight(int frames, float gained)
    {
        ActivateTrials("[所有]关卡敌人<攻击>[+5]每[1]秒");
        var enemy = Enemy();
        var attack = Value(enemy, "攻击");
        _fixture.Hooks.DoFightPrepareTrialsActionsToEnemy(Node(EventType.喽啰), enemy);

        RoleManager.Instance.DoFightBeginEffect(enemy, null);
        _fixture.Roles.Host.Step(frames);

        Assert.Equal(attack + gained, Value(enemy, "攻击"), 2);
    }

    [Fact]
    public void An_enemy_dead_before_the_first_wait_gains_nothing()
    {
        ActivateTrials("[所有]关卡敌人<攻击>[+5]每[1]秒");
        var enemy = Enemy();
        var attack = Value(enemy, "攻击");
        _fixture.Hooks.DoFightPrepareTrialsActionsToEnemy(Node(EventType.喽啰), enemy);
        RoleManager.Instance.DoFightBeginEffect(enemy, null);

        // Death comes after the wait has started but before it ends. A living enemy would gain
        // three times, 15 in all, within the 200 frames.
        enemy.RoleActionType = RoleActionType.Die;
        _fixture.Roles.Host.Step(200);

        Assert.Equal(attack, Value(enemy, "攻击"), 2);
    }

    [Fact]
    public void The_big_level_trial_makes_the_tower_taller_at_a_new_run_only()
    {
        ActivateTrials("关卡大层数为[4]层");
        var map = _fixture.Player.PlayerInGameData.PlayerInGameMapData;
        Assert.Equal(3, map.MaxBigLevel);
        // Preparing even a boss fight must leave the number of big levels alone, since only the
        // new-run hook may change it.
        _fixture.Hooks.DoFightPrepareTrialsActionsToEnemy(Node(EventType.头目), Enemy());
        Assert.Equal(3, map.MaxBigLevel);

        _fixture.Hooks.DoNewGameTrialsActions();

        Assert.Equal(4, map.MaxBigLevel);
    }

    [Theory]
    [InlineData("普通", TrialsFightLevelType.Mobs)]
    [InlineData("精英", TrialsFightLevelType.InfernalMobs)]
    [InlineData("Boss", TrialsFightLevelType.Boss)]
    [InlineData("所有", TrialsFightLevelType.All)]
    [InlineData("boss", TrialsFightLevelType.None)]
    public void The_first_word_names_the_fights_and_the_row_gives_the_priority(string word, TrialsFightLevelType type)
    {
        // Made directly, without the hooks, from the words taken out of the text, the text itself,
        // and the same text with its marked parts replaced by x. The match is case-sensitive, so
        // "boss" gives None.
        var trial = new TrialsEffect_0002([word, "攻击", "+1"], "[" + word + "]关卡敌人<攻击>[+1]", "[x]关卡敌人<x>[x]");

        Assert.Equal(type, trial.TrialsFightLevelType);
        Assert.Equal([0], trial.ActionPriority);
        // A shop is none of the named fight kinds, so only the word for all fights accepts it.
        Assert.Equal(type == TrialsFightLevelType.All, trial.CheckFightLevelType(Node(EventType.商店)));
    }

    /// <summary>
    /// Sets the tower's level to the number of texts given so that every one acts, then rebuilds
    /// the hook lists. Texts are appended, so a second call in one test would keep the earlier ones
    /// in front, and the level would then cover only the first of them.
    /// </summary>
    private void ActivateTrials(params string[] texts)
    {
        _fixture.Tower.TrialsStrInfos.AddRange(texts);
        _fixture.Tower.FightingTrialsLevel = texts.Length;
        _fixture.Hooks.CheckBlissCardAction();
        _fixture.Hooks.AddTrialsEffect();
    }

    private RecordingEnemy Enemy()
    {
        var record = _fixture.Roles.EnemyRole();
        record.FightHpCdAttackTimeData.SetCurHp(record.FightHpCdAttackTimeData.MaxHp);
        return _fixture.Roles.EnemyUnit(record);
    }

    private static BigMapNodeSaver Node(EventType kind) => new(3, 0, 0) { EventType = kind };

    /// <summary>
    /// Looks the property up by name and reads the final fight value at that index, so it includes
    /// whatever the trials changed. An unknown name fails the test instead of reading a wrong slot.
    /// </summary>
    private static float Value(Role role, string property)
    {
        Assert.True(RolePropertyNames.TryGetIndex(property, out var index));
        return role.PlayerRoleData!.RolePropertyData.FinalFightPlayerRoleData.GetValues()[index];
    }
}
