namespace Raftwright.Bench;

/// <summary>The hit-heavy race on its own; "race" runs it in a child process after the calm one.</summary>
public sealed class RaceHitsBenchmark : IBenchmark
{
    public string Name => "race-hits";

    public void Run(Figures figures) => RaceBenchmark.HitHeavy(figures);
}
