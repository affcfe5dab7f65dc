using System.Text;
using Pagoda.Engine;

namespace Pagoda.Game.Data;

/// <summary>
/// Turns the markers of table texts (numbers in square brackets, keywords in angle brackets) into what the
/// player sees: coloured, and with their brackets dropped or kept.
/// </summary>
public static class RichTextMarkers
{
    /// <summary>
    /// Replaces every marker run (from an opening character to the nearest closing one, line breaks allowed)
    /// by its inner text, with or without the brackets, wrapped in the colour when changeColor. Runs whose
    /// inner text holds "superlink" or "color" are existing markup and stay; an empty marker stays as it is.
    /// Identical markers are each coloured once.
    /// </summary>
    public static string SetSignalText(string str, string signal, Color color, bool showSignal = false, bool changeColor = true)
    {
        var open = signal[0];
        var close = signal[^1];
        var colourOpen = changeColor ? RichTextColor.OpenTag(color) : "";
        var colourClose = changeColor ? "</color>" : "";
        // Each run is replaced where it was found, so a replacement is never coloured a second time. A run ends
        // at the nearest closing character, so once none is left the rest is copied as it stands.
        var result = new StringBuilder(str.Length + 32);
        var copied = 0;
        var start = str.IndexOf(open);
        while (start >= 0)
        {
            var end = str.IndexOf(close, start + 1);
            if (end < 0)
                break;
            result.Append(str, copied, start - copied);
            var text = str.Substring(start + 1, end - start - 1);
            if (text.Length == 0 || text.Contains("superlink", StringComparison.Ordinal) || text.Contains("color", StringComparison.Ordinal))
                result.Append(str, start, end - start + 1);
            else
                result.Append(colourOpen).Append(showSignal ? open + text + close : text).Append(colourClose);
            copied = end + 1;
            start = copied < str.Length ? str.IndexOf(open, copied) : -1;
        }

        result.Append(str, copied, str.Length - copied);
        return result.ToString();
    }

    /// <summary>Drops the angle and then the square brackets; with changeColor the markers are also coloured <see cref="GameConst.Red"/>.</summary>
    public static string RemoveSignal(string str, bool changeColor = false)
    {
        str = SetSignalText(str, "<>", GameConst.Red, false, changeColor);
        return SetSignalText(str, "[]", GameConst.Red, false, changeColor);
    }

    /// <summary>Drops the angle and then the square brackets and colours the markers.</summary>
    public static string RemoveSignal(string str, Color color)
    {
        str = SetSignalText(str, "<>", color);
        return SetSignalText(str, "[]", color);
    }

    /// <summary>The text in a colour tag of the colour's six digits.</summary>
    public static string SetTextColor(string text, Color color) => RichTextColor.OpenTag(color) + text + "</color>";

    /// <summary>The text in the colour of an item level.</summary>
    public static string SetTextColor(string text, int level) => SetTextColor(text, GameConst.ItemLevelColor(level));

    /// <summary>The text in a colour tag of the colour text as given ("red", "#FF0000").</summary>
    public static string SetTextColor(string text, string color) => "<color=" + color + ">" + text + "</color>";
}
