/*
 * Checks how WindowsManger opens the shop, altar and blacksmith windows and how UIManager loads,
 * hides and replaces the top bar. The constructor sets up the scene and registers bare windows
 * under the load paths that the managers use, so windows open without their full contents. The
 * blacksmith opens over several frames, so its test waits for conditions with an upper limit of
 * frames.
 */
using Pagoda.Engine.Scene;
using Pagoda.Game.Battle;
using Pagoda.Game.Framework;
using Pagoda.Game.Run;
using Pagoda.Game.Screens;
using Pagoda.Game.UI;

namespace Pagoda.Game.Tests.UI;

/// <summary>The node windows the window companion opens, and the top bar the window manager keeps.</summary>
public sealed class NodeWindowsTests : IDisposable
{
    private readonly UiScene _scene;

    public NodeWindowsTests()
    {
        _scene = new UiScene();
        Bare<ShopUI>("ShopUI");
        Bare<AltarUI>("AltarUI");
        Bare<BlacksmithShopUI>("BlacksmithShopUI");
        Bare<CountingTopUI>(UIManager.TopUIPath);
        ResourceManager.RegisterPathList();
    }

    public void Dispose() => _scene.Dispose();

    private UIManager Manager => _scene.Manager;

    /// <summary>
    /// Registers a factory under the prefixed path; each instantiation builds a new root that
    /// carries the component T.
    /// </summary>
    private static void Bare<T>(string path)
        where T : UIBase, new()
        => SampleWidgets.Register(UIManager.PrefabsUIPath + path, parent => SampleWidgets.Root<T>(typeof(T).Name, parent));

    private sealed class CountingTopUI : TopUI
    {
        public int Inits { get; private set; }

        /// <summary>
        /// Replaces the filling of the bar by a count and does not call the base, so the test needs
        /// none of the data a real bar shows.
        /// </summary>
        public override void Init() => Inits++;
    }

    [Fact]
    public void The_shop_and_the_altar_open_on_the_front_layer_with_the_given_data_or_new_data()
    {
        var windows = WindowsManger.Instance!;
        var offer = new ShopData();
        var blessings = new AltarUIData();

        windows.ShowShop(offer);
        windows.ShowAltar(blessings);
        var shop = Manager.FindByType<ShopUI>()!;
        var altar = Manager.FindByType<AltarUI>()!;
        Assert.Equal((offer, blessings), (shop.ShopData, altar.AltarUIData));
        // Both windows must hang directly under the front layer.
        Assert.All(new UIBase[] { shop, altar }, w => Assert.Same(_scene.Layer(UIType.FrontUI), w.SceneObject.Parent));

        // A second opening without data keeps the window but has to replace its data, so nothing
        // of the first offer is left over.
        windows.ShowShop();
        windows.ShowAltar();
        Assert.Equal((shop, altar), (Manager.FindByType<ShopUI>(), Manager.FindByType<AltarUI>())); // reused by class name
        Assert.NotNull(shop.ShopData);
        Assert.NotSame(offer, shop.ShopData);
        Assert.NotNull(altar.AltarUIData);
        Assert.NotSame(blessings, altar.AltarUIData);
    }

    [Fact]
    public void The_blacksmith_opens_behind_the_curtain_and_takes_input_once_the_clouds_part()
    {
        // The map and the top bar are set up because opening the blacksmith hides both, which is
        // checked below.
        var map = new SceneObject("MapManager").AddComponent<MapManager>();
        map.BigMapUI = new SceneObject("BigMapUI").AddComponent<BigMapUI>();
        Manager.LoadTopUI();
        var steps = new List<string>();
        // Looks the window up anew on each call, since it does not exist until some frames after
        // the request.
        BlacksmithShopUI? Smith() => Manager.FindByType<BlacksmithShopUI>();
        var windows = WindowsManger.Instance!;
        // Notes whether the window takes input at the moment of the call, so the log shows that
        // input was switched on before the tutorial began.
        windows.BlackSmithShopTutorialUI = () => steps.Add("tutorial " + Smith()!.IsInteractable);
        var data = new BlacksmithShopUIData();

        windows.ShowBlacksmithShopUI(data, () => steps.Add("end"));
        Assert.Null(Smith()); // nothing changes before the clouds have closed
        _scene.FramesUntil(() => Smith() != null, 60);

        Assert.Same(data, Smith()!.BlacksmithShopUIData);
        // Between the clouds closing and parting, the window is there with its data but takes no
        // input, and neither callback has run.
        Assert.False(Smith()!.IsInteractable);
        Assert.False(map.BigMapUI!.SceneObject.ActiveSelf);
        Assert.False(Manager.TopUI!.SceneObject.ActiveSelf);
        Assert.Empty(steps);

        _scene.FramesUntil(() => steps.Count == 2, 120);
        // The tutorial comes first and the caller's end action after it.
        Assert.Equal(["tutorial True", "end"], steps);
    }

    [Fact]
    public void The_top_bar_is_filled_once_per_load_hidden_and_shown_and_made_anew_after_every_window_closed()
    {
        Manager.LoadTopUI();
        var bar = Assert.IsType<CountingTopUI>(Manager.TopUI);
        // The bar is registered under the path it is loaded by, and one load fills it exactly
        // once.
        Assert.Equal((1, UIManager.TopUIPath), (bar.Inits, bar.SceneObject.Name));
        Assert.Same(_scene.Layer(UIType.ResidentUI), bar.SceneObject.Parent);

        Manager.HideTopUI();
        Assert.False(bar.SceneObject.ActiveSelf);
        Manager.LoadTopUI(); // the registered bar is shown again and filled again
        Assert.Same(bar, Manager.TopUI);
        Assert.Equal(2, bar.Inits);
        Manager.HideTopUI();
        Manager.ShowTopUI();
        Assert.True(bar.SceneObject.ActiveSelf);

        Manager.CloseAllUI();
        // The check for destruction comes a frame after the closing.
        _scene.Host.Step();
        // The manager still refers to the destroyed bar, so HideTopUI and LoadTopUI have to look
        // at IsDestroyed; a null check alone would not do.
        Assert.True(Manager.TopUI!.IsDestroyed);
        Manager.HideTopUI(); // a destroyed bar is left alone
        Manager.LoadTopUI();
        Assert.NotSame(bar, Manager.TopUI);
        Assert.False(Manager.TopUI!.IsDestroyed);
    }
}
