/*
 * Takes boss rewards in a run and checks what each one changes, then how the library behind them
 * is drawn from, shrunk and stored. The sampler belongs to the run in the fixture: Pick finds a
 * reward by name and leaves the library alone, Take applies it and removes its name, and
 * SampleRange draws offers from what is left. Tests that depend on the starting character call
 * Party first, because the attack range reward is offered only when that character is ranged.
 * Draws go through GameRandom, so a fixed seed makes them repeatable.
 */
using Pagoda.Engine.Randomness;
using Pagoda.Engine.Scripting;
using Pagoda.Engine.Storage;
using Pagoda.Game.Battle;
using Pagoda.Game.Data;
using Pagoda.Game.Equipment;
using Pagoda.Game.Events;
using Pagoda.Game.Meta;
using Pagoda.Game.Roles;
using Pagoda.Game.Run;
using Pagoda.Game.Tests.Events;
using Pagoda.Game.Tests.Roles;

namespace Pagoda.Game.Tests.Run;

/// <summary>The shipped boss rewards taken in a run with a party of two, and the run's library they are drawn from.</summary>
public sealed class BossRewardTests : IDisposable
{
    private const string Melee = "00000";

    private readonly SamplerFixture _run = new(TestTables.Table(AdventureEffectBase.TableName));

    public void Dispose() => _run.Dispose();

    private BossRewardSampler Sampler => _run.BossRewards;

    /// <summary>A party of the starting character and one more, both melee characters; a ranged start reaches two blocks further.</summary>
    private (PlayerRoleData Start, PlayerRoleData Other) Party(bool rangedStart = true)
    {
        // Both members share one character id, so only the in-run id set below tells which of them
        // is the starting character.
        var start = _run.Join(Melee);
        // The character's own range is 1, so the grant of 2 makes it 3 and lets the start count as
        // ranged.
        if (rangedStart)
            RoleFixture.Grant(start, "攻击范围", 2);
        var other = _run.Join(Melee);
        var characters = _run.Archive;
        characters.StartCharacterOutGameData = characters.GetCharacterOutGameDataByID(Melee);
        characters.CurrentStartGameCharacterInGameId = start.InGameId;
        return (start, other);
    }

    private static float Final(PlayerRoleData role, string caption) => role.RolePropertyData.RoleFinalData.GetValueByChineseString(caption);

    /// <summary>
    /// Reward name, caption of the property it raises, and the gain expected on each role present
    /// when it is taken.
    /// </summary>
    public static TheoryData<string, string, float> PropertyRewards => new()
    {
        { "角色嗜血", "击回", 5f },
        { "角色精通", "会心", 0.05f },
        { "角色坚韧", "护甲", 2f },
        { "角色攻击", "攻击", 5f },
        { "角色攻速", "攻速", 10f },
        { "角色反击", "反击", 0.05f },
        { "角色格挡", "格挡", 0.05f },
        { "角色法强", "法强", 15f },
        { "角色长大", "气血上限", 240f },
    };

    [Theory]
    [MemberData(nameof(PropertyRewards))]
    public void A_property_reward_raises_every_current_role_for_the_run_and_not_those_who_join_later(string reward, string caption, float gain)
    {
        var (start, other) = Party();
        // ToList reads the values now; a lazy query would run after the reward is taken and see
        // the raised values.
        var before = new[] { start, other }.Select(role => (Final(role, caption), role.FightHpCdAttackTimeData.CurHp)).ToList();

        Sampler.Take(Sampler.Pick(reward));
        // This role joins after the reward, and must end up equal to another fresh one below.
        var late = _run.Join(Melee);

        foreach (var (role, (value, hp)) in new[] { start, other }.Zip(before))
        {
            Assert.Equal(value + gain, Final(role, caption), 4);
            // Raising maximum health also heals by the same 240; the other rewards leave current
            // health as it was.
            Assert.Equal(caption == "气血上限" ? hp + 240 : hp, role.FightHpCdAttackTimeData.CurHp, 3);
        }

        Assert.Equal(Final(_run.Join(Melee), caption), Final(late, caption));
        // The gain sits once in the role's additions saved outside fights. Dividing by the gain
        // makes the tolerance relative, so 0.05 and 240 are checked equally strictly.
        Assert.Equal(1f, start.RolePropertyData.RoleOutFightSaveAddDatas.GetValueByChineseString(caption) / gain, 4);
        Assert.DoesNotContain(reward, Sampler.BossRewardLib);
    }

    /// <summary>
    /// The second value reads "member before→after"; the member name is cut from it and the whole
    /// text is compared, so the starting value is checked as well as the change.
    /// </summary>
    public static TheoryData<string, string> RunRewards => new()
    {
        { "扩列", "RoleFightNumLimit 3→4" },
        { "医疗精通", "MoveNodeAllRoleHealPercent 10→20" },
        { "赏金猎人", "AddtionalGainMoney 0→10" },
        { "硬碰硬", "InfernalMobsRewardRelicTime 1→2" },
        { "打铁", "InfernalMobsRewardItemTime 1→2" },
        { "钱", "Money 0→100" },
    };

    [Theory]
    [MemberData(nameof(RunRewards))]
    public void A_run_reward_changes_its_tunable_once(string reward, string change)
    {
        Party();
        var member = change.Split(' ')[0];
        var before = Read(member);

        Sampler.Take(Sampler.Pick(reward));

        Assert.Equal(change, $"{member} {before}→{Read(member)}");
    }

    [Fact]
    public void The_coin_reward_goes_through_the_coin_pick_up()
    {
        _run.Run.MoneyFactor = 1.5f;
        _run.Run.MoneyLimit = 120;
        _run.Run.Money = 30;

        Sampler.Take(Sampler.Pick("钱"));

        // Adding 100 straight to the 30 held would leave 130; ending at the limit of 120 shows
        // that the reward passes through the rules for gained coins.
        Assert.Equal(120, _run.Run.Money);
    }

    [Fact]
    public void The_treasure_runs_its_text_as_an_adventure_effect()
    {
        var texts = new RecordingAdventureText();
        // The recorder must replace the service before the reward is taken, so that the effect
        // text lands in it instead of being run.
        _run.Roles.Host.Runtime.SetService<IAdventureEffectRunner>(texts);

        Sampler.Take(Sampler.Pick("宝藏"));

        Assert.Equal(["随机获得[2]件遗物，分别从[2]件遗物中选择"], texts.Texts);
    }

    [Fact]
    public void The_treasure_offers_its_relic_choice_as_an_adventure_reward()
    {
        var windows = RecordingEffectWindows.Use(_run.Roles.Host.Runtime);

        Sampler.Take(Sampler.Pick("宝藏"));

        var offer = Assert.IsType<RelicsRewardUIData>(Assert.Single(windows.Offers));
        var entry = offer.SingleRewardItemData;
        // The text's two numbers become two picks, each from two relics, of any rarity.
        Assert.Equal((RewardSource.Adventure, RelicRarity.任意, 2, 2), (offer.RewardSource, offer.RelicRarity, entry.RewardNumForSelect, entry.RewardNumber));
        Assert.DoesNotContain("宝藏", Sampler.BossRewardLib);
    }

    [Fact]
    public void The_range_reward_reaches_a_ranged_starting_character_only()
    {
        var (start, other) = Party();
        // Read after the party's grant and before the reward, so the difference is the reward's 5
        // alone: 3 becomes 8.
        var range = Final(start, "攻击范围");

        Sampler.Take(Sampler.Pick("加攻击距离"));

        Assert.Equal(range + 5, Final(start, "攻击范围"));
        Assert.Equal(1, Final(other, "攻击范围"));
    }

    [Fact]
    public void The_range_reward_is_never_offered_to_a_melee_starting_character_and_changes_nothing_if_taken()
    {
        var (start, _) = Party(rangedStart: false);

        // Asking for 17 covers the whole library, so the reward is missing because it is filtered
        // out, not because the draw passed it over.
        for (var seed = 0; seed < 20; seed++)
        {
            GameRandom.InitState(seed);
            Assert.DoesNotContain("加攻击距离", Sampler.SampleRange(17).Select(reward => reward.Name));
        }

        // The name is still in the library, yet only 16 of the 17 can be offered.
        Assert.Equal(16, Sampler.SampleRange(17).Count);
        // Pick by name goes round the filter of the draw, so the effect itself must also leave a
        // melee start at range 1.
        Sampler.Take(Sampler.Pick("加攻击距离"));
        Assert.Equal(1, Final(start, "攻击范围"));
    }

    [Fact]
    public void The_range_reward_is_offered_to_a_ranged_starting_character()
    {
        Party();

        // With all 17 asked for, the draw must include the reward whatever the seed, so none is
        // set.
        Assert.Contains("加攻击距离", Sampler.SampleRange(17).Select(reward => reward.Name));
    }

    [Fact]
    public void The_rewards_no_shipped_row_names_act_on_the_field_limit_campfire_choices_and_enemies()
    {
        // Four rows replace the shipped table, one for each script under test. All four carry the
        // field limit clause, and the last two add a second clause for enemies or character
        // choices.
        _run.Roles.UseTables(GameConfigData.FromText(BossRewardData.TableName,
            "§base\nId\tName\tEffectStr\tBossRewardEffectScript\tPriority\n¦编号\t名称\t效果\t脚本\t优先级\n"
            + "¦00100\t一\t可上场人数[+1]\tBossRewardEffect_0001\t0\n"
            + "¦00101\t二\t可上场人数[+1]\tBossRewardEffect_0002\t0\n"
            + "¦00102\t三\t可上场人数[+1]，敌人<攻击>[+10]\tBossRewardEffect_0003\t0\n"
            + "¦00103\t四\t可上场人数[+1]，角色选择[+2]\tBossRewardEffect_0004\t0"));
        // Built after the table swap, because a new sampler fills its library from the table in
        // use.
        var sampler = new BossRewardSampler();

        // Take removes the name from BossRewardLib, so the loop needs a copy; changing a list
        // while enumerating it throws.
        foreach (var name in sampler.BossRewardLib.ToList())
            sampler.Take(sampler.Pick(name));

        // The limit starts at 3 and each of the four rewards adds 1.
        Assert.Equal(7, _run.Run.RoleFightNumLimit);
        Assert.Equal(["扩编"], _run.Run.CampfireDataEffect);
        Assert.Equal((3, 4, 3), (_run.Run.MobsRewardCharacterNumForSelect, _run.Run.InfernalMobsRewardCharacterNumForSelect, _run.Run.BossRewardCharacterNumForSelect));
        var enhancement = EnemyManager.Instance.EnemyInGameData.EnemyEnhancePropertyStrs.Single();
        // The source carries the row's id, and the text is kept whole, with its field limit
        // clause.
        Assert.Equal(("Boss奖励00102", "可上场人数[+1]，敌人<攻击>[+10]"), (enhancement.PropertySource, enhancement.PropertyStr));
        Assert.Empty(sampler.BossRewardLib);
    }

    [Fact]
    public void A_new_library_holds_every_row_in_table_order_and_an_offer_keeps_its_text()
    {
        Assert.Equal(17, Sampler.BossRewardLib.Count);
        Assert.Equal(["扩列", "角色嗜血"], Sampler.BossRewardLib.Take(2));
        Assert.Equal("钱", Sampler.BossRewardLib[^1]);
        var offer = Sampler.Pick("打铁");
        Assert.Equal(("精英怪战斗额外掉落[1]次装备", "BossRewardEffect_0010"), (offer.EffectStr, offer.LoadData["BossRewardEffectScript"]));
        Assert.Equal(17, Sampler.BossRewardLib.Count);
    }

    [Fact]
    public void A_seeded_draw_is_a_shuffle_of_the_library_without_repeats()
    {
        Party();
        GameRandom.InitState(42);
        // Indexes map straight onto the library because the ranged start leaves nothing filtered
        // out. Computing them spends draws, hence the second seeding with the same number.
        var expected = GameConfigManager.Instance.RandomPickIndexFromRange(17, 3).Select(index => Sampler.BossRewardLib[index]).ToList();

        GameRandom.InitState(42);
        var offers = Sampler.SampleRange(3).Select(reward => reward.Name).ToList();

        Assert.Equal(expected, offers);
        Assert.Equal(3, offers.Distinct().Count());
    }

    [Theory]
    [InlineData(2, 3, 2)]
    [InlineData(0, 3, 0)]
    [InlineData(17, 3, 3)]
    public void A_draw_offers_what_is_left_when_fewer_remain_than_asked(int left, int asked, int offered)
    {
        Party();
        // Removes rows from the front, so a case of 2 left keeps the last two names of the table.
        Sampler.BossRewardLib.RemoveRange(0, 17 - left);

        Assert.Equal(offered, Sampler.SampleRange(asked).Select(reward => reward.Name).Distinct().Count());
    }

    [Fact]
    public void A_taken_reward_is_never_offered_again_also_after_the_library_is_stored_and_read_back()
    {
        Party();
        Sampler.Take(Sampler.Pick("扩列"));
        Sampler.Take(Sampler.Pick("钱"));

        var stored = Json.Serialize(Sampler);
        var restored = Json.Deserialize<BossRewardSampler>(stored)!;

        Assert.StartsWith("{\"BossRewardLib\":[\"", stored);
        Assert.Equal(Sampler.BossRewardLib, restored.BossRewardLib);
        for (var seed = 0; seed < 10; seed++)
        {
            GameRandom.InitState(seed);
            // Two of 17 are taken, so 15 asks for everything left in the restored library and a
            // returned reward could not hide.
            Assert.DoesNotContain(restored.SampleRange(15), reward => reward.Name is "扩列" or "钱");
        }
    }

    [Fact]
    public void The_window_data_draws_the_entrys_count_or_offers_the_range_reward_alone()
    {
        Party();
        var entry = new Pagoda.Game.Run.SingleRewardItemData(null, RewardType.BossReward, 3, 1, null);

        Assert.Equal(3, new BossRewardUIData(entry).BossRewardDatas.Select(reward => reward.Name).Distinct().Count());
        // With no entry there is no count to draw by, and the data holds just the range reward.
        Assert.Equal(["加攻击距离"], new BossRewardUIData(null).BossRewardDatas.Select(reward => reward.Name));
    }

    /// <summary>
    /// Most names are properties of the run data found by reflection, so renaming one fails here at
    /// run time and not at compile time. The bonus coins live on the money sampler and are read
    /// directly.
    /// </summary>
    private object Read(string member) => member switch
    {
        "AddtionalGainMoney" => _run.Money.AddtionalGainMoney,
        _ => typeof(PlayerInGameData).GetProperty(member)!.GetValue(_run.Run)!,
    };

    /// <summary>
    /// Keeps each effect text and reports success at once, so the caller's continuation runs before
    /// the call returns.
    /// </summary>
    private sealed class RecordingAdventureText : IAdventureEffectRunner
    {
        public List<string> Texts { get; } = new();

        public void RunAdventureEffectStr(string effectStr, Action<bool> done)
        {
            Texts.Add(effectStr);
            done(true);
        }
    }
}
