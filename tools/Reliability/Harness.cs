/*
 * Puts the game through three kinds of trial and tallies the results in one ResultTable, which Run
 * returns to its caller. Damaged saves and monkey runs go one at a time, while kills run in
 * parallel up to the Jobs limit. Run i of each part gets the seed Seed + i, so one failing case
 * can be repeated from the seed in its fault line. Each part draws its own ProgressBar, then adds
 * one row whose sound flag is true only when its failure counts are all zero.
 */
using System.Diagnostics;
using Raftwright.Game.Tests.Reliability;
using Raftwright.Runtime.Diagnostics;

namespace Raftwright.Reliability;

/// <summary>Damaged saves and monkey runs in this process, one after the other; kills in child processes, side by side.</summary>
public sealed class Harness
{
    private readonly HarnessOptions _options;
    private readonly ResultTable _table = new();

    public Harness(HarnessOptions options)
    {
        _options = options;
    }

    public ResultTable Run()
    {
        // Console log lines would break up the progress bar, which redraws a single line in place.
        Log.ConsoleEnabled = false;
        RunDamagedSaves();
        RunKills();
        RunMonkeys();
        return _table;
    }

    private void RunDamagedSaves()
    {
        var damages = Enum.GetValues<SaveDamage>();
        var files = SavedRecords.Files;
        var bar = new ProgressBar("damaged saves", _options.Saves);
        int crashes = 0, stuck = 0, lostValues = 0, faults = 0;
        var clock = Stopwatch.StartNew();
        for (var i = 0; i < _options.Saves; i++)
        {
            // The file changes on each run and the damage only after a full pass over the files.
            // With 3 files, runs 0 to 2 give each file the first damage and run 3 starts the
            // second, so files × damages runs cover each pair once.
            var file = files[i % files.Count];
            var damage = damages[i / files.Count % damages.Length];
            var seed = _options.Seed + i;
            DamagedSaveOutcome outcome;
            try
            {
                outcome = DamagedSaveRun.Run(file, damage, seed);
            }
            catch (Exception e)
            {
                // A throw leaves no outcome to read, so the crash is counted and reported here and
                // the loop goes on with the next seed.
                crashes++;
                _table.Fault($"damaged save {file} {damage} seed {seed}: {e.GetType().Name}: {e.Message.Split('\n')[0]}");
                bar.Step(false);
                continue;
            }

            stuck += outcome.Stuck ? 1 : 0;
            // Lost values and faults are summed per entry, so one save can add several to these
            // figures.
            lostValues += outcome.Lost.Count;
            faults += outcome.Faults.Count;
            if (!outcome.Sound)
            {
                _table.Fault($"damaged save seed {seed}: {outcome}");
            }

            bar.Step(outcome.Sound);
        }

        bar.Finish();
        _table.Add("damaged saves", $"{_options.Saves} ({files.Count} records × {damages.Length} kinds of damage)", crashes + stuck + lostValues + faults == 0,
            $"{crashes} crashes", $"{lostValues} intact values lost", $"{stuck} stuck screens", $"{faults} other faults (no .bad, unreadable written over, errors)",
            $"{clock.Elapsed.TotalSeconds:0} s");
    }

    private void RunKills()
    {
        var work = Path.Combine(Path.GetTempPath(), "rw-reliability-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(work);
        var bar = new ProgressBar("kills", _options.Kills);
        var outcomes = new KillOutcome[_options.Kills];
        var clock = Stopwatch.StartNew();
        try
        {
            // Each run writes only its own slot of the array, so the slots need no lock. Faults
            // wait until the loop has ended, because ResultTable has no lock and slot order keeps
            // the report in seed order.
            Parallel.For(0, _options.Kills, new ParallelOptions { MaxDegreeOfParallelism = _options.Jobs }, i =>
            {
                outcomes[i] = KillDuringSave.Run(_options.Seed + i, work);
                bar.Step(outcomes[i].Sound);
            });
        }
        finally
        {
            // The shared work folder goes even when a run throws, and only after the loop has
            // stopped using it.
            Directory.Delete(work, recursive: true);
        }

        bar.Finish();
        foreach (var outcome in outcomes.Where(o => !o.Sound))
        {
            _table.Fault("kill " + outcome);
        }

        var killed = outcomes.Count(o => o.Killed);
        // Torn files and lost progress count entries, while killed and restarts count runs.
        var torn = outcomes.Sum(o => o.Torn.Count);
        var back = outcomes.Sum(o => o.WentBack.Count);
        var restarts = outcomes.Count(o => o.Restart is not null);
        _table.Add("kills", $"{_options.Kills} ({killed} killed mid-play)", torn + back + restarts == 0,
            $"{torn} torn files", $"{back} progress went back", $"{restarts} bad restarts", $"{clock.Elapsed.TotalSeconds:0} s");
    }

    private void RunMonkeys()
    {
        var bar = new ProgressBar("monkey runs", _options.Monkeys);
        var outcomes = new List<MonkeyOutcome>();
        var clock = Stopwatch.StartNew();
        for (var i = 0; i < _options.Monkeys; i++)
        {
            var outcome = Monkey.Run(_options.Seed + i, _options.MonkeyFrames);
            outcomes.Add(outcome);
            bar.Step(outcome.Crash is null && outcome.Stuck is null);
            // A run fails if it crashed or got stuck; the screens of failed runs still count as
            // seen below.
            if (outcome.Crash is not null || outcome.Stuck is not null)
            {
                _table.Fault("monkey " + outcome);
            }
        }

        bar.Finish();
        var crashes = outcomes.Count(o => o.Crash is not null);
        var stuck = outcomes.Count(o => o.Stuck is not null);
        var screens = outcomes.SelectMany(o => o.Screens).Distinct().Order(StringComparer.Ordinal);
        _table.Add("monkey runs", $"{_options.Monkeys} × {_options.MonkeyFrames} frames", crashes + stuck == 0,
            $"{crashes} crashes", $"{stuck} stuck", $"screens seen: {string.Join(" ", screens)}", $"{clock.Elapsed.TotalSeconds:0} s");
    }
}
