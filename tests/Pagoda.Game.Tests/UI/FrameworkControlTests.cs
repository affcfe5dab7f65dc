/*
 * Drives QKButton and RayCaster through small headless scenes. ButtonScene installs a recording
 * audio device, builds one button at a known rectangle and returns a live view of the clips
 * played, so a test clicks through the scene's host and then compares counters and clip names. The
 * audio device is static state, which is why Dispose puts the silent one back after each test. The
 * last two tests need no button: one puts two colliders under a main camera, the other converts a
 * path string.
 */
using System.Numerics;
using Pagoda.Engine.Audio;
using Pagoda.Engine.Hosting;
using Pagoda.Engine.Resources;
using Pagoda.Game.Framework;
using Pagoda.Game.Tests.Framework;
using Pagoda.Engine.Scene;
using Pagoda.Engine.UI;
using Pagoda.Engine.World;
using Pagoda.Game.UI;
using QKFramwork;

namespace Pagoda.Game.Tests.UI;

public class FrameworkControlTests : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance for each test and disposes it afterwards, so no
    /// later test plays into this one's recording device.
    /// </summary>
    public void Dispose()
    {
        AudioOutput.Device = SilentAudioDevice.Instance;
    }

    /// <summary>
    /// Block and RoleSprite have no behaviour; their types alone are what the lookup by class tells
    /// apart.
    /// </summary>
    private sealed class Block : Component;

    private sealed class RoleSprite : Component;

    /// <summary>The one-shot sounds played so far, by clip name.</summary>
    private sealed class PlayedSounds(RecordingAudioDevice device) : IEnumerable<string>
    {
        public int Count => device.OneShots.Count;

        /// <summary>
        /// Taking an Index lets a test read played[^1], the newest clip, without counting the
        /// earlier ones.
        /// </summary>
        public string this[Index i] => device.OneShots[i].Clip;

        public IEnumerator<string> GetEnumerator() => device.OneShots.Select(s => s.Clip).GetEnumerator();

        System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();
    }

    /// <summary>
    /// The button covers 0 to 200 by 0 to 100, so a click at (50, 50) lands on it.
    /// </summary>
    private static (TextScene Scene, QKButton Button, PlayedSounds Played) ButtonScene(bool active = true)
    {
        var scene = new TextScene();
        var device = new RecordingAudioDevice();
        AudioOutput.Device = device;
        ResourceStore.AddProvider(new GeneratedArtProvider());
        TestServices.Add<ResourceManager>();
        new SceneObject("AudioManager").AddComponent<AudioManager>();
        var played = new PlayedSounds(device);
        var obj = SceneObject.CreateUi("Button", scene.Root);
        // The object is switched on or off before QKButton is added, so with active false the
        // button is first activated when the test does it.
        obj.SetActive(active);
        TextScene.Place(obj.RectTransform!, 0, 0, 200, 100);
        var button = obj.AddComponent<QKButton>();
        button.TargetGraphic = obj.AddComponent<Image>();
        return (scene, button, played);
    }

    [Fact]
    public void A_button_plays_the_common_click_sound_on_every_click()
    {
        var (scene, button, played) = ButtonScene();
        var clicks = 0;
        button.AddOnClickEvent(() => clicks++);
        scene.Host.Click(new Vector2(50, 50));
        scene.Host.Click(new Vector2(50, 50));

        Assert.Equal(2, clicks);
        Assert.Equal(["Audio/点击音效_0001", "Audio/点击音效_0001"], played);

        // A clip of the button's own takes the place of the common one. Two sounds are already in
        // the list, so only the newest entry is compared.
        button.ClickSound = new AudioClipData("叮", new float[10], 44100);
        button.Interactable = true;
        scene.Host.Click(new Vector2(50, 50));
        Assert.Equal("叮", played[^1]);
    }

    [Fact]
    public void Rebinding_a_button_keeps_its_click_sound()
    {
        var (scene, button, played) = ButtonScene();
        var log = new List<string>();
        button.AddOnClickEvent(() => log.Add("old"));
        // This drops the first handler as well as adding the second, so "old" must not reach the
        // log.
        button.RemoveAndAddOnClickEvent(() => log.Add("new"));
        scene.Host.Click(new Vector2(50, 50));

        // A screen's own rebinding (clear, then add) and a disable and enable in between change nothing.
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(() => log.Add("screen"));
        button.SceneObject.SetActive(false);
        button.SceneObject.SetActive(true);
        scene.Host.Click(new Vector2(50, 50));

        Assert.Equal(["new", "screen"], log);
        // Two clicks, two sounds: clearing the listeners took no sound away, and the disable and
        // enable added no second one.
        Assert.Equal(2, played.Count);
    }

    [Fact]
    public void A_button_first_activated_after_a_screen_bound_it_keeps_the_binding_and_the_sound()
    {
        var (scene, button, played) = ButtonScene(active: false);
        var clicks = 0;
        // The binding is made before the button has ever been active, so the first activation must
        // neither drop it nor play the sound twice.
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(() => clicks++);
        button.SceneObject.SetActive(true);
        scene.Host.Click(new Vector2(50, 50));
        Assert.Equal((1, 1), (clicks, played.Count));
    }

    [Fact]
    public void A_disabled_button_makes_no_sound()
    {
        var (scene, button, played) = ButtonScene();
        button.Interactable = false;
        scene.Host.Click(new Vector2(50, 50));
        Assert.Empty(played);
    }

    [Fact]
    public void A_button_shows_texts_in_its_first_framework_text()
    {
        var (_, button, _) = ButtonScene(active: false);
        // The label is added before the button's first activation, so it is there whenever the
        // button looks for its text.
        var label = SceneObject.CreateUi("Text", button.SceneObject).AddComponent<QKText>();
        button.SceneObject.SetActive(true);
        button.SetText("确定");
        Assert.Equal("确定", label.GetText());
    }

    [Fact]
    public void Picking_by_class_finds_the_block_under_a_role()
    {
        // Constructed for what the constructor sets up; the reference is not kept.
        new HeadlessHost();
        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.LocalPosition = new Vector3(0, 0, -10);
        cameraObject.AddComponent<Camera>();
        var block = new SceneObject("block");
        block.AddComponent<BoxCollider2D>().Size = new Vector2(2, 2);
        block.AddComponent<Block>();
        var role = new SceneObject("role");
        // The camera looks from z = -10, so the role at -0.001 is a little nearer than the block
        // at 0 and covers it.
        role.Transform.LocalPosition = new Vector3(0, 0, -0.001f);
        role.AddComponent<BoxCollider2D>();
        role.AddComponent<RoleSprite>();

        var at = new Vector3(0.2f, 0.2f, 0);
        // The point lies in both colliders. The block search therefore has to filter the hits by
        // component and cannot just take the nearest one.
        Assert.Equal(2, Physics2D.RaycastAll(new Vector2(0.2f, 0.2f), Vector2.Zero).Length);
        Assert.Same(block.Transform, RayCaster.GetColliderWithComponent<Block>(at));
        Assert.Same(role.Transform, RayCaster.GetColliderWithComponent<RoleSprite>(at));
        Assert.Single(RayCaster.GetCollidersWithComponent<Block>(at));
        // The block reaches only 1 from its centre, so nothing is hit at (5, 5): the single lookup
        // gives null and the list lookup an empty result.
        Assert.Null(RayCaster.GetColliderWithComponent<Block>(new Vector3(5, 5, 0)));
        Assert.Empty(RayCaster.GetCollidersWithComponent<RoleSprite>(new Vector3(5, 5, 0)));
    }

    /// <summary>
    /// The leading "Assets/Resources/" goes, while the folders below it and the file extension
    /// stay.
    /// </summary>
    [Fact]
    public void Recorded_paths_become_load_paths()
        => Assert.Equal("Prefabs/UI/Tips.prefab", QKFramwork.Path.ToResoursePath("Assets/Resources/Prefabs/UI/Tips.prefab"));
}
