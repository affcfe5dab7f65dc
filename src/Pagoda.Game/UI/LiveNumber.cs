using System.Globalization;
using Pagoda.Engine.Scene;
using Pagoda.Engine.UI;

namespace Pagoda.Game.UI;

/// <summary>
/// Keeps the text on its object showing a number while it is on screen: read every frame, written when it
/// changed, and at once when the display comes back. A purse shown this way cannot fall behind a change that
/// some rule made while another window held the screen.
/// </summary>
public sealed class LiveNumber : Behaviour
{
    private int? _shown;
    private string? _shownText;

    /// <summary>Where the number is read from.</summary>
    public Func<int>? Source { get; set; }

    /// <summary>Has the text at <paramref name="path"/> under <paramref name="root"/> follow the number.</summary>
    public static LiveNumber? Follow(SceneObject root, string path, Func<int> source)
    {
        if (root.Find(path) is not { } target)
            return null;
        var live = target.GetComponent<LiveNumber>() ?? target.AddComponent<LiveNumber>();
        live.Source = source;
        live.Refresh();
        return live;
    }

    /// <summary>Writes the number when it is not what the text shows.</summary>
    public void Refresh()
    {
        if (Source == null || GetComponent<Text>() is not { } text)
            return;
        // Read every frame: a number that did not change, still shown, is not formatted again.
        var value = Source();
        if (_shown == value && text.Content == _shownText)
            return;
        _shown = value;
        _shownText = value.ToString(CultureInfo.InvariantCulture);
        text.Content = _shownText;
    }

    protected override void OnEnable() => Refresh();

    protected override void LateUpdate() => Refresh();
}
