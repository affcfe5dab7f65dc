using Pagoda.Engine.Scene;
using QKFramwork;

namespace Pagoda.Game.Menus;

/// <summary>
/// One save slot of the save-slot window. There is a single archive, so a slot loads nothing: its button is
/// bound, when the window is built, to a handler that does nothing.
/// </summary>
public class ArchiveItem : Behaviour
{
    public bool IsEmptyArchive { get; set; } = true;

    public int ArchivePos { get; set; }

    public string? ArchiveName { get; set; }

    public string? ArchivePath { get; set; }

    public string? ArchiveSaveJsonPath { get; set; }

    protected override void Awake()
    {
        base.Awake();
        GetComponent<QKButton>()?.AddOnClickEvent(OnClick);
    }

    private void OnClick()
    {
    }
}
