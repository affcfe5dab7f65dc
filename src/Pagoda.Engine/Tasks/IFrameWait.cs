namespace Pagoda.Engine.Tasks;

/// <summary>Yielded from a task: it is asked once per frame, from the next frame on, whether to go on waiting.</summary>
public interface IFrameWait
{
    bool KeepWaiting { get; }
}
