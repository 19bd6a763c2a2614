using System.Collections;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Interface;
using Raftwright.Runtime.Routines;

namespace scenes;

/// <summary>
/// Takes the raft from the workshop to the river until the game's screens exist: a "Go rafting" button while
/// the raft can race, then "Tap to start" to let it go. With <see cref="autoplay"/> it does both itself and the
/// raft steers to the centre line.
/// </summary>
public sealed class RaceStarter : Component
{
    public bool autoplay;

    /// <summary>Draws the "Go rafting!" button; off where the build panel's race button takes its place.</summary>
    public bool showGoButton = true;

    private Action<ImmediateGui>? _gui;
    private bool _preparing;
    private bool _waitingForTap;
    private bool _released;

    public bool released => _released;

    protected override void OnEnabled()
    {
        _gui = Draw;
        InterfaceSystem.Of(Engine).Gui.Register(_gui);
    }

    protected override void OnDisabled()
    {
        if (_gui is not null)
        {
            InterfaceSystem.Of(Engine).Gui.Unregister(_gui);
        }
    }

    protected override void OnUpdate()
    {
        if (!autoplay || _preparing || _released)
        {
            return;
        }

        if (_waitingForTap)
        {
            Release();
        }
        else if (PlayerData.canRace && input.ControllerInputs.enableInputs && PlayerData.gameState != GameState.Rafting)
        {
            StartRoutine(Prepare());
        }
    }

    public IEnumerator Prepare()
    {
        var core = PlayerData.gameCore;
        if (core is null || _preparing)
        {
            yield break;
        }

        _preparing = true;
        if (!autoplay)
        {
            // Unattended play skips the build phase, and a skipped build is no moment for an ad.
            PlayerData.adsManager?.AdsEventDone(apps.AdsEvent.AfterBuild);
        }

        PlayerData.skipBuilder = true;
        yield return core.StartRoutine(core.SwitchToPlayMode());
        _preparing = false;
        _waitingForTap = true;
    }

    public void Release()
    {
        var core = PlayerData.gameCore;
        if (core is null || !_waitingForTap)
        {
            return;
        }

        _waitingForTap = false;
        _released = true;
        PlayerData.gameManager?.StartGame(true);
        core.ReleaseRaft();
        if (autoplay)
        {
            core.userControl = false;
        }
    }

    /// <summary>Opens the main scene again for the next attempt (the next level after a win); the level pieces are kept or rebuilt by the loader.</summary>
    public void NextAttempt()
    {
        PlayerData.adsManager?.AdsEventDone(GameManager.isWin ? apps.AdsEvent.AfterWin : apps.AdsEvent.AfterLose);
        PlayerData.showTitle = false;
        Engine.Scenes.Load(GameScenes.MainSceneName);
    }

    private void Draw(ImmediateGui gui)
    {
        var w = Engine.Screen.Width;
        var h = Engine.Screen.Height;
        var button = new Rect(w * 0.25f, h * 0.8f, w * 0.5f, h * 0.07f);
        if (GameManager.isFinished)
        {
            var title = new Rect(w * 0.15f, h * 0.3f, w * 0.7f, h * 0.08f);
            gui.Box(title, GameManager.isWin ? "You made it!" : "Everyone fell off...");
            if (gui.Button(button, GameManager.isWin ? "Next level" : "Try again"))
            {
                NextAttempt();
            }

            return;
        }

        if (showGoButton && !_preparing && !_waitingForTap && !_released && PlayerData.canRace && PlayerData.gameState != GameState.Rafting)
        {
            if (gui.Button(button, "Go rafting!"))
            {
                StartRoutine(Prepare());
            }
        }
        else if (_waitingForTap && gui.Button(button, "Tap to start"))
        {
            Release();
        }
    }
}
