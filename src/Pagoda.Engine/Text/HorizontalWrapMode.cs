namespace Pagoda.Engine.Text;

/// <summary>What a line wider than the rectangle does.</summary>
public enum HorizontalWrapMode
{
    /// <summary>Breaks onto the next line at the last allowed break.</summary>
    Wrap,

    /// <summary>Runs on past the right edge.</summary>
    Overflow,
}
