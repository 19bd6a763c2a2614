/*
 * Starts a program, waits for it to end and returns its standard output, turning a nonzero exit
 * code into an exception that carries the error text. RunBenchmark takes the same path to start
 * the running program again under another benchmark's name.
 */
using System.Diagnostics;

namespace Raftwright.Bench;

/// <summary>Runs a program to the end and hands back what it printed.</summary>
public static class ChildProcess
{
    public static string Run(string program, IEnumerable<string> arguments, string? workingDirectory = null, string? display = null)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (display is not null)
        {
            start.Environment["DISPLAY"] = display;
        }

        if (workingDirectory is not null)
        {
            start.WorkingDirectory = workingDirectory;
        }

        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        using var child = Process.Start(start) ?? throw new InvalidOperationException($"{program} did not start.");
        // Standard error is drained in the background while standard output is read here. Reading
        // one pipe to its end before touching the other could block both processes once the second
        // pipe filled up.
        var errors = child.StandardError.ReadToEndAsync();
        var output = child.StandardOutput.ReadToEnd();
        child.WaitForExit();
        if (child.ExitCode != 0)
        {
            throw new InvalidOperationException($"{program} {string.Join(' ', arguments)} failed with exit code {child.ExitCode}: {errors.Result}");
        }

        return output;
    }

    /// <summary>Runs another benchmark of this program in a fresh process and returns its figure lines.</summary>
    public static string RunBenchmark(string benchmark)
    {
        var self = Environment.ProcessPath ?? throw new InvalidOperationException("No process path.");
        var arguments = new List<string>();
        // Started through the dotnet host, the process path is the host's own, so the assembly
        // must come first in the arguments.
        if (Path.GetFileNameWithoutExtension(self) == "dotnet")
        {
            arguments.Add(typeof(ChildProcess).Assembly.Location);
        }

        arguments.Add(benchmark);
        return Run(self, arguments);
    }
}
