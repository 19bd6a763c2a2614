using System.Reflection;
using Jitter2.Collision;

namespace Raftwright.Runtime.Physics;

/// <summary>
/// Keeps Jitter's table of candidate pairs sized to the pairs it holds. Jitter never lets the table fall below
/// 16,384 slots and reads every slot each step to find the pairs to test, which was half of a race step for the
/// few dozen pairs a race has. The same pairs in a smaller table are tested alike: in deterministic mode, which our
/// world runs in, the solver sorts its contacts, so the order in which they are found does not change a step (the
/// table's order already differs from one process to the next, its hash being seeded per process). When the pairs outgrow the table Jitter enlarges
/// it again by itself. The table and its resizing are private to Jitter and reached by name; <see cref="Found"/>
/// says whether they were.
/// </summary>
internal sealed class JitterPairTable
{
    /// <summary>The fewest slots the table is cut to.</summary>
    public const int SmallestSize = 512;

    // Room for eight times the pairs held, so that the table is neither enlarged again soon nor cut again soon.
    private const int RoomPerPair = 8;

    private const BindingFlags Private = BindingFlags.Instance | BindingFlags.NonPublic;

    private readonly DynamicTree _tree;
    private readonly Action<int>? _resize;

    public JitterPairTable(DynamicTree tree)
    {
        _tree = tree;
        var pairs = typeof(DynamicTree).GetField("potentialPairs", Private)?.GetValue(tree);
        var resize = pairs?.GetType().GetMethod("Resize", Private, new[] { typeof(int) });
        if (resize is not null)
        {
            _resize = (Action<int>)Delegate.CreateDelegate(typeof(Action<int>), pairs, resize);
        }
    }

    public bool Found => _resize is not null;

    /// <summary>Slots in the table now.</summary>
    public int Size => _tree.HashSetInfo.TotalSize;

    /// <summary>Cuts the table when it holds under an eighth of its slots; call it between steps.</summary>
    public void Fit()
    {
        var (size, count) = _tree.HashSetInfo;
        if (_resize is null || size <= SmallestSize || count * RoomPerPair * 2 > size)
        {
            return;
        }

        var fitted = SmallestSize;
        while (fitted < count * RoomPerPair)
        {
            fitted *= 2;
        }

        _resize(fitted);
    }
}
