namespace Pagoda.Engine.Tasks;

/// <summary>Resume in the first later frame in which the condition holds.</summary>
public sealed class WaitUntil(Func<bool> condition) : IFrameWait
{
    public bool KeepWaiting => !condition();
}
