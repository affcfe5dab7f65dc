/*
 * Covers the list of enemy enhancements a run collects: how ids are given out, what repeated or
 * unknown ids do, the JSON form, and the effect on enemies spawned later. All but the last test
 * work on a bare data object; the last needs a grid and the enemy manager, whose own data object
 * it enhances.
 */
using Pagoda.Engine.Storage;
using Pagoda.Game.Battle;
using Pagoda.Game.Tests.Data;

namespace Pagoda.Game.Tests.Battle;

/// <summary>The run's enemy enhancements: ids, adding and removing, the stored form, and what spawned enemies get.</summary>
public sealed class EnemyInGameDataTests
{
    [Fact]
    public void Ids_are_handed_out_in_order_as_six_digits()
    {
        var data = new EnemyInGameData();

        Assert.Equal(["000000", "000001", "000002"], new[] { data.GetEnemyEnhancePropertyStr_Id(), data.GetEnemyEnhancePropertyStr_Id(), data.GetEnemyEnhancePropertyStr_Id() });
        // Adding by source and text takes the next id from the same counter, here the fourth.
        data.AddEnemyEnhanceProperty("头目奖励", "<攻击>[+10]");
        Assert.Equal("000003", data.EnemyEnhancePropertyStrs.Single().ID);
    }

    [Fact]
    public void A_repeated_id_is_reported_when_added_and_when_removed()
    {
        var data = new EnemyInGameData();
        using var log = new LogCapture("存在重复的ID！");

        data.AddEnemyEnhanceProperty(new EnemyEnhancePropertyStr("000007", "诅咒", "<攻击>[+10]"));
        // The repeated id is logged, but the entry is still added, so the list holds three
        // afterwards.
        data.AddEnemyEnhanceProperty(new EnemyEnhancePropertyStr("000007", "诅咒", "<护甲>[+5]"));
        data.AddEnemyEnhanceProperty("奖励", "<气血上限>[+25]%");

        Assert.Equal(3, data.EnemyEnhancePropertyStrs.Count);
        Assert.Equal(["存在重复的ID！"], log.Errors);
        // Removing by id takes out both entries that share it, logs the repeat a second time and
        // still returns true.
        Assert.True(data.RemoveEnemyEnhanceProperty("000007"));
        Assert.Equal(["存在重复的ID！", "存在重复的ID！"], log.Errors);
        Assert.Equal(["奖励"], data.EnemyEnhancePropertyStrs.Select(e => e.PropertySource));
    }

    [Fact]
    public void Removing_an_id_that_is_not_listed_changes_nothing()
    {
        var data = new EnemyInGameData();
        data.AddEnemyEnhanceProperty("奖励", "<攻击>[+10]");
        using var log = new LogCapture("不存在这个敌人的属性加成！");

        Assert.False(data.RemoveEnemyEnhanceProperty("000009"));
        Assert.Equal(["不存在这个敌人的属性加成！"], log.Errors);
        Assert.Single(data.EnemyEnhancePropertyStrs);
    }

    [Fact]
    public void The_stored_form_keeps_the_counter_and_every_enhancement()
    {
        var data = new EnemyInGameData();
        data.AddEnemyEnhanceProperty("头目奖励", "<攻击>[+10]");

        var json = Json.Serialize(data);

        // The exact text is pinned, with its property names and order. Chinese characters are
        // escaped while <, > and + stand as they are. The counter is stored as 1, the next id to
        // give out.
        Assert.Equal("{\"EnemyEnhancePropertyStr_Id\":1,\"EnemyEnhancePropertyStrs\":[{\"PropertySource\":\"\\u5934\\u76EE\\u5956\\u52B1\",\"PropertyStr\":\"<\\u653B\\u51FB>[+10]\",\"ID\":\"000000\"}]}",
            json);
        var back = Json.Deserialize<EnemyInGameData>(json)!;
        // A restored run goes on counting from the stored value, so it does not hand out 000000
        // again.
        Assert.Equal("000001", back.GetEnemyEnhancePropertyStr_Id());
        Assert.Equal(("头目奖励", "<攻击>[+10]", "000000"), (back.EnemyEnhancePropertyStrs[0].PropertySource, back.EnemyEnhancePropertyStrs[0].PropertyStr, back.EnemyEnhancePropertyStrs[0].ID));
    }

    [Fact]
    public void Enemies_spawned_after_an_enhancement_carry_it_in_fight_at_full_health()
    {
        using var fixture = new GridFixture();
        var grounds = fixture.BuildGrid();
        var enemies = EnemyManager.Instance;
        // Spawned before the enhancements exist, this enemy serves as the baseline.
        var plain = enemies.GenerateEnemyByName(grounds.BlocksForEnemy[0], "树妖", 1, false)!;
        enemies.EnemyInGameData.AddEnemyEnhanceProperty("诅咒", "<攻击>[+10]");
        enemies.EnemyInGameData.AddEnemyEnhanceProperty("诅咒", "<气血上限>[+25]%");

        var strong = enemies.GenerateEnemyByName(grounds.BlocksForEnemy[1], "树妖", 1, false)!;

        // Both sets of figures are read after the enhancements were added, so the differences also
        // show that the earlier enemy did not receive them.
        var before = plain.PlayerRoleData!.RolePropertyData.FinalFightPlayerRoleData;
        var after = strong.PlayerRoleData!.RolePropertyData.FinalFightPlayerRoleData;
        Assert.Equal(before.Attack + 10f, after.Attack, 1e-3f);
        // The percentage form multiplies: +25% makes 1.25 times the maximum, whereas +10 attack is
        // a plain sum.
        Assert.Equal(before.MaxHp * 1.25f, after.MaxHp, 1e-2f);
        Assert.Equal(10f, strong.PlayerRoleData.RolePropertyData.RoleFightAddDatas.Attack);
        Assert.Equal(after.MaxHp, strong.PlayerRoleData.FightHpCdAttackTimeData.CurHp, 1e-2f);
    }
}
