using Raftwright.Runtime.Storage;

namespace Raftwright.Game.Tests.Support;

/// <summary>Points the game's data folder at a fresh temporary folder for one test.</summary>
public sealed class TempDataFolder : IDisposable
{
    public TempDataFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "rw-game-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
        AppStorage.Configure(Path);
    }

    public string Path { get; }

    public string DataFolder => System.IO.Path.Combine(Path, "data");

    /// <summary>Starts the process over on the same folder: preferences are read back from disk.</summary>
    public void Restart() => AppStorage.Configure(Path);

    public void Dispose()
    {
        AppStorage.Configure(System.IO.Path.Combine(System.IO.Path.GetTempPath(), "rw-game-idle"));
        Directory.Delete(Path, recursive: true);
    }
}
