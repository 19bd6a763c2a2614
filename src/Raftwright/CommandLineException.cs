/*
 * Signals unusable command-line input; GameLauncher.Run prints the message and returns 2.
 */
namespace Raftwright;

public sealed class CommandLineException : Exception
{
    public CommandLineException(string message)
        : base(message)
    {
    }
}
