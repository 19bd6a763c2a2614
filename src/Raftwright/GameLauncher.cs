using Raftwright.Runtime.Core;
using Raftwright.Runtime.Diagnostics;
using Raftwright.Runtime.Hosting;
using Raftwright.Runtime.Input;
using Raftwright.Runtime.Raylib;
using Raftwright.Runtime.Storage;
using Raftwright.Runtime.Web;

namespace Raftwright;

/// <summary>Sets up storage and the log, picks the host, runs the game and writes the report.</summary>
public static class GameLauncher
{
    public const int DefaultHeadlessFrames = 600;
    public const int DefaultScreenshotFrames = 120;

    /// <summary>Exit code when an authored content file is broken.</summary>
    public const int ExitBrokenContent = 4;

    /// <returns>The process exit code.</returns>
    public static int Run(string[] args)
    {
        LaunchOptions options;
        try
        {
            options = CommandLine.Parse(args);
        }
        catch (CommandLineException e)
        {
            Terminal.WriteError($"Raftwright: {e.Message}");
            Terminal.WriteError("Run with --help to see the options.");
            return 2;
        }

        // The window host changes the working directory; settle relative paths first.
        options.ReportPath = options.ReportPath is null ? null : Path.GetFullPath(options.ReportPath);
        options.ScreenshotPath = options.ScreenshotPath is null ? null : Path.GetFullPath(options.ScreenshotPath);
        options.DataDirectory = options.DataDirectory is null ? null : Path.GetFullPath(options.DataDirectory);

        if (options.ShowHelp)
        {
            Terminal.WriteLine(CommandLine.Usage);
            return 0;
        }

        _ = data.ContentAssets.PrepareStartReaders();

        // The report counts warnings and errors from the run's first line on, start-up included.
        var warnings = 0;
        var errors = 0;
        Log.AddListener(e =>
        {
            if (e.Level == LogLevel.Warning)
            {
                Interlocked.Increment(ref warnings);
            }
            else if (e.Level == LogLevel.Error)
            {
                Interlocked.Increment(ref errors);
            }
        });

        try
        {
            // Counted without the serializer, whose first use costs a tenth of a second; the full read, on a worker
            // thread by now, reports a list it cannot take.
            CommandLine.CheckLevel(options, () =>
                data.ContentAssets.CountEntries(data.LevelList.AssetPath, "levels")
                ?? data.ContentAssets.Read<data.LevelList>(data.LevelList.AssetPath).levels.Count);
        }
        catch (CommandLineException e)
        {
            Terminal.WriteError($"Raftwright: {e.Message}");
            return 2;
        }
        catch (data.ContentException e)
        {
            Terminal.WriteError($"Raftwright: {e.Message}");
            return ExitBrokenContent;
        }

        InputScript? script = null;
        if (options.InputPath is { } inputPath)
        {
            try
            {
                script = InputScript.Load(inputPath);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
            {
                Terminal.WriteError($"Raftwright: cannot use input file: {e.Message}");
                return 2;
            }
        }

        string? blueprint = null;
        if (options.BlueprintPath is { } blueprintPath)
        {
            try
            {
                blueprint = File.ReadAllText(blueprintPath);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Terminal.WriteError($"Raftwright: cannot read the blueprint: {e.Message}");
                return 2;
            }

            var notes = new List<string>();
            var catalog = data.ContentAssets.Get<RaftCatalog>(RaftCatalog.AssetPath).raftParts;
            if (RaftManager.ReadRaceBlueprint(blueprint, catalog, out _, notes) is { } refusal)
            {
                Terminal.WriteError($"Raftwright: {blueprintPath} cannot be raced: {refusal}.");
                return 2;
            }

            foreach (var note in notes)
            {
                Terminal.WriteError($"Raftwright: {blueprintPath}: {note}");
            }
        }

        if (options.Scene is { } sceneName && !scenes.GameScenes.Names.Contains(sceneName))
        {
            Terminal.WriteError($"Raftwright: there is no scene called '{sceneName}'. Scenes: {string.Join(", ", scenes.GameScenes.Names)}.");
            return 2;
        }

        if (!options.Headless && !WindowHost.DisplayAvailable)
        {
            Terminal.WriteError("Raftwright: no display found (DISPLAY and WAYLAND_DISPLAY are empty). Run it under a desktop session or xvfb-run, or pass --headless.");
            return 3;
        }

        AppStorage.Configure(options.DataDirectory, GameIdentity.DataFolder);
        if (AppStorage.CanWrite)
        {
            Log.OpenFile(Path.Combine(AppStorage.DataDirectory, "raftwright.log"));
        }

        var engine = new Engine(options.Seed);
        CompactBetweenScenes(engine);
        new GameOptions
        {
            level = options.Level,
            autoplay = options.Autoplay,
            steer = options.Steer,
            rounds = options.Rounds,
            raceBlueprint = blueprint,
            debug = options.Debug,
            seed = options.Seed,
            raceOnce = options.RaceOnce,
            timeService = options.TimeService,
        }.Register(engine);
        using var timeService = new HttpGetter();
        engine.SetService<IHttpGetter>(timeService);
        // Test run races in child processes started as soon as the workshop shows. An unattended run never presses
        // it, and its copies booting beside the race only took the machine from it.
        using var raftChecks = options.Autoplay ? null : new ProcessRaftCheckRunner();
        if (raftChecks is not null)
        {
            engine.SetService<IRaftCheckRunner>(raftChecks);
        }
        engine.Report.AddContributor(r =>
        {
            r.Set("frames", engine.Clock.FrameCount);
            r.Set("gameTime", Math.Round(engine.Clock.Time, 4));
            r.Set("scene", engine.Scenes.ActiveSceneName);
            r.Set("objects", engine.CountObjects());
            r.Set("warnings", warnings);
            r.Set("errors", errors);
            r.Set("host", options.Headless ? "headless" : "window");
        });

        using var stopSignals = StopSignals.Listen(engine);
        try
        {
            if (options.Headless)
            {
                RunHeadless(engine, options, script);
            }
            else
            {
                RunWindowed(engine, options, script);
            }
        }
        catch (data.ContentException e)
        {
            // Broken authored data: one line that says where, never a stack trace.
            Log.ConsoleEnabled = false;
            Log.Error(e.Message);
            Terminal.WriteError($"Raftwright: {e.Message}");
            return ExitBrokenContent;
        }
        finally
        {
            if (stopSignals.Received is { } stop)
            {
                Log.Info($"Stopped on request ({stop}): the game ended as on quitting, with its saves written.");
            }

            WriteReport(engine, options.ReportPath);
            Log.CloseFile();
        }

        return 0;
    }

    /// <summary>
    /// A scene played and left (a race, the workshop, the results) leaves its garbage in the collector's oldest
    /// generation, which the collector seldom comes back to while races allocate next to nothing: round after round the
    /// window grew by megabytes. It goes back to the system as the scene goes, behind the loading cover (about 20 ms),
    /// with the C heap's free pages. Leaving the start-up screen is not held up for it: the menu waits for that one.
    /// </summary>
    private static void CompactBetweenScenes(Engine engine) => engine.Scenes.SceneUnloaded += left =>
    {
        if (left != scenes.GameScenes.StartScene)
        {
            ProcessMemory.Compact();
        }
    };

    public static void SetUpGame(Engine engine, string? scene = null)
    {
        StartServices(engine);
        scenes.GameScenes.Register(engine);
        scenes.GameScenes.CheckMainScene(engine);
        engine.Scenes.LoadNow(scene ?? scenes.GameScenes.StartScene);
    }

    // Ads and analytics never stop the game: a services layer that cannot start is reported and left out.
    private static void StartServices(Engine engine)
    {
        try
        {
            apps.AppsIntegration.AutoInitialize(engine);
        }
        catch (Exception e) when (e is NullReferenceException or ArgumentException or data.ContentException or FormatException)
        {
            Log.Error($"The ads and analytics services did not start: {e.Message}");
        }
    }

    private static void RunHeadless(Engine engine, LaunchOptions options, InputScript? script)
    {
        engine.InputDevice = new ScriptedInputDevice(engine.Screen, script);
        var host = new HeadlessHost(engine);
        SetUpGame(engine, options.Scene);
        if (options.CheckServer && !RaceCheckJob(engine, host))
        {
            host.Finish();
            return;
        }

        host.Run(options.Frames > 0 ? options.Frames : DefaultHeadlessFrames);
        host.Finish();
        Log.Info($"Headless run ended after {host.FramesRun} frames.");
    }

    /// <summary>
    /// A raft check's race: warms up, then takes the job (steering and blueprint file) from standard input and starts
    /// it. False when no job came (the game that started this one has gone) or it cannot be raced.
    /// </summary>
    private static bool RaceCheckJob(Engine engine, HeadlessHost host)
    {
        host.RunUntil(() => RaftCheckRace.Warm(engine) || engine.QuitRequested, 60 * 30);
        var line = Terminal.ReadLine();
        var space = line?.IndexOf(' ', StringComparison.Ordinal) ?? -1;
        if (line is null || space <= 0)
        {
            return false;
        }

        try
        {
            var steer = CommandLine.Parse(["--steer", line[..space]]).Steer;
            var blueprint = File.ReadAllText(line[(space + 1)..]);
            var catalog = data.ContentAssets.Get<RaftCatalog>(RaftCatalog.AssetPath).raftParts;
            if (RaftManager.ReadRaceBlueprint(blueprint, catalog, out _, new List<string>()) is { } refusal)
            {
                Log.Warning($"The raft to check cannot be raced: {refusal}.");
                return false;
            }

            RaftCheckRace.Begin(engine, blueprint, steer);
            return true;
        }
        catch (Exception e) when (e is CommandLineException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The raft check job could not be read: {e.Message}");
            return false;
        }
    }

    private static void RunWindowed(Engine engine, LaunchOptions options, InputScript? script)
    {
        if (script is not null)
        {
            engine.InputDevice = new ScriptedInputDevice(engine.Screen, script);
        }

        var frames = options.Frames;
        if (frames == 0 && options.ScreenshotPath is not null)
        {
            frames = DefaultScreenshotFrames;
        }

        var host = new WindowHost(new WindowOptions
        {
            Title = GameIdentity.Name,
            Fonts = GameIdentity.Fonts,
            Msaa = options.Msaa,
            Hidden = options.HiddenWindow,
            DrawInterface = !options.NoInterface,
            Frames = frames,
            TargetFps = options.Uncapped ? 0 : options.TargetFps,
            ScreenshotPath = options.ScreenshotPath,
            ScreenshotFolder = AppStorage.DataDirectory,
            FixedFrameTime = script is null ? null : 1.0 / 60.0,
        });
        host.Run(engine, e => SetUpGame(e, options.Scene));
        if (host.DrawCalls.Count > 0)
        {
            var calls = host.DrawCalls.Order().ToArray();
            engine.Report.Set("drawCalls", calls[calls.Length / 2]);
        }
        if (options.Uncapped && host.FrameMilliseconds.Count > 0)
        {
            var sorted = host.FrameMilliseconds.OrderBy(ms => ms).ToArray();
            engine.Report.Set("frameMsMedian", Math.Round(sorted[sorted.Length / 2], 3));
            engine.Report.Set("frameMsP99", Math.Round(sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * 0.99))], 3));
        }
    }

    private static void WriteReport(Engine engine, string? path)
    {
        if (path is null)
        {
            return;
        }

        try
        {
            var full = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            AtomicFile.WriteAllText(full, engine.Report.ToJson());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The report could not be written to {path}: {e.Message}");
        }
    }
}
