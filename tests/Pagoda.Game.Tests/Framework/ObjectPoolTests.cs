/*
 * Exercises the object pools from a bare pool up to the pool manager and the per-unit effect
 * pools. A pool creates an object only when it has no usable one to hand out, activates it on Get,
 * and on Release deactivates it and ends its tweens. InPoolObject lists what is currently handed
 * out, while Pool.CountInactive counts what is kept for reuse. Tests that expect destruction step
 * the host before checking it.
 */
using System.Numerics;
using Pagoda.Engine.Hosting;
using Pagoda.Engine.Resources;
using Pagoda.Engine.Scene;
using Pagoda.Engine.Tweens;
using Pagoda.Game.Framework;

namespace Pagoda.Game.Tests.Framework;

public sealed class ObjectPoolTests
{
    private readonly HeadlessHost _host = new();

    /// <summary>
    /// Registers the template that units are built from. Its "BuffEffect" child is the one
    /// PoolProbe.BuffEffectTf looks up, so the effect pools have an anchor to attach to.
    /// </summary>
    public ObjectPoolTests()
    {
        ResourceStore.Templates.Register(new Template("Prefabs/Role/CommonRole", parent =>
        {
            var role = new SceneObject("CommonRole", parent);
            new SceneObject("BuffEffect", role);
            return role;
        }));
    }

    private sealed class ProbePool : MGameObjectPoolBase<PoolProbe>
    {
        /// <summary>
        /// Counts creations, which lets a test tell a reused object from a new one.
        /// </summary>
        public int Made { get; private set; }

        protected override PoolProbe? CreateFunc()
        {
            Made++;
            return new SceneObject("pooled").AddComponent<PoolProbe>();
        }
    }

    /// <summary>
    /// One probe type fills all three type parameters. The overrides supply the jump words and the
    /// roster that new enemies are entered in.
    /// </summary>
    private sealed class TestPoolManager : GameObjectPoolManager<PoolProbe, PoolProbe, PoolProbe>
    {
        public List<PoolProbe> Enemies { get; } = new();

        protected override PoolProbe? CreateJumpWord() => new SceneObject("word").AddComponent<PoolProbe>();

        protected override IList<PoolProbe>? EnemyList() => Enemies;
    }

    [Fact]
    public void A_returned_object_is_handed_out_again_and_active_again()
    {
        var pool = new ProbePool();

        var first = pool.Get()!;
        pool.Release(first);
        Assert.False(first.SceneObject.ActiveSelf);
        var second = pool.Get();

        Assert.Same(first, second);
        Assert.True(first.SceneObject.ActiveSelf);
        Assert.Equal(1, pool.Made);
        // The object is out again, so it is listed here; a returned one is not, as the
        // thousand-object test shows with an empty list.
        Assert.Equal([first], pool.InPoolObject);
    }

    [Fact]
    public void Returning_an_object_ends_the_tweens_on_it_and_below_it_and_no_others()
    {
        var pool = new ProbePool();
        var word = pool.Get()!;
        var child = new SceneObject("Text", word.SceneObject);
        var stranger = new SceneObject("stranger");
        var ended = 0;
        var move = word.Transform.DOMove(new Vector3(100, 0, 0), 1f).OnComplete(() => ended++);
        var lift = child.Transform.DOLocalMove(new Vector3(0, 50, 0), 1f);
        var other = stranger.Transform.DOMove(new Vector3(100, 0, 0), 1f);
        // Ten of the 60 frames leave the tweens partway, so ending them early is distinguishable
        // from completing them.
        _host.Step(10);

        pool.Release(word);
        var left = word.Transform.Position;
        Assert.Same(word, pool.Get());
        // With the 10 frames before, this makes 90, more than the one-second tweens need. The
        // stranger's tween completes, while one that had survived on the word would have moved it
        // away from the saved position and raised the count.
        _host.Step(80);

        Assert.False(move.IsActive || lift.IsActive);
        Assert.Equal(left, word.Transform.Position);
        // The tween was ended without running its completion callback, so a returned object does
        // not trigger work meant for its previous use.
        Assert.Equal(0, ended);
        Assert.True(other.IsComplete);
    }

    [Fact]
    public void At_most_a_thousand_returned_objects_are_kept_and_the_rest_are_destroyed()
    {
        var pool = new ProbePool();
        // All 1001 are taken before any is returned, so none can be reused and 1001 distinct
        // objects exist.
        var taken = Enumerable.Range(0, 1001).Select(_ => pool.Get()!).ToList();

        // Returned in order: the first 1000 fill the pool, and the last one, at index 1000, finds
        // it full and is destroyed.
        taken.ForEach(pool.Release);
        _host.Step();

        Assert.Equal(1000, pool.Pool.CountInactive);
        Assert.True(taken[1000].IsDestroyed);
        Assert.DoesNotContain(taken.Take(1000), p => p.IsDestroyed);
        Assert.Empty(pool.InPoolObject);
    }

    [Fact]
    public void Returning_what_the_pool_did_not_hand_out_or_already_took_back_does_nothing()
    {
        var pool = new ProbePool();
        var stranger = new SceneObject("stranger").AddComponent<PoolProbe>();
        var taken = pool.Get()!;

        pool.Release(stranger);
        pool.Release(taken);
        // If the second return were accepted, the same object would be kept twice and could later
        // be handed to two users at once.
        pool.Release(taken);

        Assert.True(stranger.SceneObject.ActiveSelf);
        Assert.Equal(1, pool.Pool.CountInactive);
    }

    [Fact]
    public void A_kept_object_destroyed_with_its_parent_is_not_handed_out()
    {
        var pool = new ProbePool();
        var taken = pool.Get()!;
        pool.Release(taken);
        // Destroyed from outside while the pool still keeps it. The next Get has to pass over the
        // dead entry and create a new object.
        SceneObject.Destroy(taken.SceneObject);
        _host.Step();

        var next = pool.Get()!;

        Assert.NotSame(taken, next);
        Assert.False(next.IsDestroyed);
    }

    [Fact]
    public void Clearing_the_pools_destroys_only_kept_words_and_effects()
    {
        var manager = new SceneObject("pools").AddComponent<TestPoolManager>();
        Assert.Same(manager, TestPoolManager.Instance);
        // Stays handed out, to show that clearing touches only words that have been returned.
        var onScreen = manager.FightingJumpWordPool.Get()!;
        var kept = manager.FightingJumpWordPool.Get()!;
        manager.FightingJumpWordPool.Release(kept);
        var keptEnemy = manager.EnemyGameObjectPool.Get()!;
        manager.EnemyGameObjectPool.Release(keptEnemy);

        manager.ClearAllPool();
        _host.Step();

        Assert.True(kept.IsDestroyed);
        Assert.False(onScreen.IsDestroyed);
        Assert.True(onScreen.SceneObject.ActiveSelf);
        // The enemy was returned just like the kept word, yet it survives: ClearAllPool leaves the
        // enemy pool alone.
        Assert.False(keptEnemy.IsDestroyed);
    }

    [Fact]
    public void Units_are_made_from_the_common_role_under_their_side_and_enemies_join_the_roster_once()
    {
        // The units end up under scene objects with these two names, which exist before the
        // manager is added.
        var characters = new SceneObject("PlayerCharacters");
        var enemies = new SceneObject("Enemies");
        var manager = new SceneObject("pools").AddComponent<TestPoolManager>();

        var character = manager.CharacterGameObjectPool.Get()!;
        var enemy = manager.EnemyGameObjectPool.Get()!;
        manager.EnemyGameObjectPool.Release(enemy);
        var again = manager.EnemyGameObjectPool.Get()!;

        Assert.Same(characters, character.SceneObject.Parent);
        Assert.Equal("CommonRole", character.Name);
        Assert.Same(enemies, enemy.SceneObject.Parent);
        Assert.Same(enemy, again);
        // The enemy was handed out twice but is entered once, so reuse does not add a second
        // roster entry.
        Assert.Equal([enemy], manager.Enemies);
    }

    [Fact]
    public void A_units_effect_pools_are_made_per_name_under_its_anchor()
    {
        ResourceStore.Templates.Register(new Template("Prefabs/Animation/SpecialEffect/FrameworkTestBurn", parent => new SceneObject("FrameworkTestBurn", parent)));
        TestServices.Add<ResourceManager>().Load();
        var unit = manager().CharacterGameObjectPool.Get()!;
        var effects = new RoleSpecialEffectGameObjectPoolDic();
        // The unit is set before the first Get because its BuffEffectTf becomes the parent of the
        // effects.
        effects.SetRole(unit);

        var burn = effects.Get("FrameworkTestBurn")!;
        var burn2 = effects.Get("FrameworkTestBurn")!;

        Assert.Same(unit.BuffEffectTf, burn.SceneObject.Parent!.Transform);
        Assert.True(effects.InPool("FrameworkTestBurn", burn));
        // No pool exists under "Ice", so the return is refused and the effect stays handed out, to
        // be collected by ReleaseAllObject next.
        Assert.False(effects.Release("Ice", burn));
        effects.ReleaseAllObject();
        Assert.False(burn.SceneObject.ActiveSelf || burn2.SceneObject.ActiveSelf);
        Assert.Empty(effects.Dictionary["FrameworkTestBurn"].InPoolObject);

        static TestPoolManager manager() => new SceneObject("pools").AddComponent<TestPoolManager>();
    }
}
