/*
 * Runs the whole playtest: reads the options, checks levels and rafts, plays every combination and
 * writes the report. Bad input ends the run with code 2 before any game starts. Each cell becomes
 * a task at once, but Gated lets only as many work as there are jobs; the rounds share the same
 * gate, and owned-raft cells wait for them first. Ctrl+C and SIGTERM cancel one shared token,
 * which ends the run with code 130 and no report.
 */
using data;
using Raftwright.Playtest;

PlaytestOptions options;
try
{
    options = PlaytestOptions.Parse(args);
}
catch (ArgumentException e)
{
    Console.Error.WriteLine($"Playtest: {e.Message}");
    Console.Error.WriteLine(PlaytestOptions.Usage);
    return 2;
}

if (options.Help)
{
    Console.WriteLine(PlaytestOptions.Usage);
    return 0;
}

var repository = FindRepository();
// Must be set before LevelFacts.Read, which loads its assets through ContentAssets.
ContentAssets.ContentDirectory = Path.Combine(repository, "content");
var facts = LevelFacts.Read();
var levels = options.Levels.Count > 0 ? options.Levels.Distinct().Order().ToList() : facts.Keys.Order().ToList();
// Find returns 0 when no level is missing, and typed levels are above 0, so a positive result is a
// level the list lacks.
if (levels.Find(l => !facts.ContainsKey(l)) is var missing and > 0)
{
    Console.Error.WriteLine($"Playtest: there is no level {missing}; the list holds {facts.Count}.");
    return 2;
}

// A null path stands for the starting raft, which has no blueprint file.
var blueprints = new Dictionary<string, string?>();
var ownedRafts = Path.Combine(Path.GetFullPath(options.Out), "rafts");
if (options.Rafts.Contains("owned") && options.Rounds == 0)
{
    Console.Error.WriteLine("Playtest: the owned raft is the one the rounds raced on each level; it needs --rounds.");
    return 2;
}

foreach (var raft in options.Rafts.Where(r => r != "owned"))
{
    var path = raft switch
    {
        "start" => null,
        "mid" => Path.Combine(AppContext.BaseDirectory, "rafts", "MidRaft.json"),
        "sturdy" => Path.Combine(repository, "tests", "Game.Tests", "Fixtures", "SturdyRaft.json"),
        _ => Path.GetFullPath(raft),
    };
    if (path is not null && !File.Exists(path))
    {
        Console.Error.WriteLine($"Playtest: no raft blueprint at {path}.");
        return 2;
    }

    blueprints[raft] = path;
}

var cells = levels.SelectMany(l => options.Rafts.SelectMany(r => options.Steer.Select(s => new PlaytestCell(l, r, s)))).ToList();
// The rounds count as one extra step, matched by the single Step call when they end.
var progress = new ProgressBar(cells.Count + (options.Rounds > 0 ? 1 : 0));
using var gate = new SemaphoreSlim(options.Jobs);
using var cancel = new CancellationTokenSource();
// Stopped by Ctrl+C or a kill: the games under way are killed with it.
Console.CancelKeyPress += (_, e) =>
{
    // Keeps the runtime from ending the process at once, so the cancelled tasks can unwind to the
    // catch below.
    e.Cancel = true;
    cancel.Cancel();
};
using var terminate = System.Runtime.InteropServices.PosixSignalRegistration.Create(System.Runtime.InteropServices.PosixSignal.SIGTERM, context =>
{
    context.Cancel = true;
    cancel.Cancel();
});

async Task<T> Gated<T>(Func<Task<T>> work)
{
    // Waits outside the try: a cancelled wait has taken no slot and must not release one.
    await gate.WaitAsync(cancel.Token);
    try
    {
        return await work();
    }
    finally
    {
        gate.Release();
    }
}

// The rounds go first: they take longest. Rafts kept from an earlier report are not this run's.
if (options.Rounds > 0 && Directory.Exists(ownedRafts))
{
    // Without this, the File.Exists check for owned rafts could find a blueprint of an earlier
    // run.
    Directory.Delete(ownedRafts, recursive: true);
}

var roundsTask = options.Rounds > 0
    ? Gated<RoundsResult?>(async () =>
    {
        // The rounds race the way the yardstick of winnable levels does, when it is among the styles asked for.
        var played = await RoundsResult.Play(options.Rounds, options.Steer.Contains("smart") ? "smart" : options.Steer[0], ownedRafts, cancel.Token);
        progress.Step();
        return played;
    })
    : Task.FromResult<RoundsResult?>(null);
var games = cells.Select(async cell =>
{
    string? blueprint;
    // The wait for the rounds happens before the gate, so a waiting cell holds no job slot and
    // games with other rafts go on meanwhile.
    if (cell.Raft == "owned")
    {
        // The raft the rounds raced on this level: a raft a player who got that far could own.
        await roundsTask;
        blueprint = RoundsResult.RaftOf(ownedRafts, cell.Level);
        if (!File.Exists(blueprint))
        {
            var missed = new CellResult(cell, "unplayed", 0f, 0f, 0, 0, 0, 0, null, [], "the rounds never raced this level");
            progress.Add(missed);
            return missed;
        }
    }
    else
    {
        blueprint = blueprints[cell.Raft];
    }

    return await Gated(async () =>
    {
        var result = await GameRun.Play(cell, blueprint, options.Frames, cancel.Token);
        progress.Add(result);
        return result;
    });
}).ToList();

CellResult[] results;
RoundsResult? rounds;
try
{
    // WhenAll returns the results in the order of the cells, whichever game ends first.
    results = await Task.WhenAll(games);
    rounds = await roundsTask;
}
catch (OperationCanceledException)
{
    progress.Finish();
    Console.Error.WriteLine("Playtest: stopped.");
    return 130;
}

progress.Finish();
var folder = Path.GetFullPath(options.Out);
ReportWriter.Write(folder, levels, facts, results, options, rounds);
Console.WriteLine($"Wrote the report of {results.Length} games to {folder}.");
foreach (var line in ReportWriter.Balance(levels, facts, results, options))
{
    Console.WriteLine(line);
}

if (rounds is not null)
{
    Console.WriteLine(rounds.Describe());
}

// Only games with the outcome "error" make the exit code 1; lost or unplayed games still give 0.
return results.Any(r => r.Outcome == "error") ? 1 : 0;

// Climbs from the working folder to the nearest folder holding the solution file, so the tool can
// be started from any subfolder of the repository.
static string FindRepository()
{
    for (var folder = new DirectoryInfo(Directory.GetCurrentDirectory()); folder is not null; folder = folder.Parent)
    {
        if (File.Exists(Path.Combine(folder.FullName, "Raftwright.sln")))
        {
            return folder.FullName;
        }
    }

    throw new DirectoryNotFoundException("No Raftwright.sln above the working folder; run the playtest inside the repository.");
}
