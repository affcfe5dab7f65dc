namespace Pagoda.Engine.Tasks;

/// <summary>Yielded from a task: resume once this many unscaled seconds have passed, whatever the time scale.</summary>
public sealed class WaitForRealSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
