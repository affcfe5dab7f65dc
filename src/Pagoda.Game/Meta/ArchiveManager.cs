using Pagoda.Engine;
using Pagoda.Engine.Scene;

namespace Pagoda.Game.Meta;

/// <summary>The archive service; the current archive is reached through <see cref="ArchiveMgrSaver"/>.</summary>
public class ArchiveManager : Behaviour
{
    public static ArchiveManager? Instance => EngineRuntime.Current.GetService<ArchiveManager>();

    public ArchiveMgrSaver ArchiveMgrSaver { get; set; } = new();

    protected override void Awake() => EngineRuntime.Current.SetService(this);

    protected override void OnDestroy() => EngineRuntime.Current.RemoveService(this);
}
