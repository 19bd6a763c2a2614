using apps;
using Raftwright.Runtime.Diagnostics;
using Raftwright.Runtime.Storage;

namespace economy;

public sealed partial class InternetTimeGetter
{
    /// <summary>
    /// Pays the waiting bags (at most the cap) into the wallet and opens the loot screen. The claim time moves
    /// on by every counted period, so periods beyond the cap are lost.
    /// </summary>
    public void ClaimIncome()
    {
        if (_totalIncome <= 0)
        {
            return;
        }

        if (PlayerData.gameCore is not { } core)
        {
            Log.Warning("Passive income: no wallet in this scene; the bags stay unclaimed.");
            return;
        }

        var bags = totalIncome;
        _timeOld = ClaimTime.After(_timeOld, (double)_rewardPeriodSeconds * _totalIncome);
        _timeOldString = ClaimTime.Write(_timeOld);
        AppStorage.Preferences.SetString(ClaimTime.PreferenceKey, _timeOldString);
        EventsLogger.CustomEvent(CustomEvents.ClaimPassive(bags));
        core.coinsData.AddCoins(bags, true);
        _totalIncome = 0;
        PlayerData.mainCanvasManager?.ShowLoot();
    }
}
