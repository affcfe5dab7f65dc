namespace Pagoda.Engine.World;

/// <summary>What a camera does to its viewport before painting the world into it.</summary>
public enum CameraClearFlags
{
    /// <summary>Fills the viewport with the camera's background colour.</summary>
    SolidColor,

    /// <summary>Paints over what earlier cameras left (for overlay cameras).</summary>
    Depth,

    /// <summary>Leaves the viewport as it is.</summary>
    Nothing,
}
