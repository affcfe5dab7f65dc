using System.Globalization;
using System.Text;
using Pagoda.Engine.Randomness;
using Pagoda.Game.Battle;
using Pagoda.Game.Roles;
using Pagoda.Game.Screens;

namespace Pagoda.Game.Tests.Battle;

/// <summary>The HUD's pause holds the fight: nothing of it moves on while held, and a fight paused again and again ends as it would have.</summary>
public sealed class FightPauseTests
{
    private const int HeldFrames = 30;

    [Theory]
    [InlineData(11, 4f, 7)]
    [InlineData(11, 1f, 13)]
    [InlineData(7, 2f, 5)]
    [InlineData(3, 4f, 1)]
    public void A_crowded_fight_held_every_few_frames_stands_still_while_held_and_ends_as_it_would_have(int seed, float speed, int every)
    {
        string unpaused;
        int unpausedFrames;
        using (var plain = new FightScene(seed, speed))
        {
            plain.StartCrowded();
            Assert.True(plain.RunToEnd(600));
            (unpaused, unpausedFrames) = (Field(plain), plain.FightFrames);
        }

        using var scene = new FightScene(seed, speed);
        scene.StartCrowded();
        var (frames, pauses) = (0, 0);
        var moved = new List<string>();
        while (scene.Fight.FightStage == FightStage.FightStart && frames < 60 * 600)
        {
            scene.Host.Step();
            frames++;
            if (frames % every != 0 || scene.Fight.FightStage != FightStage.FightStart)
                continue;
            var hud = FightingUI.Current!;
            hud.OnclickPauseBtn();
            var held = Field(scene);
            scene.Host.Step(HeldFrames);
            pauses++;
            if (Field(scene) is var after && after != held && moved.Count < 5)
                moved.Add($"held after {frames} frames:\n{Difference(held, after)}");
            hud.OnclickPauseBtn();
        }

        Assert.True(pauses > 20, $"only {pauses} pauses");
        Assert.True(moved.Count == 0, string.Join("\n", moved));
        // Held frames are no fight frames: the same fight, frame for frame, with the same end.
        Assert.Equal(FightStage.None, scene.Fight.FightStage);
        Assert.Equal(unpausedFrames, frames);
        Assert.Equal(unpaused, Field(scene));
    }

    // The rule state of the field: who has won, every unit's HP, charge, attack bar, place, action and buffs, the fight clock,
    // the fight's statistics (every hit, heal, kill and cast adds to them) and the generator every roll draws on.
    private static string Field(FightScene scene)
    {
        var text = new StringBuilder().Append(scene.Won ? "won\n" : "\n");
        foreach (var unit in Units())
        {
            var state = unit.PlayerRoleData!.FightHpCdAttackTimeData;
            text.Append(unit.Name).Append(": hp ").Append(F(state.CurHp)).Append(" cd ").Append(F(state.CurCoolDown))
                .Append(" bar ").Append(F(state.CurAttackTime)).Append(" at ").Append(unit.Transform.Position)
                .Append(" block ").Append(unit.GroundBlock?.Radius).Append(',').Append(unit.GroundBlock?.Index)
                .Append(' ').Append(unit.RoleActionType).Append(unit.DoingSkill ? " casting" : "")
                .Append(" buffs ").Append(Buffs(unit.ContinueBuffMgr)).Append('/').Append(Buffs(unit.ContinueDeBuffMgr)).Append('/').Append(Buffs(unit.OneHitBuffMgr))
                .Append('\n');
        }

        text.Append("clock ").Append(F(scene.Fight.FightTime)).Append('\n');
        foreach (var row in scene.Records.FightingRecordDatas.Datas)
            text.Append(row.CharacterName).Append(": dealt ").Append(F(row.Dmg)).Append(" taken ").Append(F(row.UnderDmg))
                .Append(" healed ").Append(F(row.Heal)).Append(" kills ").Append(F(row.KillCount)).Append(" casts ").Append(F(row.SkillCount)).Append('\n');
        text.Append("random ").Append(GameRandom.State);
        return text.ToString();
    }

    private static string Buffs(BuffMgr buffs) => string.Join("+", buffs.Elements.Select(buff => buff is BuffBase b ? $"{b.Name}x{b.Count}" : buff.Name));

    private static string Difference(string before, string after)
        => string.Join("\n", before.Split('\n').Zip(after.Split('\n')).Where(pair => pair.First != pair.Second).Select(pair => $"  {pair.First}\n  -> {pair.Second}"));

    private static IEnumerable<Role> Units()
        => CharacterManager.Instance.OnFightCharacterList.Cast<Role>().Concat(EnemyManager.Instance.EnemyList);

    private static string F(float value) => value.ToString("R", CultureInfo.InvariantCulture);
}
