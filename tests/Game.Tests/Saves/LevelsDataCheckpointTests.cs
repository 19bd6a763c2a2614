/*
 * Checks how LevelsData picks and remembers start, end and finish checkpoints below a given count.
 * A pick is kept, so repeated calls return it until a win or a level switch clears it. The start
 * is asked for before the end because the end must differ from it, and after a win the end carries
 * over as the next start.
 */
using data;
using Raftwright.Game.Tests.Support;
using Raftwright.Runtime.Mathematics;

namespace Raftwright.Game.Tests.Saves;

public sealed class LevelsDataCheckpointTests : IDisposable
{
    private readonly TempDataFolder _folder = new();
    private readonly GameRandom _random = new(3);

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Picks_stay_until_a_win_clears_start_and_finish_and_the_end_pick_becomes_the_next_start()
    {
        var levels = TestLevels.Awake();
        var start = levels.GetNextStartCheckPoint(4, _random);
        var end = levels.GetNextEndCheckPoint(4, _random);
        var finish = levels.GetNextFinishCheckPoint(4, _random);

        Assert.NotEqual(start, end);
        Assert.All(new[] { start, end, finish }, id => Assert.InRange(id, 0, 3));
        for (var i = 0; i < 20; i++)
        {
            Assert.Equal((start, end, finish), (levels.GetNextStartCheckPoint(4, _random), levels.GetNextEndCheckPoint(4, _random), levels.GetNextFinishCheckPoint(4, _random)));
        }

        levels.OnWin();

        Assert.Equal(end, levels.GetNextStartCheckPoint(4, _random));
        var nextEnd = levels.GetNextEndCheckPoint(4, _random);
        Assert.NotEqual(end, nextEnd);
    }

    [Fact]
    public void The_end_pick_never_equals_the_start_pick()
    {
        var levels = TestLevels.Awake();
        for (var round = 0; round < 200; round++)
        {
            // From round 2 on the player sits on the other level, so the switch is a real one and
            // a new start is drawn.
            levels.SwitchToLevel(round % 2);
            var start = levels.GetNextStartCheckPoint(2, _random);
            Assert.Equal(1 - start, levels.GetNextEndCheckPoint(2, _random));
            levels.OnWin();
        }
    }

    [Fact]
    public void Impossible_picks_fail_instead_of_hanging_or_inventing_a_checkpoint()
    {
        var levels = TestLevels.Awake();
        Assert.Throws<ArgumentOutOfRangeException>(() => levels.GetNextFinishCheckPoint(0, _random));
        // With one checkpoint the start takes 0, which leaves no different id for the end.
        Assert.Equal(0, levels.GetNextStartCheckPoint(1, _random));

        Assert.Throws<ArgumentOutOfRangeException>(() => levels.GetNextEndCheckPoint(1, _random));
    }
}
