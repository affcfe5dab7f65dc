namespace Pagoda.Engine.UI;

/// <summary>Which way a grid fills a line before starting the next one.</summary>
public enum GridAxis
{
    Horizontal,
    Vertical,
}
