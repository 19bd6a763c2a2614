using Raftwright.Runtime.Mathematics;

namespace data;

public sealed partial class LevelsData
{
    /// <summary>
    /// The start checkpoint of this level, out of <paramref name="count"/>: once picked it stays until a win
    /// or a level switch. The first pick takes over the last end pick when there is one.
    /// </summary>
    public int GetNextStartCheckPoint(int count, GameRandom random)
    {
        if (_data.lastStartCheckpointID == -1)
        {
            if (_data.lastEndCheckpointID != -1)
            {
                _data.lastStartCheckpointID = _data.lastEndCheckpointID;
            }
            else
            {
                RequireChoice(count);
                _data.lastStartCheckpointID = random.Range(0, count);
            }

            _data.lastEndCheckpointID = -1;
        }

        return _data.lastStartCheckpointID;
    }

    /// <summary>The end checkpoint, out of <paramref name="count"/>, never the same as the start pick.</summary>
    public int GetNextEndCheckPoint(int count, GameRandom random)
    {
        if (_data.lastEndCheckpointID == -1)
        {
            RequireChoice(count);
            var start = _data.lastStartCheckpointID;
            if (count == 1 && start == 0)
            {
                // The only checkpoint is the start one: drawing for a different one would never end.
                throw new ArgumentOutOfRangeException(nameof(count), count, "An end checkpoint different from the start one needs at least 2 checkpoints.");
            }

            do
            {
                _data.lastEndCheckpointID = random.Range(0, count);
            }
            while (_data.lastEndCheckpointID == start);
        }

        return _data.lastEndCheckpointID;
    }

    /// <summary>The finish checkpoint, out of <paramref name="count"/>: once picked it stays until a win or a level switch.</summary>
    public int GetNextFinishCheckPoint(int count, GameRandom random)
    {
        if (_data.lastFinishCheckpointID == -1)
        {
            RequireChoice(count);
            _data.lastFinishCheckpointID = random.Range(0, count);
        }

        return _data.lastFinishCheckpointID;
    }

    // Picking from nothing would hand out checkpoint 0 of an empty list.
    private static void RequireChoice(int count)
    {
        if (count < 1)
        {
            throw new ArgumentOutOfRangeException(nameof(count), count, "There must be at least one checkpoint to pick from.");
        }
    }
}
