using Pagoda.Game.Screens;

namespace Pagoda.Game.UI;

// The in-run top bar: made when a run starts or is continued, hidden and shown with the tower map.
public partial class UIManager
{
    /// <summary>The registered name of the top bar, and its template below "Prefabs/UI/".</summary>
    public const string TopUIPath = "Windows/TopUI";

    /// <summary>The in-run top bar; after <see cref="CloseAllUI"/> it is a destroyed window until the next <see cref="LoadTopUI"/>.</summary>
    public TopUI? TopUI { get; private set; }

    /// <summary>Opens (or shows again) the top bar on the resident layer, fills it and keeps it.</summary>
    public void LoadTopUI()
    {
        TopUI = ShowUI<TopUI>(TopUIPath, addScript: false, UIType.ResidentUI);
        TopUI?.Init();
    }

    public void HideTopUI() => SetTopUIActive(false);

    public void ShowTopUI() => SetTopUIActive(true);

    // A bar closed with every window stays gone until the next run loads a new one.
    private void SetTopUIActive(bool active)
    {
        if (TopUI is { IsDestroyed: false } bar)
            bar.SceneObject.SetActive(active);
    }
}
