namespace Pagoda.Engine.Tasks;

/// <summary>Resume in the first later frame in which the condition no longer holds.</summary>
public sealed class WaitWhile(Func<bool> condition) : IFrameWait
{
    public bool KeepWaiting => condition();
}
