using Pagoda.Engine.Logging;

namespace Pagoda.Game.UI;

/// <summary>
/// The older link text: links in red, handlers without arguments kept per control, no effects, typewriter
/// or ellipsis.
/// </summary>
public class SuperlinksText : SuperLinkTextBase
{
    private readonly Dictionary<string, Action> _events = new(StringComparer.Ordinal);

    protected override string LinkColorTag => "<color=red>";

    /// <summary>Registers this control's handler of a tag; a tag that has one keeps it, with a warning.</summary>
    public void RegisterSuperLinkEvent(string SuperLinkTag, Action SuperLinkEvent)
    {
        if (!_events.TryAdd(SuperLinkTag, SuperLinkEvent))
            Log.Warning("已有注册的相同tag的超链接");
    }

    protected override void OnSuperLinkClicked(SuperLinkInfo link)
    {
        if (_events.TryGetValue(link.tag, out var handler))
            handler();
        else
            Log.Warning("仍未注册该tag的超链接");
    }
}
