using System.Text.Json.Nodes;

namespace Raftwright.Bench;

/// <summary>The game as a player runs it (the Release build of src/Raftwright), started headless in a fresh process per run.</summary>
public static class PlayerBuild
{
    private static string? _executable;

    public static string RepositoryRoot
    {
        get
        {
            var folder = new DirectoryInfo(AppContext.BaseDirectory);
            while (folder is not null && !File.Exists(Path.Combine(folder.FullName, "Raftwright.sln")))
            {
                folder = folder.Parent;
            }

            return folder?.FullName ?? throw new InvalidOperationException("The bench runs from inside the repository (no Raftwright.sln above it).");
        }
    }

    /// <summary>Builds the game in Release once per bench run and returns its executable.</summary>
    public static string Executable
    {
        get
        {
            if (_executable is null)
            {
                var root = RepositoryRoot;
                ChildProcess.Run("dotnet", ["build", "-c", "Release", "-nologo", "-v", "q", Path.Combine(root, "src", "Raftwright", "Raftwright.csproj")]);
                _executable = Path.Combine(root, "src", "Raftwright", "bin", "Release", "net10.0", "Raftwright");
            }

            return _executable;
        }
    }

    /// <summary>One headless run of the game with <paramref name="arguments"/>; returns its report.</summary>
    public static JsonObject RunHeadless(params string[] arguments) => Run(null, ["--headless", .. arguments]);

    /// <summary>One run of the game in a window on <paramref name="display"/>; returns its report.</summary>
    public static JsonObject RunWindowed(string display, params string[] arguments) => Run(display, arguments);

    private static JsonObject Run(string? display, string[] arguments)
    {
        var folder = Path.Combine(Path.GetTempPath(), $"rw-bench-{Environment.ProcessId}-{Guid.NewGuid():N}");
        Directory.CreateDirectory(folder);
        try
        {
            var report = Path.Combine(folder, "report.json");
            ChildProcess.Run(Executable, ["--data-dir", Path.Combine(folder, "data"), "--report", report, .. arguments], folder, display);
            return (JsonObject)JsonNode.Parse(File.ReadAllText(report))!;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
