namespace apps;

/// <summary>An array handed to the services layer holds a missing element.</summary>
public sealed class ArrayHasObjectNullException : ArgumentNullException
{
    public const string DefaultMessage = "One of objects in array has null value.";

    public ArrayHasObjectNullException()
        : base(null, DefaultMessage)
    {
    }

    public ArrayHasObjectNullException(string message)
        : base(null, message)
    {
    }
}
