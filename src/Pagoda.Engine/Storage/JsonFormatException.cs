namespace Pagoda.Engine.Storage;

/// <summary>Text that is not JSON, or JSON that does not fit the type it is read into.</summary>
public sealed class JsonFormatException : Exception
{
    public JsonFormatException(string message)
        : base(message)
    {
    }

    public JsonFormatException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
