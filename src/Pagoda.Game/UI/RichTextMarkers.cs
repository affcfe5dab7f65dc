using System.Text;
using Pagoda.Engine;
using Pagoda.Engine.Scene;
using Pagoda.Game.Data;
using QKFramwork;

namespace Pagoda.Game.UI;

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

    /// <summary>
    /// Shows a table text in a control: its angle and square markers in <see cref="GameConst.Red"/> without
    /// brackets (each pass when asked), then the names of abilities and item entries linked when asked.
    /// </summary>
    public static void MarkTextWithColor(QKText text, string showStr, bool markMiddleSignal = true, bool markBookSignal = true,
        bool markAblity = false, bool markItemEntry = true, bool changeColor = true)
    {
        if (markBookSignal)
            showStr = SetSignalText(showStr, "<>", GameConst.Red, false, changeColor);
        if (markMiddleSignal)
            showStr = SetSignalText(showStr, "[]", GameConst.Red, false, changeColor);
        text.SetText(showStr);
        // Both kinds of name are linked in one pass, so that a longer name holding a shorter one wins whatever the order.
        SuperLinkMarkup.AddSuperLinks(text, markAblity, markItemEntry);
    }

    /// <summary>A relic's effect in the text on the transform: its numbers in blue without brackets, abilities linked.</summary>
    public static void ShowRelicEffect(Transform transform, string effect)
    {
        var text = transform.SceneObject.GetComponent<QKText>();
        if (text == null)
            return;
        text.SetText(SetSignalText(effect, "[]", new Color(0f, 0f, 1f)));
        SuperLinkMarkup.AddSuperLinkToAbility(text);
    }

    /// <summary>The text in a colour tag of the colour's six digits.</summary>
    public static string SetTextColor(string text, Color color) => RichTextColor.OpenTag(color) + text + "</color>";

    /// <summary>The text in the colour of an item level.</summary>
    public static string SetTextColor(string text, int level) => SetTextColor(text, PropertyDisplay.GetItemLevelColor(level));

    /// <summary>The text in a colour tag of the colour text as given ("red", "#FF0000").</summary>
    public static string SetTextColor(string text, string color) => "<color=" + color + ">" + text + "</color>";
}
