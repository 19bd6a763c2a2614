/*
 * Parses the options, plays the input script in a window at a fixed 60 frames a second while a
 * FrameGrabber collects pictures, then writes them as a clip and optionally a preview. The exit
 * code is 2 for bad options, 3 without a display, 1 when nothing was captured and 0 on success.
 */
using Raftwright;
using Raftwright.ClipRecorder;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Input;
using Raftwright.Runtime.Raylib;
using Raftwright.Runtime.Storage;
using Raftwright.Runtime.Video;

// Records a tutorial clip from the game itself: plays an input script in the window, keeps every Nth frame at a
// reduced size and writes them as a clip file.
RecorderOptions options;
try
{
    options = RecorderOptions.Parse(args);
}
catch (ArgumentException e)
{
    Console.Error.WriteLine($"ClipRecorder: {e.Message}");
    Console.Error.WriteLine(RecorderOptions.Usage);
    return 2;
}

if (!WindowHost.DisplayAvailable)
{
    Console.Error.WriteLine("ClipRecorder: no display (DISPLAY is empty); run it under xvfb-run.");
    return 3;
}

var script = InputScript.Load(options.InputPath);
AppStorage.Configure(options.DataDirectory, GameIdentity.DataFolder);
var engine = new Engine(options.Seed);
new GameOptions { level = options.Level }.Register(engine);
engine.InputDevice = new ScriptedInputDevice(engine.Screen, script);
var grabber = new FrameGrabber(options);
var host = new WindowHost(new WindowOptions
{
    Title = GameIdentity.Name + " clip recorder",
    Fonts = GameIdentity.Fonts,
    Frames = options.ToFrame,
    ScreenshotFolder = AppStorage.DataDirectory,
    FixedFrameTime = 1.0 / 60.0,
});
// The grabber is added after SetUpGame, so it comes behind any overlay passes the set-up itself
// adds and sees their drawing.
host.Run(engine, e =>
{
    GameLauncher.SetUpGame(e);
    ((RaylibRenderer)e.Renderer).OverlayPasses.Add(_ => grabber.Capture());
});

// Parse guarantees that --from is not past --to, so this happens when the run ends before reaching
// the first wanted frame.
if (grabber.Frames.Count == 0)
{
    Console.Error.WriteLine("ClipRecorder: no frame was captured.");
    return 1;
}

VideoClipWriter.Write(options.OutputPath, grabber.Width, grabber.Height, options.FrameRate, grabber.Frames, options.KeepDistance, options.Colours);
var size = new FileInfo(options.OutputPath).Length;
Console.WriteLine($"{options.OutputPath}: {grabber.Frames.Count} frames of {grabber.Width} × {grabber.Height} at {options.FrameRate} fps, {size / 1024.0:F1} KiB");
// The preview is decoded from the output file, so it has to come after the write.
if (options.PreviewPath is { } preview)
{
    ClipPreview.Save(options.OutputPath, preview);
}

return 0;
