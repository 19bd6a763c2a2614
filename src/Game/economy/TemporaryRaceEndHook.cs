using System.Collections;
using core.ui;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Routines;

namespace economy;

/// <summary>
/// TEMPORARY stand-in for the screen flow's race end, to be deleted when the flow's own win and loss handling
/// is merged: after a race is won or lost it waits the settings' delay, puts away the race starter's own
/// end-of-race buttons and opens the results panel. It also lets the workshop exit of the loot screen reload
/// into the build phase while the build panel is not yet in the game, opens the loot screen first at a scene
/// start with bags in the wallet, and (while the river has no bags of its own) picks up a bag at the raft when
/// B is pressed during a race.
/// </summary>
public sealed class TemporaryRaceEndHook : Component
{
    public MainCanvasManager? canvasManager;

    private Action? _onEnd;

    protected override void OnEnabled()
    {
        _onEnd ??= OnRaceEnd;
        GameDelegate.onWin += _onEnd;
        GameDelegate.onLose += _onEnd;
        if (canvasManager is not null && canvasManager._buildPanel is null)
        {
            canvasManager._buildPanel = SceneObject.CreateChild("Workshop return").Add<TemporaryWorkshopReturn>();
            canvasManager._buildPanel.Initialize(canvasManager);
        }
    }

    protected override void OnDisabled()
    {
        GameDelegate.onWin -= _onEnd;
        GameDelegate.onLose -= _onEnd;
    }

    protected override void OnStart()
    {
        if ((PlayerData.gameCore?.coinsData.totalCoins ?? 0) > 0)
        {
            canvasManager?.ShowLoot();
        }
    }

    protected override void OnUpdate()
    {
        if (GameManager.isPlaying && PlayerData.gameState == GameState.Rafting && Engine.Input.WasKeyPressed(Raftwright.Runtime.Input.Key.B))
        {
            var raft = PlayerData.buildController?.charParts.Find(p => p);
            BagIconFX.OnBagPicked(raft?.Transform.Position ?? System.Numerics.Vector3.Zero);
        }
    }

    private void OnRaceEnd() => StartRoutine(ShowResults());

    private IEnumerator ShowResults()
    {
        var delay = PlayerData.gameManager?.levelsData.gameSettings.timeAndShowWinLosePanel ?? 1f;
        yield return new WaitForSeconds(delay);
        var starter = Engine.FindComponent<scenes.RaceStarter>();
        if (starter is not null)
        {
            starter.Enabled = false;
        }

        canvasManager?.SwitchPanel(canvasManager._resultPanel);
    }
}
