using System.Collections;
using Raftwright.Runtime.Interface;
using Raftwright.Runtime.Routines;

namespace engine;

/// <summary>
/// Counts a number up on a label in ticks: each tick adds a step sized so that a jump takes about
/// <c>timeFinished</c> seconds. The ticks come from one routine of the label, started with the first count and
/// with <c>waitBetweenCounts</c> kept waiting between counts (a bag counted in a race starts nothing), else ended with
/// each count; they stop with the label.
/// </summary>
public class CoinsCounter
{
    private readonly Label _text;
    private readonly float _timeFinished;
    private readonly float _deltaTimeUpdate;
    private readonly WaitForSeconds _tick;
    private int _totalCoins;
    private readonly bool _waitBetweenCounts;
    private Routine? _ticking;

    public int nextTarget;
    public int step;

    public CoinsCounter(Label text, int totalCoins, float timeFinished, float deltaTimeUpdate, bool waitBetweenCounts = false)
    {
        _waitBetweenCounts = waitBetweenCounts;
        _text = text;
        _totalCoins = totalCoins;
        _timeFinished = timeFinished;
        _deltaTimeUpdate = deltaTimeUpdate;
        _tick = new WaitForSeconds(deltaTimeUpdate);
        if (waitBetweenCounts && text.SceneObject.ActiveInHierarchy)
        {
            _ticking = text.StartRoutine(Ticks());
        }
    }

    public bool isCounting { get; private set; }

    /// <summary>The value shown now.</summary>
    public int shown => _totalCoins;

    /// <summary>
    /// Starts counting towards <paramref name="totalCoins"/>; a negative <paramref name="amount"/> stops any
    /// count and shows the value at once. An inactive label ignores the update.
    /// </summary>
    public virtual bool UpdateCount(int totalCoins, int amount)
    {
        if (!_text.SceneObject.ActiveInHierarchy)
        {
            return false;
        }

        if (amount < 0)
        {
            _text.StopAllRoutines();
            _totalCoins = totalCoins;
            _text.Text = Normalization.NormalizeScore(_totalCoins);
            isCounting = false;
            return true;
        }

        nextTarget = totalCoins;
        isCounting = true;
        step = (int)(_deltaTimeUpdate * (totalCoins - _totalCoins) / _timeFinished) + 1;
        if (_ticking is not { IsRunning: true })
        {
            _ticking = _text.StartRoutine(Ticks());
        }

        return true;
    }

    /// <summary>The label's counting routine: a tick after each pause while a count runs; between counts a look every frame, or the end.</summary>
    private IEnumerator Ticks()
    {
        while (true)
        {
            if (!isCounting)
            {
                if (!_waitBetweenCounts)
                {
                    yield break;
                }

                yield return null;
                continue;
            }

            yield return _tick;
            _totalCoins += step;
            if (!isCounting || _totalCoins >= nextTarget)
            {
                _totalCoins = nextTarget;
                isCounting = false;
            }

            _text.Text = Normalization.NormalizeScore(_totalCoins);
        }
    }
}
