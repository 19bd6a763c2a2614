using System.Collections;
using System.Globalization;
using apps;
using Raftwright.Runtime.Routines;
using Raftwright.Runtime.Storage;

namespace core.ui;

public sealed partial class MainCanvasManager
{
    private bool _switchingToRaft;

    /// <summary>The race switch has run in this scene (the raft is on the river or on its way there).</summary>
    public bool switchedToRaft => _switchingToRaft;

    /// <summary>Lets the raft go: the race panel opens, the session starts for the race and the raft is released.</summary>
    public void StartRace()
    {
        SwitchPanel(_playPanel);
        _gameManager?.StartGame(true);
        PlayerData.gameCore?.ReleaseRaft();
    }

    /// <summary>
    /// Leaves the build phase for the race: the menu opens over the river once the race is prepared. Ignored,
    /// not queued, while input is off, while the raft has no character (unless the build was skipped), and once
    /// the switch has been made in this scene.
    /// </summary>
    public void SwitchToRaft()
    {
        if (!input.ControllerInputs.enableInputs)
        {
            return;
        }

        if (!PlayerData.canRace)
        {
            if (PlayerData.skipBuilder)
            {
                // A saved raft with nobody aboard cannot win; the workshop opens instead, saying why.
                Raftwright.Runtime.Diagnostics.Log.Warning("The saved raft has no character aboard; the workshop opens so that one can be put aboard.");
                _pendingNotice = NoCrewNotice;
                StartBuild();
            }

            return;
        }

        // A joint refresh during the race must not prepare the race a second time.
        if (_switchingToRaft || PlayerData.gameState == GameState.Rafting)
        {
            return;
        }

        _switchingToRaft = true;
        var fromBuild = !PlayerData.skipBuilder;
        if (fromBuild)
        {
            ReportBuildFinished();
        }

        PlayerData.tutorial?.HideHandTutorial();
        StartRoutine(SwitchToRaftRoutine(fromBuild));
    }

    private IEnumerator SwitchToRaftRoutine(bool fadeIn)
    {
        if (fadeIn && fadeScreen is not null)
        {
            yield return fadeScreen.StartRoutine(fadeScreen.FadeIn(PlayerData.fadeTime, 1f));
        }

        var core = PlayerData.gameCore;
        if (core)
        {
            yield return core!.StartRoutine(core.SwitchToPlayMode());
        }

        SwitchPanel(_menuPanel);
        if (fadeScreen is not null)
        {
            fadeScreen.StartRoutine(fadeScreen.FadeOut(PlayerData.fadeTime));
        }

        PlayerData.skipBuilder = true;
    }

    private void ReportBuildFinished()
    {
        PlayerData.adsManager?.AdsEventDone(apps.AdsEvent.AfterBuild);
        var builder = PlayerData.buildController;
        var buildTime = builder ? builder!.GetTimeBuildRound() : 0;
        Report(() => EventsLogger.CustomEvent(Tags._Builder_Finish));
        Report(() => EventsLogger.CustomEvent("Build_Time_" + buildTime.ToString(CultureInfo.InvariantCulture)));
        Report(() =>
        {
            var metrics = AnalyticsSdks.metrics;
            if (metrics is null)
            {
                return;
            }

            metrics.ReportEvent("AfterBuilder", new Dictionary<string, object>
            {
                ["build_time"] = buildTime,
                ["parts_placed"] = builder ? builder!.GetPartsPlaced() : 0,
                ["parts_deleted"] = builder ? builder!.GetPartsDeleted() : 0,
            });
            metrics.SendEventsBuffer();
        });

        var levels = _gameManager ? _gameManager!.levelsData : null;
        if (!PlayerData.tutorialDone && levels?.playerLevel == 4)
        {
            AppStorage.Preferences.SetInt(Tags._TutorialDone, 1);
        }
    }

    // Analytics must never stop a screen change: a failing service is logged and the flow carries on.
    private static void Report(Action report)
    {
        try
        {
            report();
        }
        catch (Exception e)
        {
            Raftwright.Runtime.Diagnostics.Log.Warning($"Analytics failed and was skipped: {e.GetType().Name}: {e.Message}");
        }
    }
}
