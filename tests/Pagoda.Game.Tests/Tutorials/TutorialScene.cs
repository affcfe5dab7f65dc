using Pagoda.Engine.Hosting;
using Pagoda.Game.Meta;
using Pagoda.Game.Tests.Menus;
using Pagoda.Game.Tutorials;
using Pagoda.Game.UI;

namespace Pagoda.Game.Tests.Tutorials;

/// <summary>The game's headless scene on a new archive with the tutorials on; windows are confirmed by pressing their button.</summary>
internal sealed class TutorialScene : IDisposable
{
    private readonly FrontDoorScene _scene = new();

    public TutorialScene()
    {
        ArchiveManager.Instance!.CreateNewArchive();
        Manager.TutorialsOn = true;
    }

    public HeadlessHost Host => _scene.Host;

    public static TutorialManager Manager => TutorialManager.Instance!;

    public static ArchiveTutorialSaver Flags => ArchiveManager.Instance!.Current!.ArchiveTutorialSaver!;

    /// <summary>The tutorial windows on screen.</summary>
    public static List<BaseTutorialUI> Shown()
        => UIManager.Instance!.GetLayer(UIType.FrontUI)!.SceneObject.GetComponentsInChildren<BaseTutorialUI>()
            .Where(window => !window.IsDestroyed && window.SceneObject.ActiveInHierarchy).ToList();

    /// <summary>Presses the confirm button of the one tutorial window on screen and lets its page fade.</summary>
    public void Confirm() => Confirm(_scene.Press, Host);

    public static void Confirm(Action<Pagoda.Engine.Scene.SceneObject> press, HeadlessHost host)
    {
        var window = Assert.Single(Shown());
        press(window.SceneObject.Find(BaseTutorialUI.ConfirmBtnPath)!);
        host.Step(40);
    }

    /// <summary>Reads the archive back from the store, as the next start of the game does.</summary>
    public static void Restart()
    {
        ArchiveManager.Instance!.ArchiveMgrSaver = new ArchiveMgrSaver();
        ArchiveManager.Instance.LoadOrCreateArchive();
    }

    public void Dispose() => _scene.Dispose();
}
