/*
 * Checks how single instances are found, cached and reported missing. MonoSingleton types are
 * looked up in the active scene and are not created on demand, while Singleton makes its object
 * itself. Scene tests start with a new HeadlessHost, and place their probes before reading
 * Instance.
 */
using Pagoda.Engine.Hosting;
using Pagoda.Engine.Logging;
using Pagoda.Engine.Scene;
using Pagoda.Game.Battle;
using Pagoda.Game.Data;
using Pagoda.Game.Framework;
using Pagoda.Game.Roles;
using Pagoda.Testing;

namespace Pagoda.Game.Tests.Framework;

public class SingletonTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void The_scene_single_instance_is_the_first_found(int inScene)
    {
        new HeadlessHost();
        // ToList runs the lazy query now, so the probes exist before the first lookup and
        // placed[0] is the earliest.
        var placed = Enumerable.Range(0, inScene).Select(i => new SceneObject($"probe{i}").AddComponent<SingletonProbe>()).ToList();
        using var log = new LogCapture("不应该存在多个单例！");

        var first = SingletonProbe.Instance;
        var second = SingletonProbe.Instance;

        Assert.Same(placed[0], first);
        Assert.Same(first, second);
        // Two reads with two probes log one error, so the second read does not report again. The
        // surplus probe is left in the scene.
        Assert.Equal(inScene > 1 ? 1 : 0, log.Count(LogLevel.Error, "不应该存在多个单例！"));
        Assert.Equal(inScene, SceneGraph.Active.FindObjectsOfType<SingletonProbe>().Count);
    }

    /// <summary>
    /// Wrapping each read in a function lets it throw inside Assert.Throws rather than while this
    /// dictionary is built. The keys are the names expected in the error.
    /// </summary>
    private static readonly Dictionary<string, Func<object?>> Instances = new()
    {
        [nameof(SingletonProbe)] = () => SingletonProbe.Instance,
        [nameof(GameConfigManager)] = () => GameConfigManager.Instance,
        [nameof(CharacterManager)] = () => CharacterManager.Instance,
        [nameof(EnemyManager)] = () => EnemyManager.Instance,
        [nameof(RoleManager)] = () => RoleManager.Instance,
    };

    public static TheoryData<string> ServiceNames => new(Instances.Keys);

    [Theory]
    [MemberData(nameof(ServiceNames))]
    public void A_service_nobody_made_is_an_error_naming_it_and_none_is_made(string name)
    {
        new HeadlessHost();
        using var log = new LogCapture("缺少服务：" + name);

        var failure = Assert.Throws<InvalidOperationException>(Instances[name]);

        Assert.Equal("缺少服务：" + name, failure.Message);
        Assert.Equal(1, log.Count(LogLevel.Error, "缺少服务：" + name));
        Assert.Empty(SceneGraph.Active.FindObjectsOfType<SingletonProbe>());
    }

    [Fact]
    public void A_destroyed_instance_is_looked_up_again_and_missing_once_none_is_left()
    {
        var host = new HeadlessHost();
        var old = new SceneObject("probe").AddComponent<SingletonProbe>();
        Assert.Same(old, SingletonProbe.Instance);
        SceneObject.Destroy(old.SceneObject);
        // The step completes the destruction, after which the remembered reference must no longer
        // be returned.
        host.Step();
        ErrorGuard.Expect("缺少服务：" + nameof(SingletonProbe));

        Assert.Throws<InvalidOperationException>(() => SingletonProbe.Instance);
        var placed = new SceneObject("probe").AddComponent<SingletonProbe>();
        // The failed lookup is not remembered, so a probe placed afterwards is found.
        Assert.Same(placed, SingletonProbe.Instance);
    }

    [Fact]
    public void The_plain_single_instance_is_made_once()
    {
        Assert.Same(Singleton<List<int>>.Instance, Singleton<List<int>>.Instance);
    }
}
