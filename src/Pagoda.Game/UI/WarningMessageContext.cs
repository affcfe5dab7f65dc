namespace Pagoda.Game.UI;

/// <summary>The message of a warning panel.</summary>
public class WarningMessageContext(string message) : BaseContext
{
    public string message { get; } = message;
}
