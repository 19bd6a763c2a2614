using System.Runtime.CompilerServices;
using core.ui;
using economy;
using Raftwright.Game.Tests.Support;
using Raftwright.Runtime.Core;

namespace Raftwright.Game.Tests.Flow;

/// <summary>
/// A round's scene goes when the next one loads: nothing that lives longer (the stores, the session's statics, the
/// engine's services) may hold on to any of its objects, or every round would add a scene's worth of memory.
/// </summary>
public sealed class RoundTeardownTests : IDisposable
{
    public RoundTeardownTests() => ResetRounds();

    public void Dispose() => ResetRounds();

    [Fact]
    public void No_object_of_a_round_left_behind_is_still_held_once_the_next_race_has_started()
    {
        using var game = new HeadlessGame(level: 1, autoplay: true, skipBuilder: true, rounds: 3).Start();
        var host = game.Host;
        Assert.True(host.RunUntil(() => GameManager.isPlaying && PlayerData.gameState == GameState.Rafting, 1500), "the first race never started");
        var loadsAtFirstRace = game.Loads.Count;
        var firstRound = Remember(game.Engine);

        PlayerData.gameManager!.MakeWin();
        Assert.True(host.RunUntil(() => PlayerData.mainCanvasManager?.activePanel is BuildPanel, 60 * 30), "the round did not lead to the workshop");
        Assert.True(host.RunUntil(() => GameManager.isPlaying && PlayerData.gameState == GameState.Rafting, 60 * 30), "the workshop was never left for the next race");
        Assert.True(game.Loads.Count > loadsAtFirstRace, "the next race was raced in the same scene");

        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        var held = firstRound.Where(o => o.Target.IsAlive).Select(o => o.Name).ToList();
        Assert.True(held.Count == 0, $"{held.Count} of the first round's {firstRound.Count} objects are still held, among them: {string.Join(", ", held.Distinct().Take(12))}");
    }

    // Every object of the scene as it stands, but those kept across loads; only weak references leave this method.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static List<(string Name, WeakReference Target)> Remember(Engine engine)
    {
        var remembered = new List<(string, WeakReference)>();
        var stack = new Stack<Transform>();
        foreach (var root in engine.RootObjects)
        {
            if (!engine.Scenes.IsKeptAcrossLoads(root))
            {
                stack.Push(root.Transform);
            }
        }

        while (stack.Count > 0)
        {
            var transform = stack.Pop();
            remembered.Add((transform.SceneObject.Name, new WeakReference(transform.SceneObject)));
            foreach (var child in transform.Children)
            {
                stack.Push(child);
            }
        }

        return remembered;
    }

    private static void ResetRounds()
    {
        RoundsAutopilot.roundsPlayed = 0;
        RoundsAutopilot.roundsToEnd = 0;
        RoundsAutopilot.partsBuilt = 0;
        RoundsAutopilot.partsLost = 0;
    }
}
