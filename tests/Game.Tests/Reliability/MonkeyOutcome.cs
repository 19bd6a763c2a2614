namespace Raftwright.Game.Tests.Reliability;

/// <summary>What one monkey run showed: the screens it saw, and a crash or stuck input if there was one.</summary>
public sealed record MonkeyOutcome(int Seed, int Frames, IReadOnlyCollection<string> Screens, string? Crash, string? Stuck)
{
    public override string ToString() => $"seed {Seed}, {Frames} frames, screens {string.Join(", ", Screens)}: {Crash ?? Stuck ?? "sound"}";
}
