using apps.adsview;
using core.ui;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Diagnostics;

namespace economy;

/// <summary>
/// Plays rounds unattended the way a patient player would: takes the race's bags plainly, opens them all, goes to
/// the workshop, builds with what it looted by a simple rule (<see cref="LootBuildPlan"/>), and (with the race
/// itself driven by autoplay) races again. Stops the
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
    private int _builtInRound = -1;

    /// <summary>The round in which the last level of the list was won (the rounds then stop), or 0.</summary>
    public static int roundsToEnd;

    /// <summary>Parts that came away from the raft in the rounds' races, and so left the inventory.</summary>
    public static int partsLost;

    /// <summary>Parts the autopilot has set on or swapped into the raft in this process.</summary>
    public static int partsBuilt;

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
            partsLost += PlayerData.buildController?.parts.Count(p => p && !p.withPlayer && p.type != PartType.Player) ?? 0;
            // The level of this scene, the one raced: a win has already moved the player on.
            var levels = PlayerData.gameManager?.levelsData;
            var raced = (levels?.currentID ?? -1) + 1;
            Log.Info($"Round {roundsPlayed} of {roundsWanted} (level {raced}): {(GameManager.isWin ? "won" : "lost")}, {bags} bags taken.");
            var atTheEnd = GameManager.isWin && levels is not null && raced == levels.gameSettings.totalLevels;
            if (atTheEnd && roundsToEnd == 0)
            {
                roundsToEnd = roundsPlayed;
                Log.Info($"Reached the end of level {raced}, the last, in {roundsPlayed} rounds.");
            }

            results.Continue();
            if ((bags <= 0 && lastRound) || atTheEnd)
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
            LogFigures();
            if (lastRound)
            {
                loot.NextLevel();
                Quit();
            }
            else
            {
                // The workshop, to build with the loot before the next race.
                loot.Workshop();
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
        if (Build())
        {
            return true;
        }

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

    /// <summary>
    /// Once a round, saves the raft the rule makes of the level's blueprint and the free copies as the blueprint to
    /// race; true when it changed, and the workshop is then left the crewless way, which loads the saved raft whole.
    /// </summary>
    private bool Build()
    {
        if (_builtInRound == roundsPlayed || PlayerData.raftManager is not { } manager)
        {
            return false;
        }

        _builtInRound = roundsPlayed;
        var current = manager.LoadSet(Tags._Current, true);
        var free = new List<int>(manager.raftData.partVariantsMaxCount);
        foreach (var id in current.partsIDs)
        {
            if (id >= 0 && id < free.Count)
            {
                free[id]--;
            }
        }

        var changes = new List<string>();
        if (LootBuildPlan.Improve(current, manager.raftParts, free, changes) is not { } plan)
        {
            return false;
        }

        partsBuilt += changes.Count;
        Log.Info($"Built before round {roundsPlayed + 1}: {string.Join("; ", changes)}.");
        manager.SaveSet(plan, Tags._Current);
        PlayerData.skipBuilder = true;
        PlayerData.mainCanvasManager?.ReloadScene();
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

        Log.Info($"After round {roundsPlayed}: {EconomyStats.bagsOpened} bags opened, {EconomyStats.partsLooted} parts looted, {owned} parts owned, {partsBuilt} parts built in, {partsLost} lost in races.");
    }

    private void Quit()
    {
        _quitting = true;
        Log.Info($"Played {roundsPlayed} rounds.");
        Engine.Quit();
    }
}
