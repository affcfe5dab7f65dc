namespace Pagoda.Engine.UI;

/// <summary>How a <see cref="CanvasScaler"/> picks the canvas's scale factor.</summary>
public enum UiScaleMode
{
    /// <summary>The scaler's own <see cref="CanvasScaler.ScaleFactor"/>, whatever the screen.</summary>
    ConstantPixelSize,

    /// <summary>From the screen against the reference resolution.</summary>
    ScaleWithScreenSize,
}
