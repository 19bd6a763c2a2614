using System.Collections;
using Raftwright.Runtime.Interface;
using Raftwright.Runtime.Routines;

namespace engine;

/// <summary>
/// Counts a number up on a label in ticks: each tick adds a step sized so that a jump takes about
/// <c>timeFinished</c> seconds. The ticks are routines of the label, so they stop with it.
/// </summary>
public class CoinsCounter
{
    private readonly Label _text;
    private readonly float _timeFinished;
    private readonly float _deltaTimeUpdate;
    private readonly WaitForSeconds _tick;
    private int _totalCoins;

    public int nextTarget;
    public int step;

    public CoinsCounter(Label text, int totalCoins, float timeFinished, float deltaTimeUpdate)
    {
        _text = text;
        _totalCoins = totalCoins;
        _timeFinished = timeFinished;
        _deltaTimeUpdate = deltaTimeUpdate;
        _tick = new WaitForSeconds(deltaTimeUpdate);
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
        _text.StartRoutine(UpdateEvery());
        return true;
    }

    /// <summary>One tick of a count.</summary>
    public virtual IEnumerator UpdateEvery()
    {
        yield return _tick;
        _totalCoins += step;
        if (isCounting && _totalCoins < nextTarget)
        {
            _text.StartRoutine(UpdateEvery());
        }
        else
        {
            _totalCoins = nextTarget;
            isCounting = false;
        }

        _text.Text = Normalization.NormalizeScore(_totalCoins);
    }
}
