namespace apps;

/// <summary>A service of the services layer was used before it was initialised.</summary>
public sealed class NonInitializedException : Exception
{
    public const string DefaultMessage = "The Object is not initialized.";

    public NonInitializedException()
        : base(DefaultMessage)
    {
    }

    public NonInitializedException(string message)
        : base(message)
    {
    }
}
