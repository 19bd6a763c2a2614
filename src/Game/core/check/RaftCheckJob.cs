using System.Text.Json.Nodes;

/// <summary>
/// A raft check under way: one race per steering style. The runner fills in each race's report (or its failure)
/// from its own threads; the game reads them once <see cref="done"/> says all are in.
/// </summary>
public sealed class RaftCheckJob
{
    private readonly object _gate = new();
    private readonly JsonObject?[] _reports;
    private readonly string?[] _errors;
    private int _left;
    private Action? _cancel;

    public RaftCheckJob(IReadOnlyList<SteerStyle> styles)
    {
        this.styles = styles;
        _reports = new JsonObject?[styles.Count];
        _errors = new string?[styles.Count];
        _left = styles.Count;
    }

    public IReadOnlyList<SteerStyle> styles { get; }

    public bool cancelled { get; private set; }

    /// <summary>What the runner does to stop the races when the check is no longer wanted.</summary>
    public void OnCancel(Action cancel)
    {
        lock (_gate)
        {
            _cancel = cancel;
        }
    }

    /// <summary>Stops the races (the raft changed); the job never completes after this.</summary>
    public void Cancel()
    {
        Action? cancel;
        lock (_gate)
        {
            cancelled = true;
            cancel = _cancel;
            _cancel = null;
        }

        cancel?.Invoke();
    }

    public bool done
    {
        get
        {
            lock (_gate)
            {
                return _left == 0;
            }
        }
    }

    private readonly System.Diagnostics.Stopwatch _clock = System.Diagnostics.Stopwatch.StartNew();

    /// <summary>Wall-clock seconds from the start to the last report.</summary>
    public double seconds { get; private set; }

    public void Complete(int race, JsonObject? report, string? error)
    {
        lock (_gate)
        {
            _reports[race] = report;
            _errors[race] = error;
            _left--;
            seconds = _clock.Elapsed.TotalSeconds;
        }
    }

    public JsonObject? ReportOf(int race)
    {
        lock (_gate)
        {
            return _reports[race];
        }
    }

    public string? ErrorOf(int race)
    {
        lock (_gate)
        {
            return _errors[race];
        }
    }
}
