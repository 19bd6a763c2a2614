namespace data;

/// <summary>An authored asset is missing or holds values the game cannot run with; the message names the file and the field.</summary>
public sealed class ContentException : Exception
{
    public ContentException(string message)
        : base(message)
    {
    }

    public ContentException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
