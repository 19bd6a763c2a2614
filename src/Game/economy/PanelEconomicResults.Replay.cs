using Raftwright.Runtime.Diagnostics;

namespace core.ui;

public sealed partial class PanelEconomicResults
{
    /// <summary>Before a replay: the round's bags go into the wallet as the plain take would put them, unopened.</summary>
    public void PayForReplay()
    {
        if (_paid)
        {
            return;
        }

        _paid = true;
        _btnNoThanks?.SetActive(false);
        _doubleButton?.SetActive(false);
        if (_finalCount > 0 && !Wallet.AddCoins(_finalCount, true))
        {
            Log.Warning("The results could not pay " + _finalCount + " bags into the wallet.");
        }

        _finalCount = 0;
    }
}
