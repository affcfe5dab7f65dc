using QKFramwork;

namespace Pagoda.Game.UI;

/// <summary>What a tips window shows and what runs when the player confirms it.</summary>
public class TipsWindowContext(string content, QKFramworkEvent? onShowComplete) : BaseContext
{
    public string Content { get; } = content;

    public QKFramworkEvent? OnShowComplete { get; } = onShowComplete;
}
