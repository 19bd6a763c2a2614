/*
 * Carries the result of one damaged start from DamagedSaveRun to DamagedSaveTests, which asserts
 * Sound and prints the text form on failure.
 */
namespace Raftwright.Game.Tests.Reliability;

/// <summary>What one start on a damaged save showed.</summary>
public sealed record DamagedSaveOutcome(string File, SaveDamage Damage, bool Stuck, List<string> Lost, List<string> Faults)
{
    public bool Sound => !Stuck && Lost.Count == 0 && Faults.Count == 0;

    public override string ToString() =>
        $"{File} {Damage}: {(Stuck ? "stuck; " : string.Empty)}{string.Join("; ", Lost.Concat(Faults))}";
}
