/*
 * Checks that a trial on the fought tower changes the enemies spawned for the entered node only
 * when its kind matches. The trial text goes into the archive, the run builds its effects from it,
 * and RunEnemyContext tells EnemyManager which tower and node are current before LoadFightLevel
 * spawns.
 */
using Pagoda.Engine.Scripting;
using Pagoda.Game.Battle;
using Pagoda.Game.Meta;
using Pagoda.Game.Roles;
using Pagoda.Game.Run;
using Pagoda.Game.Tests.Battle;

namespace Pagoda.Game.Tests.Run;

/// <summary>The run's side of spawning: the trials of the run reach the enemies of the node the player entered.</summary>
public sealed class RunEnemyContextTests
{
    /// <summary>
    /// A trial of +100 % doubles attack, so the factor is 2 where the kind matches or the trial
    /// names all, and 1 for an elite trial on a common fight.
    /// </summary>
    [Theory]
    [InlineData("[精英]关卡敌人<攻击>[+100]%", EventType.精英怪, 2f)]
    [InlineData("[精英]关卡敌人<攻击>[+100]%", EventType.喽啰, 1f)]
    [InlineData("[所有]关卡敌人<攻击>[+100]%", EventType.喽啰, 2f)]
    public void The_enemies_spawned_for_the_entered_node_carry_the_trials_of_its_kind(string trial, EventType kind, float factor)
    {
        using var scene = new FightScene(seed: 3);
        var tower = new SingleFightLevelSaver { ID = "00000", Name = FightScene.Tower, FightingTrialsLevel = 1 };
        tower.TrialsStrInfos.Add(trial);
        scene.Archive.ArchiveMgrSaver.CurrentArchiveSaver!.ArchiveFightLevelSaver = new ArchiveFightLevelSaver { FightingFightLevelSaver = tower };
        var run = InGameManager.Instance!;
        // The registry and the tower's trial text must both be in place before AddTrialsEffect
        // turns the text into effects.
        run.TrialsEffects = ScriptRegistry<TrialsEffectBase>.Default;
        run.CheckBlissCardAction();
        run.AddTrialsEffect();
        var context = new RunEnemyContext();
        EnemyManager.Instance.RunContext = context;
        var map = new BigMapSaver();
        map.SetCurrentBigMapNodeSaver(new BigMapNodeSaver(3, 0, 0) { EventType = kind });
        scene.Map.GenerateBigMap(map);

        Assert.Equal(new FightingTower(FightScene.Tower, FightingTower.Normal), context.GetFightingTower());
        Assert.Equal(new FightNode(0, 3, kind.ToString(), 15), context.GetCurrentNode());
        var enemies = EnemyManager.Instance.LoadFightLevel(0, 3, FightLevelTypes.FromName(kind.ToString()));

        // Without this, an empty spawn would let the loop pass unchecked.
        Assert.NotEmpty(enemies);
        foreach (var enemy in enemies)
        {
            var record = enemy.PlayerRoleData!;
            // A role of the same id and level built outside the spawn carries no trial, so its
            // attack times the factor is the expected figure, compared to two decimals.
            var plain = new PlayerRoleData(record.Id, "plain", true, true, 1);
            plain.LevelUpTo(record.Level, true);
            Assert.Equal(plain.RolePropertyData.FinalFightPlayerRoleData.Attack * factor, record.RolePropertyData.FinalFightPlayerRoleData.Attack, 2);
        }
    }
}
