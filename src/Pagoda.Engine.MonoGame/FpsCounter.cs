namespace Pagoda.Engine.MonoGame;

/// <summary>Counts frames over each second of the given clock.</summary>
internal sealed class FpsCounter
{
    private double _windowStart;
    private int _frames;

    /// <summary>The rate of the last whole second; before the first one, the logic rate the loop aims at.</summary>
    public float Value { get; private set; } = LogicRate;

    public const float LogicRate = 60f;

    public void Tick(double nowSeconds)
    {
        _frames++;
        var elapsed = nowSeconds - _windowStart;
        if (elapsed < 1.0)
            return;
        Value = (float)(_frames / elapsed);
        _frames = 0;
        _windowStart = nowSeconds;
    }
}
