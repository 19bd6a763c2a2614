/*
 * Keeps a pool of child processes that wait for a race, matched by level and seed. Prepare fills
 * it on a worker thread through TopUp; Start claims matching processes, launches what is lacking,
 * writes the blueprint to a file and returns the job while the races still run. The lock on _gate
 * guards the pool, the name counter and the disposed flag, so both calls may overlap. Dispose
 * stops only pooled processes; those already claimed are stopped by cancelling their job.
 */
using System.Globalization;
using Raftwright.Runtime.Diagnostics;

namespace Raftwright;

/// <summary>
/// Races the raft check in child processes of this program, one per steering style, all at once. Races are started
/// ahead for the level and seed the workshop is about to race (<see cref="Prepare"/>): each boots, warms up and waits,
/// so that a check only races. A check takes the waiting ones and starts as many again for the next. The game's frames
/// go on meanwhile; the job tells when all reports are in.
/// </summary>
public sealed class ProcessRaftCheckRunner : IRaftCheckRunner, IDisposable
{
    /// <summary>A race that takes longer than this is stopped and counts as not raced.</summary>
    public static readonly TimeSpan Deadline = TimeSpan.FromSeconds(30);

    /// <summary>
    /// Pool size that TopUp aims for. A check with more styles starts the rest cold: five styles
    /// with three waiting means two new processes inside Start.
    /// </summary>
    private const int ReadyRaces = 3;

    private readonly object _gate = new();
    private readonly List<CheckRaceProcess> _ready = new();
    private const string FolderPrefix = "raftwright-check-";

    /// <summary>
    /// The process id lets a later run tell whether the owner still lives; the GUID keeps two
    /// runners in one process apart.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), FolderPrefix + Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Numbers blueprint files and race folders alike, so no name repeats below _root. Change it
    /// only while holding _gate.
    /// </summary>
    private int _next;
    private bool _disposed;

    /// <summary>A game that ended without clearing up (killed, crashed) left its races' folders: they go now.</summary>
    public ProcessRaftCheckRunner()
    {
        try
        {
            foreach (var folder in Directory.EnumerateDirectories(Path.GetTempPath(), FolderPrefix + "*"))
            {
                var name = Path.GetFileName(folder)[FolderPrefix.Length..];
                var dash = name.IndexOf('-', StringComparison.Ordinal);
                // A folder ending in "4211-ab12" gives dash 4 and pid 4211. Names without a
                // leading plain number are left alone, as are folders whose pid is in use.
                if (dash > 0 && int.TryParse(name[..dash], NumberStyles.None, CultureInfo.InvariantCulture, out var pid) && !Running(pid))
                {
                    Directory.Delete(folder, recursive: true);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Old raft check folders could not be removed: " + e.Message);
        }
    }

    public void Prepare(int level, int seed) => _ = Task.Run(() => TopUp(level, seed));

    public RaftCheckJob Start(string blueprintJson, int level, int seed, IReadOnlyList<SteerStyle> styles)
    {
        var job = new RaftCheckJob(styles);
        var races = new List<CheckRaceProcess?>();
        string blueprint;
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            Directory.CreateDirectory(_root);
            blueprint = Path.Combine(_root, "raft-" + (_next++).ToString(CultureInfo.InvariantCulture) + ".json");
            foreach (var _ in styles)
            {
                // A waiting process may have died since it was pooled, so exited ones are passed
                // over.
                var ready = _ready.FindIndex(r => r.level == level && r.seed == seed && !r.exited);
                if (ready >= 0)
                {
                    races.Add(_ready[ready]);
                    _ready.RemoveAt(ready);
                }
                else
                {
                    // A failed start adds null, which keeps races[i] in step with styles[i].
                    races.Add(TryStart(level, seed));
                }
            }
        }

        // Must be written before the tasks below start, since they hand this path to the races.
        File.WriteAllText(blueprint, blueprintJson);
        job.OnCancel(() =>
        {
            foreach (var race in races)
            {
                race?.Stop();
            }
        });

        var left = styles.Count;
        for (var i = 0; i < styles.Count; i++)
        {
            // The lambda needs its own copy: the loop's i is shared and will have moved on when
            // the task runs.
            var index = i;
            var race = races[i];
            _ = Task.Run(async () =>
            {
                var (report, error) = race is null ? (null, "the test race did not start") : await race.Race(styles[index], blueprint, Deadline).ConfigureAwait(false);
                if (!job.cancelled)
                {
                    job.Complete(index, report, error);
                }

                // The races share one blueprint file, so the last to end deletes it, cancelled or
                // not. With three styles, left goes 3, 2, 1, 0.
                if (Interlocked.Decrement(ref left) == 0)
                {
                    TryDelete(blueprint);
                }
            });
        }

        Prepare(level, seed);
        return job;
    }

    /// <summary>Stops every waiting race.</summary>
    public void Dispose()
    {
        List<CheckRaceProcess> ready;
        lock (_gate)
        {
            // From here on TopUp returns without starting anything and Start throws, so the
            // emptied pool stays empty.
            _disposed = true;
            ready = new List<CheckRaceProcess>(_ready);
            _ready.Clear();
        }

        foreach (var race in ready)
        {
            race.Stop();
        }

        try
        {
            if (Directory.Exists(_root))
            {
                Directory.Delete(_root, recursive: true);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("The raft check's folder " + _root + " could not be removed: " + e.Message);
        }
    }

    private void TopUp(int level, int seed)
    {
        var stale = new List<CheckRaceProcess>();
        lock (_gate)
        {
            if (_disposed)
            {
                return;
            }

            // With stale races gone, the count below covers only matching ones: two waiting for
            // level 3 are dropped when level 4 is asked for, and three new ones start.
            stale.AddRange(_ready.FindAll(r => r.level != level || r.seed != seed || r.exited));
            _ready.RemoveAll(stale.Contains);
            // A null from TryStart ends the loop, so a failing start is not retried until the next
            // call.
            while (_ready.Count < ReadyRaces && TryStart(level, seed) is { } race)
            {
                _ready.Add(race);
            }
        }

        foreach (var race in stale)
        {
            race.Stop();
        }
    }

    /// <summary>
    /// Call with _gate held, because it advances _next. A failed launch becomes a warning and null.
    /// </summary>
    private CheckRaceProcess? TryStart(int level, int seed)
    {
        try
        {
            return CheckRaceProcess.Start(Path.Combine(_root, "race-" + (_next++).ToString(CultureInfo.InvariantCulture)), level, seed);
        }
        catch (Exception e) when (e is IOException or InvalidOperationException or UnauthorizedAccessException or System.ComponentModel.Win32Exception)
        {
            Log.Warning("The raft check could not start a race: " + e.Message);
            return null;
        }
    }

    private static bool Running(int pid)
    {
        try
        {
            using var process = System.Diagnostics.Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (ArgumentException)
        {
            return false;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    private static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("The raft check's blueprint " + file + " could not be removed: " + e.Message);
        }
    }
}
