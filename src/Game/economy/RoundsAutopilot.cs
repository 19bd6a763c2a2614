using apps.adsview;
using core.ui;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Diagnostics;

namespace economy;

/// <summary>
/// Plays rounds unattended the way a patient player would: takes the race's bags plainly, opens them all, leaves
/// for the next level, and (with the race itself driven by autoplay) races again, building nothing: a round
/// without bags leads back to the workshop, which it leaves for the race at once. Stops the
/// game once the asked number of rounds is done. Acts only through the panels' public operations, and closes a
/// stand-in full-screen ad after a moment, as the player would tap its "X".
/// </summary>
public sealed class RoundsAutopilot : Component
{
    /// <summary>Rounds whose results were taken in this process.</summary>
    public static int roundsPlayed;

    public PanelEconomicResults? results;
    public LootPanel? loot;

    /// <summary>Seconds a full-screen ad stays up before the autopilot closes it.</summary>
    public const float AdWatchTime = 1f;

    private bool _quitting;
    /// <summary>Seconds the workshop shows a raft ready to race before the autopilot sets off.</summary>
    public const float WorkshopWaitTime = 0.5f;

    /// <summary>Seconds the results or the loot screen stay as they are before the autopilot acts on them.</summary>
    public const float LookTime = 0.25f;

    private float _adShownFor;
    private float _lookedFor;
    private float _workshopShownFor;
    private float _popupShownFor;
    private int _leftAfterRound = -1;

    /// <summary>Rounds asked for; 0 leaves the player in charge.</summary>
    private int roundsWanted => GameOptions.Of(Engine).rounds;

    private bool lastRound => roundsPlayed >= roundsWanted;

    protected override void OnUpdate()
    {
        if (_quitting || CloseFullScreenAd())
        {
            return;
        }

        if (LeaveWorkshop() || ClosePopup())
        {
            return;
        }

        // A player looks at the results and the loot screen a moment before acting: long enough to see a hand.
        var resultsReady = results is not null && results.SceneObject.ActiveInHierarchy && results.canTake;
        var lootReady = loot is not null && loot.SceneObject.ActiveInHierarchy && !loot.isBusy;
        _lookedFor = resultsReady || lootReady ? _lookedFor + Time.UnscaledDeltaTime : 0f;
        if (_lookedFor < LookTime)
        {
            return;
        }

        if (resultsReady)
        {
            var bags = results!._finalCount;
            roundsPlayed++;
            Log.Info($"Round {roundsPlayed} of {roundsWanted}: {(GameManager.isWin ? "won" : "lost")}, {bags} bags taken.");
            results.Continue();
            if (bags <= 0 && lastRound)
            {
                Quit();
            }

            return;
        }

        if (loot is null || !loot.SceneObject.ActiveInHierarchy || loot.isBusy)
        {
            return;
        }

        if (loot.canLeave)
        {
            // The exits stay up while the scene fades out; the visit is left once.
            if (_leftAfterRound == roundsPlayed)
            {
                return;
            }

            _leftAfterRound = roundsPlayed;
            loot.NextLevel();
            LogFigures();
            if (lastRound)
            {
                Quit();
            }
        }
        else if (!loot._needOpenAll && (loot.lootScreen?.coinsData?.totalCoins ?? 0) > 0)
        {
            loot.OpenAll();
        }
    }

    /// <summary>True while a full-screen ad holds the game; it is closed once it has been up for <see cref="AdWatchTime"/>.</summary>
    private bool CloseFullScreenAd()
    {
        // Such an ad holds the game clock at 0, so nothing is looked for while the clock runs.
        if (Time.TimeScale != 0f || Engine.FindComponent<FullScreenAdPause>() is not { } ad)
        {
            _adShownFor = 0f;
            return false;
        }

        _adShownFor += Time.UnscaledDeltaTime;
        if (_adShownFor < AdWatchTime)
        {
            return true;
        }

        _adShownFor = 0f;
        foreach (var button in ad.SceneObject.GetComponents<GUIButton>())
        {
            if (button.content == "X")
            {
                Log.Info("Closed a full-screen ad.");
                button.Press();
                break;
            }
        }

        return true;
    }

    /// <summary>True while the results greet a new character or a tutorial video is up; it is closed once it has been seen.</summary>
    private bool ClosePopup()
    {
        var popup = results?._charUnlockPopup;
        var greeting = popup is not null && popup.SceneObject.ActiveInHierarchy;
        var tutorial = PlayerData.tutorial is { popupShown: true };
        if (!greeting && !tutorial)
        {
            _popupShownFor = 0f;
            return false;
        }

        _popupShownFor += Time.UnscaledDeltaTime;
        if (_popupShownFor >= AdWatchTime)
        {
            _popupShownFor = 0f;
            if (greeting)
            {
                Log.Info("Closed the new character's greeting.");
                popup!.Close();
            }
            else
            {
                Log.Info("Closed the tutorial video.");
                PlayerData.tutorial!.ClosePopup();
            }
        }

        return true;
    }

    /// <summary>
    /// True while the workshop is open. Once it has settled, a raft that may race is raced; one without its crew
    /// is left the way the loot screen's "next level" leaves, so the crew comes aboard with the saved raft.
    /// </summary>
    private bool LeaveWorkshop()
    {
        var flow = PlayerData.mainCanvasManager;
        if (flow?.activePanel is not BuildPanel build || !build.SceneObject.ActiveInHierarchy)
        {
            _workshopShownFor = 0f;
            return false;
        }

        var settled = input.ControllerInputs.enableInputs && PlayerData.raftManager is { _placingParts: false } && !flow.isReloading;
        _workshopShownFor = settled ? _workshopShownFor + Time.UnscaledDeltaTime : 0f;
        if (_workshopShownFor < WorkshopWaitTime)
        {
            return true;
        }

        _workshopShownFor = 0f;
        if (PlayerData.canRace)
        {
            build.OnButtonClick_Race();
        }
        else
        {
            PlayerData.skipBuilder = true;
            flow.ReloadScene();
        }

        return true;
    }

    private static void LogFigures()
    {
        var owned = 0;
        if (PlayerData.raftManager is { } manager)
        {
            foreach (var count in manager.raftData.partVariantsMaxCount)
            {
                owned += count;
            }
        }

        Log.Info($"After round {roundsPlayed}: {EconomyStats.bagsOpened} bags opened, {EconomyStats.partsLooted} parts looted, {owned} parts owned.");
    }

    private void Quit()
    {
        _quitting = true;
        Log.Info($"Played {roundsPlayed} rounds.");
        Engine.Quit();
    }
}
