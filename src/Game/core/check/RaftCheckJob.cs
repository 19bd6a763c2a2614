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

    public RaftCheckJob(IReadOnlyList<SteerStyle> styles)
    {
        this.styles = styles;
        _reports = new JsonObject?[styles.Count];
        _errors = new string?[styles.Count];
        _left = styles.Count;
    }

    public IReadOnlyList<SteerStyle> styles { get; }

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

    /// <summary>Wall-clock seconds from the start to the last report, as the runner measured them.</summary>
    public double seconds { get; private set; }

    public void Complete(int race, JsonObject? report, string? error, double secondsSoFar)
    {
        lock (_gate)
        {
            _reports[race] = report;
            _errors[race] = error;
            _left--;
            seconds = Math.Max(seconds, secondsSoFar);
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
