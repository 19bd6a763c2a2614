namespace Raftwright;

/// <summary>
/// The executable's own words on the terminal: the usage text on standard output, and why a launch was refused
/// on standard error, and the one line a raft check's race reads from standard input. Everything else the game says
/// goes through the log.
/// </summary>
internal static class Terminal
{
#pragma warning disable RS0030 // Console is banned in favour of the log; this is the launcher's one allowed use of it.
    public static void WriteLine(string text) => Console.WriteLine(text);

    public static void WriteError(string text) => Console.Error.WriteLine(text);

    public static string? ReadLine() => Console.In.ReadLine();
#pragma warning restore RS0030
}
