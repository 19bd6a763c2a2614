/*
 * Destroys the root objects of a host's engine, steps one frame, then resets the game's static
 * fields, input state and content, so that the next test does not inherit them.
 */
using data;
using Raftwright.Runtime.Hosting;

namespace Raftwright.Game.Tests.Support;

/// <summary>Tears a game scene down as an unload would, and puts back the process-wide state the scene set.</summary>
public static class SceneTeardown
{
    public static void Run(HeadlessHost host)
    {
        // Looped over a copy, so that destroying a root cannot disturb the enumeration.
        foreach (var root in host.Engine.RootObjects.ToList())
        {
            root.Destroy();
        }

        host.Step();
        // Reset after the step, so that anything written here during that frame is overwritten.
        PlayerData.gameState = GameState.Building;
        PlayerData.skipBuilder = true;
        PlayerData.playerPercent = 0f;
        PlayerData.playerDistance = 0f;
        PlayerData.totalDistance = 0f;
        PlayerData.gameCore = null;
        PlayerData.buildController = null;
        PlayerData.raftManager = null;
        PlayerData.gameManager = null;
        PlayerData.mainCanvasManager = null;
        PlayerData.adsManager = null;
        input.ClickAndDrag.ResetForTests();
        input.ControllerInputs.ResetForTests();
        ContentAssets.Clear();
        GameStatics.Restore();
    }
}
