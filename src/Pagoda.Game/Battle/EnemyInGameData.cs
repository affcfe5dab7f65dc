using Pagoda.Engine.Logging;
using Pagoda.Game.Data;
using Pagoda.Game.Roles;

namespace Pagoda.Game.Battle;

/// <summary>
/// The run's enemy enhancements (from curses and boss rewards), given to every enemy that spawns. Stored
/// with the run; ids are handed out in order and never reused within a run.
/// </summary>
public sealed class EnemyInGameData
{
    /// <summary>The next id to hand out.</summary>
    public int EnemyEnhancePropertyStr_Id { get; set; }

    /// <summary>In the order added.</summary>
    public List<EnemyEnhancePropertyStr> EnemyEnhancePropertyStrs { get; set; } = new();

    /// <summary>The counter as six digits ("000000"); the counter then moves on by one.</summary>
    public string GetEnemyEnhancePropertyStr_Id() => (EnemyEnhancePropertyStr_Id++).ToString("000000");

    /// <summary>Appends a new enhancement with a fresh id.</summary>
    public void AddEnemyEnhanceProperty(string source, string propertyStr)
        => EnemyEnhancePropertyStrs.Add(new EnemyEnhancePropertyStr(GetEnemyEnhancePropertyStr_Id(), source, propertyStr));

    /// <summary>Appends a ready enhancement; an id already listed is reported and the record added all the same.</summary>
    public void AddEnemyEnhanceProperty(EnemyEnhancePropertyStr propertyWithSource)
    {
        if (EnemyEnhancePropertyStrs.Any(e => e.ID == propertyWithSource.ID))
            Log.Error("存在重复的ID！");
        EnemyEnhancePropertyStrs.Add(propertyWithSource);
    }

    /// <summary>Removes every enhancement with the id, last first; false (reported) when none has it.</summary>
    public bool RemoveEnemyEnhanceProperty(string propertyWithSourceId)
    {
        var removed = 0;
        for (var i = EnemyEnhancePropertyStrs.Count - 1; i >= 0; i--)
        {
            if (EnemyEnhancePropertyStrs[i].ID != propertyWithSourceId)
                continue;
            if (removed > 0)
                Log.Error("存在重复的ID！");
            EnemyEnhancePropertyStrs.RemoveAt(i);
            removed++;
        }

        if (removed > 0)
            return true;
        Log.Error("不存在这个敌人的属性加成！");
        return false;
    }

    /// <summary>
    /// Gives a spawned enemy every enhancement, in list order, on its in-fight layers under the enhancement's
    /// source, then heals it to full.
    /// </summary>
    public void SetEnchanceToEnemyRole(Enemy enemy)
    {
        if (enemy.PlayerRoleData is not { } record)
            return;
        foreach (var enhancement in EnemyEnhancePropertyStrs)
            GameConfigManager.Instance.AddRoleBaseDatasToPlayerFromString(enhancement.PropertyStr, enhancement.PropertySource, RoleBaseDataType.Fighting, record, 1);
        record.FightHpCdAttackTimeData.HealPercent(100, false, false, null);
        enemy.HpCoolDownAttackUI?.UpdateCurHpCurCoolDownAttackBar();
    }
}
