/*
 * Checks the object tree: life-cycle calls, update order, lookup, scene loading and transforms.
 * Each test makes a HeadlessHost first, which gives it a fresh scene, and calls Step to run whole
 * frames. Probes record what reached them, so calls are compared as complete ordered lists. Waking
 * happens as a component is added to an active object, while destruction waits for the end of a
 * frame.
 */
using System.Numerics;
using Pagoda.Engine.Hosting;
using Pagoda.Engine.Scene;

namespace Pagoda.Engine.Tests.Scene;

public class SceneObjectTests
{
    [Fact]
    public void Life_cycle_calls_come_in_order()
    {
        var host = new HeadlessHost();
        var probe = Probe.On();
        // Both calls come from adding the component, before any frame has run.
        Assert.Equal(new[] { "Awake", "OnEnable" }, probe.Calls);
        host.Step(2);
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Update", "Update" }, probe.Calls);

        probe.SceneObject.SetActive(false);
        // This frame adds nothing to the list, as the object is inactive.
        host.Step();
        probe.SceneObject.SetActive(true);
        SceneObject.Destroy(probe.SceneObject);
        Assert.False(probe.SceneObject.IsDestroyed); // not before the end of the frame
        host.Step();
        Assert.True(probe.SceneObject.IsDestroyed);
        // After the second OnEnable there is no second Start. The object marked for destruction
        // still gets the Update of its last frame, and then OnDisable comes before OnDestroy.
        Assert.Equal(
            new[] { "Awake", "OnEnable", "Start", "Update", "Update", "OnDisable", "OnEnable", "Update", "OnDisable", "OnDestroy" },
            probe.Calls);
    }

    [Fact]
    public void An_object_made_inactive_wakes_only_when_first_activated()
    {
        var host = new HeadlessHost();
        var parent = new SceneObject("parent");
        // Must come before the probe is added, since a component on an active object wakes at
        // once.
        parent.SetActive(false);
        var probe = Probe.On("child", parent);
        host.Step();
        Assert.Empty(probe.Calls);
        parent.SetActive(true);
        host.Step();
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Update" }, probe.Calls);
    }

    [Fact]
    public void A_build_wakes_its_behaviours_after_the_whole_tree_stands()
    {
        new HeadlessHost();
        var graph = SceneGraph.Active;
        SceneObject? seenChild = null;
        SceneObject root;
        // While the build is open, Awake is held back; disposing it wakes the behaviours. This is
        // also why Found can be set after AddComponent and still be there when Awake runs.
        using (graph.BeginBuild())
        {
            root = new SceneObject("window");
            var finder = root.AddComponent<ChildFinder>();
            finder.Found = o => seenChild = o;
            new SceneObject("bg", root);
            Assert.Null(seenChild);
        }

        Assert.Equal("bg", seenChild?.Name);
    }

    private sealed class ChildFinder : Behaviour
    {
        public Action<SceneObject?>? Found { get; set; }

        protected override void Awake() => Found?.Invoke(SceneObject.Find("bg"));
    }

    [Fact]
    public void Updates_run_parents_first_in_sibling_order()
    {
        var host = new HeadlessHost();
        var order = new List<string>();
        var root = Probe.On("root");
        var b = Probe.On("b", root.SceneObject);
        var a = Probe.On("a", root.SceneObject);
        var a1 = Probe.On("a1", a.SceneObject);
        // "a" was created after "b", so moving it first makes the expected order differ from the
        // order of creation. A child runs right after its parent, before the parent's next
        // sibling.
        a.SceneObject.SetAsFirstSibling();
        foreach (var p in new[] { root, a, a1, b })
            p.OnUpdate = () => order.Add(p.Name);
        host.Step();
        Assert.Equal(new[] { "root", "a", "a1", "b" }, order);
    }

    [Fact]
    public void Updates_follow_the_hierarchy_after_moves_made_between_frames()
    {
        var host = new HeadlessHost();
        var order = new List<string>();
        var root = new SceneObject("root");
        var plain = new SceneObject("plain", root);
        var a = Probe.On("a", root);
        var b = Probe.On("b", root);
        var c = Probe.On("c", plain);
        foreach (var p in new[] { a, b, c })
            p.OnUpdate = () => order.Add(p.Name);
        host.Step();
        // "plain" has no behaviour of its own, but it is the first child, so its child "c" runs
        // first.
        Assert.Equal(new[] { "c", "a", "b" }, order);

        // Plain objects coming and going leave the order alone; moving a running one changes it.
        SceneObject.Destroy(new SceneObject("shot", root));
        // The children of root go from plain, a, b to a, b, plain, and then to b, a, plain. Moving
        // "a" below "plain" puts it after "c", which leaves b, c, a.
        plain.SetAsLastSibling();
        b.SceneObject.SetAsFirstSibling();
        a.SceneObject.SetParent(plain);
        order.Clear();
        host.Step();
        Assert.Equal(new[] { "b", "c", "a" }, order);

        plain.SetActive(false);
        order.Clear();
        host.Step();
        plain.SetActive(true);
        host.Step();
        // The first "b" is from the frame in which "plain" was inactive with "c" and "a" below it;
        // the other three are from the frame after, with the old order back.
        Assert.Equal(new[] { "b", "b", "c", "a" }, order);
    }

    [Fact]
    public void Paths_find_children_inactive_included_and_the_scene_finds_active_ones()
    {
        new HeadlessHost();
        var canvases = new SceneObject("Canvases");
        var fps = new SceneObject("FPSCanvas", canvases);
        var text = new SceneObject("Text", fps);
        Assert.Same(text, canvases.Find("FPSCanvas/Text"));
        Assert.Same(text, SceneGraph.Active.Find("Canvases/FPSCanvas/Text"));
        Assert.Same(text, SceneGraph.Active.Find("Text"));
        Assert.Null(canvases.Find("FPSCanvas/Missing"));

        fps.SetActive(false);
        // A search from an object also goes through inactive children, while the scene's search
        // passes them over.
        Assert.Same(text, canvases.Find("FPSCanvas/Text"));
        Assert.Null(SceneGraph.Active.Find("Canvases/FPSCanvas/Text"));
        Assert.False(text.ActiveInHierarchy);
        // The object's own flag is untouched by its parent; only the combined state turns false.
        Assert.True(text.ActiveSelf);
    }

    /// <summary>
    /// Empty steps are dropped, but a leading slash still counts. "FPSCanvas/" is left with one
    /// step and is looked for anywhere, while "FPSCanvas/Text" has two and must start at a root,
    /// where only "Canvases" stands. Names must match whole, so "FPS" finds nothing.
    /// </summary>
    [Theory]
    [InlineData("Canvases/FPSCanvas/Text", "Text")]
    [InlineData("/Canvases//FPSCanvas/Text/", "Text")]
    [InlineData("/Canvases", "Canvases")]
    [InlineData("FPSCanvas", "FPSCanvas")]   // a plain name is looked for anywhere
    [InlineData("FPSCanvas/", "FPSCanvas")]
    [InlineData("/FPSCanvas", null)]         // a leading slash starts at the roots
    [InlineData("FPSCanvas/Text", null)]
    [InlineData("Canvases/FPS", null)]
    [InlineData("//", null)]
    [InlineData("", null)]
    public void The_scene_reads_paths_by_their_steps_ignoring_empty_ones(string path, string? found)
    {
        new HeadlessHost();
        var canvases = new SceneObject("Canvases");
        new SceneObject("Text", new SceneObject("FPSCanvas", canvases));
        Assert.Equal(found, SceneGraph.Active.Find(path)?.Name);
    }

    [Fact]
    public void Components_are_found_by_type_on_self_below_and_above()
    {
        new HeadlessHost();
        var root = new SceneObject("root");
        var child = new SceneObject("child", root);
        var probe = child.AddComponent<Probe>();
        Assert.Same(probe, root.GetComponentInChildren<Probe>());
        // The search upwards begins at the object itself and accepts a derived type, so Behaviour
        // finds the Probe.
        Assert.Same(probe, child.GetComponentInParent<Behaviour>());
        Assert.Same(probe, SceneGraph.Active.FindObjectOfType<Probe>());
        child.SetActive(false);
        Assert.Null(SceneGraph.Active.FindObjectOfType<Probe>());
        Assert.Same(probe, SceneGraph.Active.FindObjectOfType<Probe>(includeInactive: true));
    }

    [Fact]
    public void Loading_the_scene_keeps_only_what_was_kept()
    {
        new HeadlessHost();
        var kept = new SceneObject("ManagerOfManagers");
        var service = new SceneObject("service", kept);
        // Marking a child keeps its whole line up to the root: "kept" survives though it was not
        // marked itself.
        SceneObject.DontDestroyOnLoad(service);
        var gone = Probe.On("level");
        // Destroys the rest within the call; no Step is needed before the checks.
        SceneGraph.Active.LoadScene();
        Assert.False(kept.IsDestroyed);
        Assert.False(service.IsDestroyed);
        Assert.True(gone.SceneObject.IsDestroyed);
        Assert.Contains("OnDestroy", gone.Calls);
        Assert.Equal(new[] { kept }, SceneGraph.Active.Roots);
    }

    [Fact]
    public void World_positions_follow_the_parent_and_survive_reparenting_when_asked()
    {
        new HeadlessHost();
        var parent = new SceneObject("parent");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        var child = new SceneObject("child", parent);
        child.Transform.LocalPosition = new Vector3(1, 1, 0);
        // The parent's scale applies before its position: 10 + 2 * 1 = 12 and 0 + 2 * 1 = 2.
        Assert.Equal(new Vector3(12, 2, 0), child.Transform.Position);

        parent.Transform.LocalRotation = 90;
        // The scaled offset (2, 2) turned by 90 degrees becomes (-2, 2), and adding 10 to x gives
        // (8, 2).
        AssertNear(new Vector3(8, 2, 0), child.Transform.Position);

        var other = new SceneObject("other");
        child.SetParent(other, keepWorldPosition: true);
        AssertNear(new Vector3(8, 2, 0), child.Transform.Position);
        child.SetParent(parent); // the local values are kept, so the world position changes
        // Under "other", at the origin, the local position had become (8, 2). Scaled that is (16,
        // 4), turned it is (-4, 16), and moved by 10 it is (6, 16).
        AssertNear(new Vector3(6, 16, 0), child.Transform.Position);
    }

    [Fact]
    public void An_object_cannot_go_under_its_own_descendant()
    {
        new HeadlessHost();
        var a = new SceneObject("a");
        var b = new SceneObject("b", a);
        // The move would close a loop in the tree, and walks up or down it would not end.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
    }

    [Fact]
    public void Destroying_during_update_takes_effect_at_the_end_of_the_frame()
    {
        var host = new HeadlessHost();
        // Created first, so the victim has already had its Update in this frame when the killer's
        // hook runs.
        var victim = Probe.On("victim");
        var killer = Probe.On("killer");
        killer.OnUpdate = () => SceneObject.Destroy(victim.SceneObject);
        victim.OnUpdate = () => { };
        host.Step();
        Assert.True(victim.SceneObject.IsDestroyed);
        var updates = victim.Calls.Count(c => c == "Update");
        // The killer's hook runs again here, so Destroy is also called on an object that is
        // already destroyed.
        host.Step();
        Assert.Equal(updates, victim.Calls.Count(c => c == "Update"));
    }

    /// <summary>
    /// Allows a small distance because rotating by 90 degrees in floating point does not give exact
    /// whole numbers.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual)
        => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
