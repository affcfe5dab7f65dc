/*
 * Checks the records that hold a run's numbers, both as stored JSON and as the rules that change
 * them. The storage tests write a record, read it back and compare text or chosen values, so a
 * lost member or a changed default shows up. The rule tests start from a new record and call its
 * step methods in turn, because the results depend on how often each was called. No fixture is
 * needed, since the records work without a running game.
 */
using Pagoda.Engine.Storage;
using Pagoda.Game.Run;

namespace Pagoda.Game.Tests.Run;

public class PlayerInGameDataTests
{
    [Fact]
    public void A_run_record_with_every_nested_record_changed_comes_back_from_its_stored_form_unchanged()
    {
        var data = new PlayerInGameData { Money = 123, MoneyFactor = 1.5f, GameTime = 61.25, MoveNodeAllRoleHealPercent = 12.5 };
        data.SetNextLevelBigMapFixData();
        data.PlayerInGameBlacksmithShopData.SynthesisItemAddPropertyOdd = 0.35f;
        data.PlayerInGameADData.ReduceShowShopADTime();
        data.PlayerInGameADData.PlayerInGameRebornData.ReduceTryAgainTime(2);
        // Angle brackets, a plus sign and Chinese text have to survive the JSON writer's escaping
        // as well.
        data.PlayerInGameADData.PlayerInGameRebornData.RebornStrength = "<攻击>[+5]%";
        data.PlayerInGameMapData.SetMaxBigLevel(4);
        data.CampfireDataEffect.Remove("扩编");

        var stored = Json.Serialize(data);
        var read = Json.Deserialize<PlayerInGameData>(stored)!;

        // Comparing text covers whatever the writer stores, but a member it skipped both times
        // would go unnoticed. The values below are therefore read from the object: five retries
        // less two leave 3, for example.
        Assert.Equal(stored, Json.Serialize(read));
        Assert.Equal(3, read.PlayerInGameBlacksmithShopData.BlacksmithShopForgingLevelUpTime);
        Assert.Equal(3, read.PlayerInGameADData.PlayerInGameRebornData.TryAgainTime);
        Assert.Equal(4, read.PlayerInGameMapData.MaxBigLevel);
        Assert.Equal(["全体治疗", "单体治疗", "获得装备"], read.CampfireDataEffect);
    }

    [Fact]
    public void The_fixed_and_out_of_run_records_come_back_from_their_stored_form_unchanged()
    {
        var fix = new PlayerInGameFixData { LevelUpTokenNum = [1, 4, 9], BossRewardNumForSelect = 4 };
        var fixStored = Json.Serialize(fix);
        Assert.Equal(fixStored, Json.Serialize(Json.Deserialize<PlayerInGameFixData>(fixStored)));

        var outFix = new PlayerOutGameFixData { StartGameSelectCharactersNumber = 6 };
        var outStored = Json.Serialize(outFix);
        Assert.Equal(outStored, Json.Serialize(Json.Deserialize<PlayerOutGameFixData>(outStored)));
        Assert.Equal("{}", Json.Serialize(new PlayerOutGameData()));
    }

    [Fact]
    public void The_stored_run_record_lists_its_properties_in_order_and_the_blacksmith_field_last()
    {
        // Enumeration follows the order of the stored text, so moving a member in the record can
        // break this test.
        var names = Json.Parse(Json.Serialize(new PlayerInGameData())).EnumerateObject().Select(member => member.Name).ToList();

        Assert.Equal(["GameTime", "Money", "MoneyLimit", "MoneyFactor", "Soul"], names.Take(5));
        Assert.Equal(["PlayerInGameADData", "PlayerInGameMapData", "CampfireDataEffect", "PlayerInGameBlacksmithShopData"], names.TakeLast(4));
        Assert.Equal(names.IndexOf("AdditionalResampleMoney") + 1, names.IndexOf("ShopOnSaleNumber"));
        // Adding or removing a stored member changes this count, which then has to be updated with
        // it.
        Assert.Equal(85, names.Count);
    }

    [Fact]
    public void A_stored_record_that_lacks_members_keeps_the_defaults_for_them()
    {
        // The nested record is partial too: it sets only the shop count, and its own nested
        // retries still start at 5.
        var read = Json.Deserialize<PlayerInGameData>("{\"Money\":7,\"PlayerInGameADData\":{\"ShowShopADTime\":0}}")!;

        Assert.Equal(7, read.Money);
        Assert.Equal(int.MaxValue, read.MoneyLimit);
        Assert.Equal(0, read.PlayerInGameADData.ShowShopADTime);
        Assert.Equal(5, read.PlayerInGameADData.PlayerInGameRebornData.TryAgainTime);
        Assert.Equal(2, read.PlayerInGameBlacksmithShopData.BlacksmithShopUnwearItemTime);
        Assert.Equal(4, read.CampfireDataEffect.Count);
    }

    /// <summary>
    /// Each call is one step to the next big level, so two calls stand for two beaten bosses. The
    /// forging count, for instance, is 3 after one step and 4 after two.
    /// </summary>
    [Fact]
    public void Two_bosses_into_the_third_big_level_raise_the_odds_levels_and_the_services()
    {
        var data = new PlayerInGameData();
        data.SetNextLevelBigMapFixData();
        data.SetNextLevelBigMapFixData();

        Assert.Equal((3, 4, 5), (data.MobsRewardItemPropertyOddLevel, data.InfernalMobsRewardItemPropertyOddLevel, data.BossRewardItemPropertyOddLevel));
        Assert.Equal((3, 4, 5), (data.MobsRewardItemEntryOddLevel, data.InfernalMobsRewardItemEntryOddLevel, data.BossRewardItemEntryOddLevel));
        Assert.Equal((3, 3, 3), (data.MobsRewardItemExtraPropertyLevelOddLevel, data.InfernalMobsRewardItemExtraPropertyLevelOddLevel, data.BossRewardItemExtraPropertyLevelOddLevel));
        Assert.Equal((3, 3, 3, 3), (data.AdvtentureRewardItemPropertyOddLevel, data.ShopItemEntryOddLevel, data.CharacterLevelOddLevel, data.AltarBlessLevel));
        Assert.Equal((4, 3), (data.CampfireGetCharacterTime, data.CampfireGetItemTime));
        Assert.Equal(3, data.MobsRewardCharacterTime);
        var blacksmith = data.PlayerInGameBlacksmithShopData;
        Assert.Equal((4, 4, 4), (blacksmith.BlacksmithShopUnwearItemTime, blacksmith.BlacksmithShopForgingLevelUpTime, blacksmith.BlacksmithShopAddItemExtraPropertyTime));
        Assert.Equal((1, 2, 15), (data.AdvtentureRewardItemNum, data.InfernalMobsRewardItemNumForSelect, data.ResampleMoney));
    }

    [Fact]
    public void The_big_level_step_stops_the_capped_counts_and_follows_a_lowered_character_limit()
    {
        // Six steps go well past the caps. The first three counts already stood at 3 after two
        // steps and stay there, while the boss level climbs on from 3 to 7.
        var data = new PlayerInGameData();
        for (var i = 0; i < 6; i++)
            data.SetNextLevelBigMapFixData();

        Assert.Equal((3, 3, 3), (data.CampfireGetItemTime, data.AltarBlessLevel, data.MobsRewardCharacterTime));
        Assert.Equal(7, data.BossRewardItemExtraPropertyLevelOddLevel);

        // The count is 3 when the limit drops to 1, and after the next step it must be 1, so the
        // step has to bring a count above the limit down and not merely stop raising it.
        data.SetMobsRewardCharacterTimeLimit(1);
        data.SetNextLevelBigMapFixData();
        Assert.Equal(1, data.MobsRewardCharacterTime);
    }

    /// <summary>
    /// The factor of a new record is 1, so 50 percent gives 1.5 and minus 100 percent gives 0, at
    /// which picked-up coins are worth nothing.
    /// </summary>
    [Theory]
    [InlineData(50f, 1.5f)]
    [InlineData(-100f, 0f)]
    public void The_coin_factor_rises_by_a_percentage(float percent, float factor)
    {
        var data = new PlayerInGameData();
        data.AddMoneyFactor(percent);
        Assert.Equal(factor, data.MoneyFactor);
    }

    [Fact]
    public void Campfire_places_and_resamples_grow_dearer_for_the_whole_run()
    {
        var data = new PlayerInGameData();
        var prices = new List<int>();
        for (var i = 0; i < 3; i++)
        {
            // The price is read before the purchase is counted, so the first place costs 10 and
            // each one bought adds 40 to the next.
            prices.Add(data.GetCampfireAddRoleightNumLimitCost());
            data.AddCampfireAddRoleFightNumLimitTime(1);
        }

        data.AddReSampleMoney();
        data.AddReSampleMoney();

        Assert.Equal([10, 50, 90], prices);
        Assert.Equal(25, data.ResampleMoney);
    }

    [Fact]
    public void Retries_come_back_at_each_won_fight_and_revivals_do_not()
    {
        // Two retries are spent from five, leaving 3, and the revival count is brought to 0, so
        // that the reset has both to act on.
        var reborn = new PlayerInGameRebornData();
        reborn.ReduceTryAgainTime(1);
        reborn.ReduceTryAgainTime(1);
        reborn.AddReRebornCount(-1);
        Assert.Equal((3, 0), (reborn.TryAgainTime, reborn.RebornCount));

        // Only the retries are refilled; a revival count of 0 has to stay 0.
        reborn.ResetTryAgainTime();
        Assert.Equal((5, 0), (reborn.TryAgainTime, reborn.RebornCount));
    }
}
