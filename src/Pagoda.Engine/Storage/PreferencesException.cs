namespace Pagoda.Engine.Storage;

/// <summary>The preferences could not be opened or read.</summary>
public class PreferencesException : Exception
{
    public PreferencesException(string message)
        : base(message)
    {
    }

    public PreferencesException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
