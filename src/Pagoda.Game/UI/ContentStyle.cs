namespace Pagoda.Game.UI;

/// <summary>A run of a text to be typed out, and how it is shown.</summary>
public readonly record struct ContentStyle(string Content, StringStyle style);
