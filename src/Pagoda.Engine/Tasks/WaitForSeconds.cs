namespace Pagoda.Engine.Tasks;

/// <summary>Yielded from a task: resume once this many scaled seconds have passed (never while the time scale is 0).</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
