using Pagoda.Engine.Hosting;
using Pagoda.Engine.Logging;
using Pagoda.Engine.Scene;
using Pagoda.Game.Framework;

namespace Pagoda.Game.Tests.Framework;

public class SingletonTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void The_scene_single_instance_is_the_first_found_or_a_new_one(int inScene)
    {
        new HeadlessHost();
        var placed = Enumerable.Range(0, inScene).Select(i => new SceneObject($"probe{i}").AddComponent<SingletonProbe>()).ToList();
        using var log = new LogCapture("不应该存在多个单例！");

        var first = SingletonProbe.Instance;
        var second = SingletonProbe.Instance;

        Assert.NotNull(first);
        Assert.Same(first, second);
        Assert.Equal(inScene > 1 ? 1 : 0, log.Count(LogLevel.Error, "不应该存在多个单例！"));
        if (inScene == 0)
            Assert.Equal("(singleton)" + typeof(SingletonProbe).FullName, first.SceneObject.Name);
        else
            Assert.Same(placed[0], first);
        Assert.Equal(Math.Max(inScene, 1), SceneGraph.Active.FindObjectsOfType<SingletonProbe>().Count);
    }

    [Fact]
    public void A_destroyed_instance_is_looked_up_again()
    {
        var host = new HeadlessHost();
        var old = SingletonProbe.Instance!;
        SceneObject.Destroy(old.SceneObject);
        host.Step();
        var placed = new SceneObject("probe").AddComponent<SingletonProbe>();

        Assert.Same(placed, SingletonProbe.Instance);
    }

    [Fact]
    public void The_plain_single_instance_is_made_once()
    {
        Assert.Same(Singleton<List<int>>.Instance, Singleton<List<int>>.Instance);
    }
}
