namespace Raftwright.Game.Tests.Economy.Income;

/// <summary>The computer's clock, held where the test puts it.</summary>
public sealed class FixedClock(DateTime utc) : TimeProvider
{
    public DateTime utc { get; set; } = utc;

    public override DateTimeOffset GetUtcNow() => new(utc, TimeSpan.Zero);
}
