namespace Pagoda.Engine.Storage;

/// <summary>A write to the preferences did not reach the database; nothing of it counts as saved.</summary>
public sealed class PreferencesWriteException : PreferencesException
{
    public PreferencesWriteException(string message)
        : base(message)
    {
    }

    public PreferencesWriteException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
