namespace Raftwright.Runtime.Raylib;

public sealed class WindowOptions
{
    public required string Title { get; init; }

    /// <summary>The interface fonts; a file missing from the content folder falls back to raylib's built-in font.</summary>
    public required Interface.InterfaceFonts Fonts { get; init; }

    /// <summary>0 turns multisampling off (it is costly on software GL); 4 asks for 4×.</summary>
    public int Msaa { get; init; }

    public int TargetFps { get; init; } = 60;

    public bool Hidden { get; init; }

    /// <summary>False draws the 3D scene alone (the interface still runs and takes input).</summary>
    public bool DrawInterface { get; init; } = true;

    /// <summary>Stop after this many frames; 0 runs until the window closes or the game quits.</summary>
    public int Frames { get; init; }

    /// <summary>Save the last frame here before exiting.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Where F12 screenshots go.</summary>
    public string ScreenshotFolder { get; init; } = ".";

    /// <summary>Frames at the start left out of the frame-time figures (loading and warm-up).</summary>
    public int WarmupFrames { get; init; } = 60;

    /// <summary>When set, frames advance by this many seconds regardless of the wall clock (replays).</summary>
    public double? FixedFrameTime { get; init; }
}
