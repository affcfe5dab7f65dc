using Pagoda.Engine.MonoGame;
using Pagoda.Engine.Text;
using Pagoda.Game.Battle;
using Pagoda.Game.Tests.UI;

namespace Pagoda.Game.Tests.Battle;

public sealed class FightScreenshotTests
{
    static IEnumerable<Role> All() => CharacterManager.Instance.OnFightCharacterList.Cast<Role>().Concat(EnemyManager.Instance.EnemyList);

    [Fact]
    public void One_fight_at_its_start_at_a_skill_cast_and_at_its_end()
    {
        FontMetrics.Current = ScreenshotFixture.Font;
        using var scene = new FightScene(7, 1f, visuals: true);
        scene.StartCrowded();
        Console.WriteLine($"DUMP units {All().Count()}");
        scene.Host.Step(60);
        OffscreenRenderer.Render(1080, 1920, ScreenshotFixture.Font).SavePng(ScreenshotFixture.PathFor("fight_start"));

        scene.Host.RunUntil(() => All().Any(c => c.DoingSkill) || scene.Fight.FightStage == FightStage.None, 60 * 120);
        foreach (var r in All())
            Console.WriteLine($"DUMP {r.Name} skill={r.DoingSkill} {r.PlayerRoleData?.RoleSkill?.Name}");
        scene.Host.Step(10);
        OffscreenRenderer.Render(1080, 1920, ScreenshotFixture.Font).SavePng(ScreenshotFixture.PathFor("fight_skill"));

        Assert.True(scene.RunToEnd(240));
        OffscreenRenderer.Render(1080, 1920, ScreenshotFixture.Font).SavePng(ScreenshotFixture.PathFor("fight_end"));
    }
}
