using Raftwright.Runtime.Core;
using Raftwright.Runtime.Input;
using Raftwright.Runtime.Storage;

namespace core.ui;

/// <summary>
/// F12 saves a screenshot into the data folder (the window does it); this says so, with the file's name, once the
/// file is there: "Screenshot saved: screenshot000.png".
/// </summary>
public sealed class ScreenshotNotice : Component
{
    /// <summary>Frames to wait for the file before giving up (the window writes it at the end of a frame).</summary>
    public const int PatienceFrames = 90;

    internal Toast? _toast;

    /// <summary>Where the window writes its screenshots; the data folder unless a test says otherwise.</summary>
    internal string? _folder;

    private readonly Dictionary<string, DateTime> _before = new();
    private int _waiting;

    public static string Message(string fileName) => "Screenshot saved: " + fileName;

    // The window may write the file before the key reaches the game, so the folder is remembered beforehand:
    // at the start and after each notice.
    protected override void OnStart() => Remember();

    protected override void OnUpdate()
    {
        if (Engine.Input.WasKeyPressed(Key.F12))
        {
            _waiting = PatienceFrames;
        }

        if (_waiting <= 0)
        {
            return;
        }

        _waiting--;
        if (NewShot() is { } name)
        {
            _waiting = 0;
            _toast?.Show(Message(name));
            Remember();
        }
    }

    private string Folder => _folder ?? AppStorage.DataDirectory;

    private void Remember()
    {
        _before.Clear();
        foreach (var file in Shots())
        {
            _before[file] = File.GetLastWriteTimeUtc(file);
        }
    }

    private string? NewShot()
    {
        foreach (var file in Shots())
        {
            if (!_before.TryGetValue(file, out var then) || File.GetLastWriteTimeUtc(file) > then)
            {
                return Path.GetFileName(file);
            }
        }

        return null;
    }

    private IEnumerable<string> Shots()
    {
        try
        {
            return Directory.Exists(Folder) ? Directory.GetFiles(Folder, "screenshot*.png") : Array.Empty<string>();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Array.Empty<string>();
        }
    }
}
