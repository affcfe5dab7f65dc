namespace Pagoda.Engine.Art;

public enum HexOrientation
{
    /// <summary>Corners at the top and bottom; flat sides left and right.</summary>
    PointyTop,

    /// <summary>Flat sides at the top and bottom; corners left and right.</summary>
    FlatTop,
}
