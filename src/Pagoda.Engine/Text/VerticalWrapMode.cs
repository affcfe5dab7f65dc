namespace Pagoda.Engine.Text;

/// <summary>What lines below the bottom of the rectangle do.</summary>
public enum VerticalWrapMode
{
    /// <summary>Lines that do not fit whole are dropped.</summary>
    Truncate,

    /// <summary>Every line is laid out, past the rectangle if need be.</summary>
    Overflow,
}
