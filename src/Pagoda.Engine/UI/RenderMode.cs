namespace Pagoda.Engine.UI;

/// <summary>How a canvas reaches the screen. The game's canvases all overlay the screen.</summary>
public enum RenderMode
{
    /// <summary>Drawn over the world, one canvas unit per pixel times the scale factor.</summary>
    ScreenSpaceOverlay,

    /// <summary>Treated as an overlay (there is no per-canvas camera).</summary>
    ScreenSpaceCamera,

    /// <summary>Not driven to the screen: its world coordinates are taken as pixels.</summary>
    WorldSpace,
}
