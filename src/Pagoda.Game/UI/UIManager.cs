using System.Numerics;
using Pagoda.Engine;
using Pagoda.Engine.Input;
using Pagoda.Engine.Logging;
using Pagoda.Engine.Resources;
using Pagoda.Engine.Scene;
using Pagoda.Engine.World;
using Pagoda.Game.Framework;

namespace Pagoda.Game.UI;

/// <summary>
/// The single window manager: the layers windows live on, the list of registered windows (found again by
/// object name or exact class), opening windows from their templates and closing them one by one or all at
/// once. There is no window stack; within a layer the latest window is drawn on top. Esc acts as the close or
/// back button of the topmost window that has one.
/// </summary>
public partial class UIManager : MonoSingleton<UIManager>
{
    /// <summary>Where the templates opened by path live.</summary>
    public const string PrefabsUIPath = "Prefabs/UI/";

    public Transform? CanvasTf { get; private set; }

    public Transform? CanvasWindowsUITf { get; private set; }

    public Transform? CanvasFightingUITf { get; private set; }

    public Transform? CanvasFrontUITf { get; private set; }

    public Transform? CanvasResidentUITf { get; private set; }

    public Transform? CanvasBigMapUITf { get; private set; }

    public Transform? CanvasTopFrontUITf { get; private set; }

    public Transform? BgCanvesTf { get; private set; }

    /// <summary>The registered windows in the order they were added; a window's object name is its key.</summary>
    public List<UIBase> uiList { get; } = new();

    /// <summary>The services that own the other steps of <see cref="BackToLoginUI"/>.</summary>
    public BackToLoginSteps BackToLoginSteps { get; } = new();

    /// <summary>Raised by <see cref="BackToLoginUI"/> once the run's scene is gone, before the main menu opens.</summary>
    public event Action? LeftRun;

    protected override void Awake()
    {
        base.Awake();
        FindCanvases();
        RegisterItemEntrySuperLink();
        RegisterAbilitySuperLink();
    }

    protected override void Update()
    {
        if (GameInput.BackPressed)
            Back();
    }

    /// <summary>Finds the eight canvases by their scene paths; a missing one is logged and stays empty.</summary>
    public void FindCanvases()
    {
        CanvasTf = FindCanvas(UICanvases.RootCanvasName);
        CanvasWindowsUITf = FindCanvas(UICanvases.PathOf(UIType.WindowsUI));
        CanvasFightingUITf = FindCanvas(UICanvases.PathOf(UIType.FightingUI));
        CanvasFrontUITf = FindCanvas(UICanvases.PathOf(UIType.FrontUI));
        CanvasResidentUITf = FindCanvas(UICanvases.PathOf(UIType.ResidentUI));
        CanvasBigMapUITf = FindCanvas(UICanvases.PathOf(UIType.BigMap));
        CanvasTopFrontUITf = FindCanvas(UICanvases.PathOf(UIType.TopFrontUI));
        BgCanvesTf = FindCanvas(UICanvases.BackgroundCanvasName);
    }

    private static Transform? FindCanvas(string path)
    {
        var found = SceneGraph.Active.Find(path);
        if (found == null)
            Log.Error("找不到画布：" + path);
        return found?.Transform;
    }

    /// <summary>The canvas of a layer; null, with an error, when the scene has none.</summary>
    public Transform? GetLayer(UIType type)
    {
        var layer = LayerField(type);
        if (layer == null || layer.IsDestroyed)
        {
            // The canvases may have been built after this manager woke.
            FindCanvases();
            layer = LayerField(type);
        }

        if (layer == null)
            Log.Error("界面层不存在：" + type);
        return layer;
    }

    private Transform? LayerField(UIType type) => type switch
    {
        UIType.WindowsUI => CanvasWindowsUITf,
        UIType.FightingUI => CanvasFightingUITf,
        UIType.FrontUI => CanvasFrontUITf,
        UIType.ResidentUI => CanvasResidentUITf,
        UIType.BigMap => CanvasBigMapUITf,
        _ => CanvasTopFrontUITf,
    };

    // ---- opening ----

    /// <summary>Opens (or, when registering, reuses) the window of class T on a layer and shows it.</summary>
    public T? ShowUIByType<T>(UIType uIType = UIType.FrontUI, bool addToUIList = true, Action? doneShowAction = null)
        where T : UIBase
        => ShowUIByName<T>(typeof(T).Name, uIType, addToUIList, doneShowAction);

    /// <summary>
    /// Opens the window of the template named <paramref name="uiName"/> on a layer, or with
    /// <paramref name="addToUIList"/> reuses the registered window of that name, and shows it. Unregistered
    /// windows are new every time and belong to the caller. Null, with an error, when it cannot be built.
    /// </summary>
    public T? ShowUIByName<T>(string uiName, UIType uIType = UIType.FrontUI, bool addToUIList = true, Action? doneShowAction = null)
        where T : UIBase
    {
        if (GetLayer(uIType) is not { } parent)
            return null;
        var window = addToUIList ? Find(uiName) : null;
        if (window == null)
        {
            window = BuildWindow<T>(ResourceManager.Instance!.GetResourceByName<Template>(uiName), uiName, parent, addScript: false);
            if (window == null)
                return null;
            if (addToUIList)
                uiList.Add(window);
        }

        window.Show(doneShowAction);
        return window.GetComponent<T>();
    }

    /// <summary>
    /// The registered window named <paramref name="uiName"/>, shown again; or a new one built from
    /// "Prefabs/UI/" + <paramref name="uiName"/>, registered but not shown (its template's active state stands).
    /// </summary>
    public T? ShowUI<T>(string uiName, bool addScript = true, UIType uIType = UIType.FrontUI)
        where T : UIBase, new()
    {
        if (Find(uiName) is { } found)
        {
            found.Show();
            return found.GetComponent<T>();
        }

        if (GetLayer(uIType) is not { } parent)
            return null;
        var window = BuildWindow<T>(ResourceStore.Load<Template>(PrefabsUIPath + uiName), uiName, parent, addScript);
        if (window != null)
            uiList.Add(window);
        return window;
    }

    /// <summary>Always builds and registers a new window from "Prefabs/UI/" + <paramref name="uiName"/>, not shown.</summary>
    public UIBase? CreateNewUI<T>(string uiName, UIType uIType = UIType.FightingUI, bool addScript = true)
        where T : UIBase, new()
    {
        if (GetLayer(uIType) is not { } parent)
            return null;
        var window = BuildWindow<T>(ResourceStore.Load<Template>(PrefabsUIPath + uiName), uiName, parent, addScript);
        if (window != null)
            uiList.Add(window);
        return window;
    }

    private static T? BuildWindow<T>(Template? template, string uiName, Transform parent, bool addScript)
        where T : UIBase
    {
        if (template == null)
        {
            Log.Error("找不到界面模板：" + uiName);
            return null;
        }

        var obj = template.Instantiate(parent.SceneObject);
        obj.Name = uiName;
        var window = obj.GetComponent<T>();
        if (window == null && addScript)
            window = (T)obj.AddComponent(Activator.CreateInstance<T>());
        if (window == null)
        {
            Log.Error($"界面模板没有{typeof(T).Name}组件：{uiName}");
            SceneObject.DestroyImmediate(obj);
        }

        return window;
    }

    /// <summary>Builds "Prefabs/UI/" + <paramref name="prefabPath"/> under a parent: not named, registered or shown.</summary>
    public SceneObject? InstantiateUIFromPrefab(string prefabPath, Transform parentTransform)
        => ResourceStore.Load<Template>(PrefabsUIPath + prefabPath)?.Instantiate(parentTransform.SceneObject);

    /// <summary>Builds the template named <paramref name="prefabName"/> under a parent: not named, registered or shown.</summary>
    public SceneObject? InstantiateUIFromPrefabByName(string prefabName, Transform parentTransform)
    {
        var template = ResourceManager.Instance!.GetResourceByName<Template>(prefabName);
        if (template == null)
            Log.Error("找不到界面模板：" + prefabName);
        return template?.Instantiate(parentTransform.SceneObject);
    }

    /// <summary>Builds the template named after class T under a parent and answers its T component.</summary>
    public T? InstantiateUIFromPrefabByName<T>(Transform parentTransform)
        where T : Component
        => InstantiateUIFromPrefabByName(typeof(T).Name, parentTransform)?.GetComponent<T>();

    /// <inheritdoc cref="InstantiateUIFromPrefabByName{T}(Transform)"/>
    public T? InstantiateUIFromPrefabByType<T>(Transform parentTransform)
        where T : Component
        => InstantiateUIFromPrefabByName<T>(parentTransform);

    // ---- finding ----

    /// <summary>The first registered window whose object name is <paramref name="uiName"/>, or null.</summary>
    public UIBase? Find(string uiName)
    {
        DropDestroyed();
        return uiList.Find(ui => string.Equals(ui.SceneObject.Name, uiName, StringComparison.Ordinal));
    }

    /// <summary>The first registered window whose class is exactly T (a subclass does not match), or null.</summary>
    public T? FindByType<T>()
        where T : UIBase
    {
        DropDestroyed();
        return uiList.Find(ui => ui.GetType() == typeof(T)) as T;
    }

    public T? GetUI<T>(string uiName)
        where T : class
        => Find(uiName)?.GetComponent<T>();

    // A window destroyed some other way (its parent went) must not be found and shown again.
    private void DropDestroyed() => uiList.RemoveAll(ui => ui.IsDestroyed);

    // ---- hiding and closing ----

    public void HideUI(string uiName) => Find(uiName)?.Hide();

    /// <summary>Unregisters and destroys the window of that name at once, without animation.</summary>
    public void CloseUIByName(string uiName)
    {
        if (Find(uiName) is not { } window)
            return;
        uiList.Remove(window);
        SceneObject.DestroyImmediate(window.SceneObject);
    }

    /// <summary>Unregisters the window and destroys it at once: the last step of every animated close.</summary>
    public void CloseUIBySelf(UIBase? ui)
    {
        if (ui == null)
            return;
        uiList.Remove(ui);
        SceneObject.DestroyImmediate(ui.SceneObject);
    }

    /// <summary>
    /// Destroys everything on the windows, fighting, front and resident layers (each from its last child to its
    /// first) and empties the window list. The tower-map and top-front layers and the backgrounds keep their
    /// children, which stay alive but are no longer registered.
    /// </summary>
    public void CloseAllUI()
    {
        foreach (var type in new[] { UIType.WindowsUI, UIType.FightingUI, UIType.FrontUI, UIType.ResidentUI })
        {
            if (GetLayer(type) is not { } layer)
                continue;
            var children = layer.SceneObject.Children;
            for (var i = children.Count - 1; i >= 0; i--)
                SceneObject.Destroy(children[i]);
        }

        uiList.Clear();
    }

    /// <summary>Deactivates the windows on the fighting layer (they stay registered) and destroys everything else there.</summary>
    public void CloseAllFightUI()
    {
        if (GetLayer(UIType.FightingUI) is not { } layer)
            return;
        foreach (var child in layer.SceneObject.Children.ToArray())
        {
            if (child.GetComponent<UIBase>() != null)
                child.SetActive(false);
            else
                SceneObject.Destroy(child);
        }
    }

    /// <summary>
    /// Leaves the run for the main menu: stops the fight controller's and this manager's tasks, deletes the
    /// battle grid, the enemies and the tower map, closes every window and opens the main menu.
    /// </summary>
    public void BackToLoginUI()
    {
        var steps = BackToLoginSteps;
        steps.FightTasks.StopFightTasks();
        StopAllTasks();
        steps.FightMap.DeleteFightMap();
        steps.Enemies.ClearAllEnemy();
        steps.BigMap.DeleteBigMap();
        CloseAllUI();
        LeftRun?.Invoke();
        steps.LoginMenu.ShowLoginUI();
    }

    // ---- backgrounds ----

    public void ShowFightBg() => ShowBackground("FightBg");

    public void ShowTowerBg() => ShowBackground("TowerBg");

    private void ShowBackground(string name)
    {
        if (BgCanvesTf == null || BgCanvesTf.IsDestroyed)
            FindCanvases();
        if (BgCanvesTf == null)
            return;
        foreach (var child in BgCanvesTf.SceneObject.Children)
            child.SetActive(false);
        BgCanvesTf.SceneObject.Find(name)?.SetActive(true);
    }

    // ---- canvas positions ----

    /// <summary>A transform's world position as a point of the root canvas, from its lower left corner.</summary>
    public Vector2 GetUIPosByScreen(Transform objTrm) => GetUIPosByScreen(objTrm.Position);

    /// <summary>A world position seen by the main camera, as a point of the root canvas from its lower left corner.</summary>
    public Vector2 GetUIPosByScreen(Vector3 objWroldPos)
    {
        if (Camera.Main is not { } camera)
        {
            Log.Error("没有主摄像机");
            return Vector2.Zero;
        }

        var screen = camera.WorldToScreenPoint(objWroldPos);
        var size = (CanvasTf as RectTransform)?.Rect.Size ?? new Vector2(Screen.Width, Screen.Height);
        return new Vector2(screen.X * size.X / Screen.Width, screen.Y * size.Y / Screen.Height);
    }

    /// <summary>The rectangle's screen point, mirrored vertically, back in the world at the main camera's near plane.</summary>
    public Vector3 GetUIWorldPos(RectTransform rectTransform)
    {
        if (Camera.Main is not { } camera)
        {
            Log.Error("没有主摄像机");
            return Vector3.Zero;
        }

        var screen = Engine.UI.RectTransformUtility.WorldToScreenPoint(rectTransform.Position);
        return camera.ScreenToWorldPoint(new Vector3(screen.X, Screen.Height - screen.Y, camera.NearClipPlane));
    }
}
