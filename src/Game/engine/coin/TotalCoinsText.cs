/*
 * Fills the label once at start, then rewrites it on each change the wallet announces, until
 * destroyed.
 */
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Interface;

namespace engine.coin;

/// <summary>Shows the bags counted in the current run, following the wallet's changes.</summary>
public class TotalCoinsText : Component
{
    internal Label? _textTotalCoins;
    internal CoinsData? _coinsInfo;

    /// <summary>
    /// Stays null when OnStart returns early, so OnDestroyed removes only a subscription that was
    /// made.
    /// </summary>
    private Action<ParametersUpdate>? _listener;

    protected override void OnStart()
    {
        if (_textTotalCoins is null || _coinsInfo is null)
        {
            return;
        }

        _textTotalCoins.Text = Normalization.NormalizeScore(_coinsInfo.coinsCollected);
        // Binds virtually, so a subclass's override receives the wallet's changes.
        _listener = OnUpdateCoins;
        _coinsInfo.onUpdate += _listener;
    }

    protected override void OnDestroyed()
    {
        if (_coinsInfo is not null && _listener is not null)
        {
            _coinsInfo.onUpdate -= _listener;
        }
    }

    public virtual void OnUpdateCoins(ParametersUpdate data)
    {
        if (_textTotalCoins is not null)
        {
            // Shows 0 after bags are added to the total, which ends the run's count; removing bags
            // leaves the number as it was.
            _textTotalCoins.Text = data.collected.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }
}
