using Raftwright.Runtime.Diagnostics;

namespace core.ui;

public sealed partial class PanelEconomicResults
{
    /// <summary>Takes the bags plainly: into the wallet and on to the loot screen, or back to building when there are none.</summary>
    public void Continue()
    {
        if (!Pay(_finalCount))
        {
            return;
        }

        if (GameManager.isLost)
        {
            PlayerData.adsManager?.AdsEventDone(apps.AdsEvent.AfterLose);
        }
        else if (GameManager.isWin)
        {
            PlayerData.adsManager?.AdsEventDone(apps.AdsEvent.AfterWin);
        }
    }

    /// <summary>Stops the cursor and asks for the "Double" video; its reward pays on the next frame.</summary>
    public void ButtonPress_Double()
    {
        if (_paid || _multMove is null)
        {
            return;
        }

        // The cursor gives its multiplier once; a second press (say after a video that did not play) keeps the
        // first one instead of taking the 0 a stopped cursor answers, so a multiplied take never pays nothing.
        var selected = _multMove.Select();
        if (selected > 0f)
        {
            _multiplier = selected;
        }

        _onReward ??= () => _afterReward = true;
        if (!RewardedOffers.Show(DoublePlacement, _onReward))
        {
            Log.Info("No rewarded video is available for " + DoublePlacement + ".");
        }
    }

    /// <summary>Takes the bags multiplied (rounded up), the frame after the video's reward.</summary>
    public void GetDouble()
    {
        _afterReward = false;
        Pay(MultipliedCount(_finalCount, _multiplier));
    }

    /// <summary>Bags a multiplied take pays: never fewer than the plain take.</summary>
    public static int MultipliedCount(int finalCount, float multiplier) =>
        (int)Math.Ceiling(finalCount * Math.Max(multiplier, 1f));

    private bool Pay(int amount)
    {
        if (_paid)
        {
            return false;
        }

        _paid = true;
        PlayerData.tutorial?.HideHandTutorial();
        _btnNoThanks?.SetActive(false);
        _doubleButton?.SetActive(false);
        if (_finalCount <= 0)
        {
            _mainCanvasManager?.StartBuild();
            return true;
        }

        var wallet = Wallet;
        if (!wallet.AddCoins(amount, true))
        {
            Log.Warning("The results could not pay " + amount + " bags into the wallet.");
        }

        _finalCount = 0;
        if (GameManager.isWin)
        {
            PlayerData.raftManager?.LoadRaftData();
        }

        _mainCanvasManager?.ShowLoot();
        return true;
    }
}
