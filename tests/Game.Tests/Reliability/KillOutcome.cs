namespace Raftwright.Game.Tests.Reliability;

/// <summary>What one kill showed: files that did not parse, progress that went back, and how the next start went.</summary>
public sealed record KillOutcome(int Seed, int KilledAfterMs, bool Killed, List<string> Torn, List<string> WentBack, string? Restart)
{
    public bool Sound => Torn.Count == 0 && WentBack.Count == 0 && Restart is null;

    public override string ToString() =>
        $"seed {Seed}, killed after {KilledAfterMs} ms: {(Sound ? "sound" : string.Join("; ", Torn.Concat(WentBack).Append(Restart ?? string.Empty)))}";
}
