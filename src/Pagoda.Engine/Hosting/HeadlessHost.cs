namespace Pagoda.Engine.Hosting;

/// <summary>
/// Runs the engine with no window: frames happen only when asked, as fast as the machine goes.
/// Making one resets the engine, so every test starts from an empty scene at frame 0.
/// </summary>
public sealed class HeadlessHost
{
    public HeadlessHost()
    {
        Runtime = EngineRuntime.Reset();
    }

    public EngineRuntime Runtime { get; }

    /// <summary>Runs this many frames.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
            Runtime.Loop.RunFrame();
    }

    /// <summary>
    /// Runs frames until the condition holds (checked before each frame), at most <paramref name="maxFrames"/>.
    /// Answers the number of frames run; throws when the condition never held.
    /// </summary>
    public int RunUntil(Func<bool> condition, int maxFrames)
    {
        for (var frames = 0; frames <= maxFrames; frames++)
        {
            if (condition())
                return frames;
            if (frames < maxFrames)
                Runtime.Loop.RunFrame();
        }

        throw new TimeoutException($"The condition did not hold within {maxFrames} frames.");
    }
}
