using System.Numerics;
using Pagoda.Engine.Scene;

namespace Pagoda.Engine.UI;

/// <summary>
/// Sets the scale factor of the canvas on its object, so that layouts made for the reference resolution
/// (1080 × 1920, portrait) fit any window. It follows screen resizes at once and checks again every frame.
/// </summary>
public sealed class CanvasScaler : Behaviour
{
    private UiScaleMode _mode = UiScaleMode.ScaleWithScreenSize;
    private Vector2 _referenceResolution = new(1080f, 1920f);
    private ScreenMatchMode _matchMode;
    private float _match;
    private float _scaleFactor = 1f;

    /// <summary>Scale with the screen size unless set otherwise.</summary>
    public UiScaleMode UiScaleMode
    {
        get => _mode;
        set => Change(ref _mode, value);
    }

    public Vector2 ReferenceResolution
    {
        get => _referenceResolution;
        set => Change(ref _referenceResolution, value);
    }

    public ScreenMatchMode ScreenMatchMode
    {
        get => _matchMode;
        set => Change(ref _matchMode, value);
    }

    /// <summary>0 matches the width, 1 the height; in between blends the two on a log scale.</summary>
    public float MatchWidthOrHeight
    {
        get => _match;
        set => Change(ref _match, Math.Clamp(value, 0f, 1f));
    }

    /// <summary>The factor used in <see cref="UiScaleMode.ConstantPixelSize"/>.</summary>
    public float ScaleFactor
    {
        get => _scaleFactor;
        set => Change(ref _scaleFactor, value > 0f ? value : 1f);
    }

    /// <summary>The factor for a screen of the given size under the current settings.</summary>
    public float ComputeScaleFactor(int screenWidth, int screenHeight)
    {
        if (_mode == UiScaleMode.ConstantPixelSize)
            return _scaleFactor;
        // Asked twice a frame; the screen and the settings seldom change.
        if (_computedFor == (screenWidth, screenHeight))
            return _computed;
        _computed = Compute(screenWidth, screenHeight);
        _computedFor = (screenWidth, screenHeight);
        return _computed;
    }

    private (int Width, int Height) _computedFor = (-1, -1);
    private float _computed;

    private float Compute(int screenWidth, int screenHeight)
    {
        var rx = _referenceResolution.X > 0 ? screenWidth / _referenceResolution.X : 1f;
        var ry = _referenceResolution.Y > 0 ? screenHeight / _referenceResolution.Y : 1f;
        return _matchMode switch
        {
            ScreenMatchMode.Expand => Math.Min(rx, ry),
            ScreenMatchMode.Shrink => Math.Max(rx, ry),
            _ => MathF.Pow(2f, float.Lerp(MathF.Log2(rx), MathF.Log2(ry), _match)),
        };
    }

    protected override void OnEnable()
    {
        if (GetComponent<Canvas>() is { } canvas)
            canvas.Scaler = this;
        Screen.Resized += Apply;
        Apply();
    }

    protected override void OnDisable()
    {
        Screen.Resized -= Apply;
        if (GetComponent<Canvas>() is { } canvas && ReferenceEquals(canvas.Scaler, this))
            canvas.Scaler = null;
    }

    internal void Apply()
    {
        if (GetComponent<Canvas>() is { } canvas)
            Apply(canvas, Screen.Width, Screen.Height);
    }

    /// <summary>Sets the factor on the canvas of this object; the frame's pass hands in the canvas and the screen size it read once.</summary>
    internal void Apply(Canvas canvas, int screenWidth, int screenHeight)
    {
        if (!IsActiveAndEnabled)
            return;
        var factor = ComputeScaleFactor(screenWidth, screenHeight);
        if (canvas.ScaleFactor != factor)
            canvas.ScaleFactor = factor;
    }

    private void Change<T>(ref T field, T value)
    {
        field = value;
        _computedFor = (-1, -1);
        Apply();
    }
}
