using Pagoda.Engine.Scene;

namespace Pagoda.Game.Meta;

/// <summary>The archive service; the current archive is reached through <see cref="ArchiveMgrSaver"/>.</summary>
public class ArchiveManager : Behaviour
{
    public static ArchiveManager? Instance { get; private set; }

    public ArchiveMgrSaver ArchiveMgrSaver { get; set; } = new();

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }
}
