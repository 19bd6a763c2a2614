namespace apps;

/// <summary>An empty or missing placement name or key was given to the services layer.</summary>
public sealed class ArgumentEmptryOrNullException : ArgumentException
{
    public const string DefaultMessage = "The argument is Emptry Or Null.";

    public ArgumentEmptryOrNullException()
        : base(DefaultMessage)
    {
    }

    public ArgumentEmptryOrNullException(string message)
        : base(message)
    {
    }
}
