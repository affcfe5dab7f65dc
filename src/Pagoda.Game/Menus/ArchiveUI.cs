using Pagoda.Game.Meta;
using Pagoda.Game.UI;
using QKFramwork;

namespace Pagoda.Game.Menus;

/// <summary>
/// The save-slot window: the slots of its template, none of which acts, and a back button that returns to a
/// fresh main menu, which the archive button closed on the way in.
/// </summary>
public class ArchiveUI : UIBase
{
    public const string ArchiveListPath = "bg/ArchiveList";
    public const string BackBtnPath = "BackBtn";

    protected override void Awake()
    {
        base.Awake();
        SceneObject.Find(BackBtnPath)?.GetComponent<QKButton>()?.AddOnClickEvent(BackToLogin);
    }

    /// <summary>Opens the window on the front layer; without <paramref name="backButton"/> its back button is hidden.</summary>
    public static ArchiveUI? Show(bool backButton)
    {
        var slots = UIManager.Instance?.ShowUIByType<ArchiveUI>(UIType.FrontUI);
        if (!backButton)
            slots?.SceneObject.Find(BackBtnPath)?.SetActive(false);
        return slots;
    }

    public IEnumerable<ArchiveItem> ArchiveItems
        => SceneObject.Find(ArchiveListPath)?.Children.Select(child => child.GetComponent<ArchiveItem>()).OfType<ArchiveItem>() ?? [];

    private void BackToLogin()
    {
        if (IsClosing)
            return;
        CloseBySelf(() => ArchiveManager.Instance?.ShowLoginUI());
    }
}
