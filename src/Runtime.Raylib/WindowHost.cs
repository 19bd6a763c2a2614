using Raftwright.Runtime.Audio;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Diagnostics;
using Raftwright.Runtime.Raylib.Audio;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Raftwright.Runtime.Raylib;

/// <summary>Runs an engine in a resizable portrait window: 9:16, fitted to the screen, F11 fullscreen, F12 screenshot.</summary>
public sealed class WindowHost
{
    private readonly WindowOptions _options;
    private readonly List<double> _frameMs = new();
    private readonly List<int> _drawCalls = new();
    private int _pacedFps;

    public WindowHost(WindowOptions options)
    {
        _options = options;
    }

    /// <summary>Wall time of each frame after the warm-up, in milliseconds.</summary>
    public IReadOnlyList<double> FrameMilliseconds => _frameMs;

    /// <summary>Meshes drawn in each frame after the warm-up.</summary>
    public IReadOnlyList<int> DrawCalls => _drawCalls;

    /// <summary>raylib crashes when it cannot reach a display, so ask before opening a window.</summary>
    public static bool DisplayAvailable =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>
    /// Opens the window, lets <paramref name="setup"/> build the game, runs the frame loop; returns when done. The
    /// setup runs on a worker thread while the window opens (building the first scene needs no window), and must not
    /// call raylib; nothing here touches the engine until it is done.
    /// </summary>
    public void Run(Engine engine, Action<Engine> setup)
    {
        var flags = ConfigFlags.ResizableWindow;
        if (_options.Msaa > 0)
        {
            flags |= ConfigFlags.Msaa4xHint;
        }

        if (_options.Hidden)
        {
            flags |= ConfigFlags.HiddenWindow;
        }

        // The fonts need no window: they are rasterised on other threads while it opens.
        var fonts = Interface.RaylibInterface.PrepareFonts(_options.Fonts);

        // raylib saves its own F12 screenshots into the working directory: make that the screenshot folder.
        Directory.CreateDirectory(_options.ScreenshotFolder);
        Directory.SetCurrentDirectory(_options.ScreenshotFolder);
        var built = Task.Run(() => setup(engine));
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.SetConfigFlags(flags);
        RL.InitWindow(540, 960, _options.Title);
        RL.SetExitKey(KeyboardKey.Null);
        FitToMonitor();
        RL.SetTargetFPS(_options.TargetFps);
        _pacedFps = _options.TargetFps;
        var sound = RaylibAudioBackend.Open();
        var renderer = new RaylibRenderer();
        Interface.RaylibInterface? ui = null;
        var soundHandedOver = false;
        try
        {
            // A setup that failed throws its own exception here, with the window open and closed below.
            built.GetAwaiter().GetResult();
            AudioSystem.Of(engine).UseBackend(sound);
            soundHandedOver = true;
            ui = Interface.RaylibInterface.Create(engine, fonts);
            if (_options.DrawInterface)
            {
                renderer.OverlayPasses.Add(ui.Draw);
            }

            engine.Renderer = renderer;
            engine.InputDevice ??= new RaylibInputDevice();
            engine.Screen.Resize(RL.GetRenderWidth(), RL.GetRenderHeight());
            Loop(engine, renderer);
        }
        finally
        {
            // The game hears of the end while its window, objects and GPU resources are all still there.
            engine.NotifyQuitting();
            AudioSystem.Of(engine).UseBackend(new SilentAudioBackend());
            if (!soundHandedOver)
            {
                sound.Dispose();
            }

            // GPU resources, fonts included, must go while the GL context still exists.
            ui?.Dispose();
            renderer.Dispose();
            engine.Renderer = Rendering.NullRenderer.Instance;
            RL.CloseWindow();
        }

        if (renderer.LastScreenshot is { } shot)
        {
            Log.Info($"Screenshot saved to {shot}");
        }
    }

    // Frames are counted as they are shown: a covered frame that drew nothing counts for neither the frame limit,
    // the warm-up nor the frame figures.
    private void Loop(Engine engine, RaylibRenderer renderer)
    {
        var shown = 0;
        var started = false;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!RL.WindowShouldClose() && !engine.QuitRequested)
        {
            if (started && renderer.LastFrameDrawn)
            {
                shown++;
                if (shown > _options.WarmupFrames)
                {
                    _frameMs.Add(clock.Elapsed.TotalMilliseconds);
                    _drawCalls.Add(renderer.DrawCalls);
                }
            }

            // The frame's length is timed here rather than by raylib, which times only the frames it draws.
            var frameSeconds = started ? clock.Elapsed.TotalSeconds : 0.0;
            started = true;
            clock.Restart();
            HandleHostKeys();
            engine.SetFocus(RL.IsWindowFocused());
            engine.Screen.Resize(RL.GetRenderWidth(), RL.GetRenderHeight());
            var last = _options.Frames > 0 && shown + 1 >= _options.Frames;
            if (last && _options.ScreenshotPath is { } path)
            {
                renderer.RequestScreenshot(Path.GetFullPath(path));
            }

            PaceFrames(engine);
            var dt = _options.FixedFrameTime ?? frameSeconds;
            engine.Tick(dt <= 0 ? 1.0 / 60.0 : dt);
            AudioSystem.Of(engine).Update();
            if (last && renderer.LastFrameDrawn)
            {
                break;
            }
        }
    }

    // Frames under a whole opaque cover (loading) are not waited for: nothing of them shows but the cover, and the
    // work behind it (building a level over a few frames) is done sooner.
    private void PaceFrames(Engine engine)
    {
        var fps = engine.Rendering.Settings.SceneCovered ? 0 : _options.TargetFps;
        if (fps != _pacedFps)
        {
            _pacedFps = fps;
            RL.SetTargetFPS(fps);
        }
    }


    private static void FitToMonitor()
    {
        var monitor = RL.GetCurrentMonitor();
        var monitorHeight = RL.GetMonitorHeight(monitor);
        var monitorWidth = RL.GetMonitorWidth(monitor);
        if (monitorHeight <= 0 || monitorWidth <= 0)
        {
            return;
        }

        var height = (int)(monitorHeight * 0.85f);
        var width = height * 9 / 16;
        if (width > monitorWidth * 0.95f)
        {
            width = (int)(monitorWidth * 0.95f);
            height = width * 16 / 9;
        }

        RL.SetWindowSize(width, height);
        RL.SetWindowPosition((monitorWidth - width) / 2, Math.Max(0, (monitorHeight - height) / 2));
    }

    private static void HandleHostKeys()
    {
        if (RL.IsKeyPressed(KeyboardKey.F11))
        {
            RL.ToggleFullscreen();
        }

    }
}
