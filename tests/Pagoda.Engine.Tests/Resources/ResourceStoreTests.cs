/*
 * Checks how resources are loaded by path: templates that build object trees, embedded text, and
 * paths that nothing serves. ResourceStore is static, so the text tests reset its providers before
 * they set up their own case.
 */
using Pagoda.Testing;
using Pagoda.Engine.Hosting;
using Pagoda.Engine.Logging;
using Pagoda.Engine.Resources;
using Pagoda.Engine.Scene;

namespace Pagoda.Engine.Tests.Resources;

public class ResourceStoreTests
{
    [Fact]
    public void A_template_builds_a_fresh_tree_each_time_and_its_scripts_wake_with_the_tree_in_place()
    {
        new HeadlessHost();
        ResourceStore.Templates.Register(new Template("Prefabs/UI/TestUI", parent =>
        {
            var root = new SceneObject("TestUI", parent);
            // The script is added before "bg" exists, so it can find the whole tree on waking only
            // if its Awake waits until the builder returns.
            root.AddComponent<Probe>();
            new SceneObject("bg", root);
            return root;
        }));
        var template = ResourceStore.Load<Template>("Prefabs/UI/TestUI")!;
        var canvas = new SceneObject("canvas");
        var first = template.Instantiate(canvas);
        var second = template.Instantiate(canvas);

        Assert.NotSame(first, second);
        Assert.Same(canvas, first.Parent);
        Assert.NotNull(first.Find("bg"));
        // One Awake and one OnEnable show that the second Instantiate built its own probe and did
        // not wake this one again.
        Assert.Equal(new[] { "Awake", "OnEnable" }, first.GetComponent<Probe>()!.Calls);
    }

    [Fact]
    public void Embedded_text_is_served_without_its_extension()
    {
        ResourceStore.ResetProviders();
        ResourceStore.AddProvider(new EmbeddedTextProvider(typeof(ResourceStoreTests).Assembly));
        Assert.Equal("灵石\tstone\n", ResourceStore.Load<TextAsset>("Data/Sample")!.Text);
        Assert.Contains("Data/Sample", ResourceStore.KnownPaths());
    }

    [Fact]
    public void A_missing_resource_gives_null_and_an_error_line()
    {
        ResourceStore.ResetProviders();
        // Emptied first, so an error line left by earlier work cannot satisfy the check below.
        Log.ClearRecent();
        ErrorGuard.Expect("Data/Nothing");
        Assert.Null(ResourceStore.Load<TextAsset>("Data/Nothing"));
        Assert.Contains(Log.Recent, e => e.Level == LogLevel.Error && e.Message.Contains("Data/Nothing"));
    }
}
