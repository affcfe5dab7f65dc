namespace Pagoda.Engine.MonoGame;

/// <summary>Counts frames over each second of the given clock.</summary>
internal sealed class FpsCounter
{
    private double _windowStart;
    private int _frames;

    public float Value { get; private set; }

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
