/*
 * Checks what a status does outside its numbers: the looping effect it shows on its target, and
 * what remains of it when the target is destroyed. The setups come from BurningTests.Burn and
 * WeaknessTests.Weaken, and time passes only through Host.Step.
 */
using Pagoda.Engine.Resources;
using Pagoda.Engine.Scene;
using Pagoda.Game.Battle;
using Pagoda.Game.Framework;
using Pagoda.Game.Roles;
using static Pagoda.Game.Tests.Roles.CombatFixture;

namespace Pagoda.Game.Tests.Roles;

public class BuffEffectTests
{
    [Fact]
    public void A_status_shows_its_looping_effect_while_it_lasts_and_gives_it_back_at_its_end()
    {
        using var fixture = new RoleFixture(drawn: true);
        // The template has to be registered under this exact path before the burning starts, since
        // the effect is built from it.
        ResourceStore.Templates.Register(new Template("Prefabs/Animation/SpecialEffect/BuffSpecialEffect_灼烧", parent => new SceneObject("BuffSpecialEffect_灼烧", parent)));
        ResourceManager.Instance!.Load();
        var (burning, target) = BurningTests.Burn(fixture);

        burning.CheckAndGenerateBurning(target, 1, false);
        var effect = burning.GetBuff<BurningBuff>(target)!.BuffSpecialEffect;
        Assert.NotNull(effect);
        Assert.True(effect.SceneObject.ActiveInHierarchy);
        fixture.Host.Step(5 * FramesPerSecond);

        Assert.False(effect.SceneObject.ActiveInHierarchy);
        // Giving the effect back leaves InPoolObject empty for its name.
        Assert.Empty(target.RoleSpecialEffectGameObjectPoolDic.Dictionary["BuffSpecialEffect_灼烧"].InPoolObject);
    }

    [Fact]
    public void A_target_that_is_destroyed_stops_the_lifetime_without_the_end_steps()
    {
        using var fixture = new RoleFixture();
        var (weak, target) = WeaknessTests.Weaken(fixture);
        weak.CheckAndGenerateWeak(target, 1, false);
        var buff = weak.GetBuff<WeakBuff>(target)!;

        SceneObject.DestroyImmediate(target.SceneObject);
        fixture.Host.Step(10 * FramesPerSecond);

        Assert.True(buff.BuffLifeTime!.WasStopped);
        // Stack count and list entry stay, because a stopped lifetime skips the steps that would
        // remove them.
        Assert.Equal(1, buff.Count);
        Assert.Single(target.ContinueDeBuffMgr.Elements);
    }
}
