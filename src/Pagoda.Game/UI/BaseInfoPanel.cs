using Pagoda.Engine;
using Pagoda.Game.Data;
using QKFramwork;

namespace Pagoda.Game.UI;

/// <summary>A panel that shows an explanation, its markers coloured; it closes from its button or its background.</summary>
public class BaseInfoPanel : BasePanelUI
{
    public const string TextPath = "bg/Text";

    /// <summary>The markers' colour.</summary>
    public static readonly Color SignalColor = new(1f, 1f, 0f);

    public QKText? Text { get; set; }

    /// <summary>Shows the text; with setSignalTextColor its angle and then square markers are coloured yellow without brackets.</summary>
    public void Init(string showText, bool setSignalTextColor = true)
    {
        if (setSignalTextColor)
        {
            showText = RichTextMarkers.SetSignalText(showText, "<>", SignalColor);
            showText = RichTextMarkers.SetSignalText(showText, "[]", SignalColor);
        }

        Text?.SetText(showText);
    }
}
