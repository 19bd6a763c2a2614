using System.Numerics;
using System.Security.Cryptography;
using Raftwright.Game.Tests.UI;
using Raftwright.Runtime.Input;

namespace Raftwright.Game.Tests.Racing;

/// <summary>
/// The whole first race, steered by the player, raced in two fresh games with the same seed and the same inputs:
/// the parts end where they ended the first time, to the bit, on the same frame. A third race with one steering
/// input more (right held for under a second) ends with the parts elsewhere, so the hash is known to see the race.
/// </summary>
public sealed class TwinRaceTests
{
    private static readonly Vector2 EmptySpot = new(540f, 800f);

    /// <summary>Frames after the tap that starts the race when the control race holds "steer right", and for how long.</summary>
    private const int SteerFrom = 90;
    private const int SteerFrames = 45;

    /// <summary>Far more than the race takes (about 22 s of game time) with or without the extra steering.</summary>
    private const int RaceFrames = 60 * 60;

    [Fact]
    public void A_race_raced_twice_with_the_same_inputs_ends_the_same_and_one_changed_input_does_not()
    {
        var first = Race(steerRight: false);
        var second = Race(steerRight: false);
        var steered = Race(steerRight: true);

        Assert.True(first.Won && steered.Won, $"a race was not raced to its end: {first}, {steered}");
        Assert.Equal(first, second);
        Assert.NotEqual(first.Parts, steered.Parts);
    }

    private sealed record RaceEnd(string Parts, bool Won, float Percent, int Frame);

    /// <summary>Races level 1 from a fresh game to its end: the hash of every part's position and rotation then, and how it ended.</summary>
    private static RaceEnd Race(bool steerRight)
    {
        using var run = new MainSceneRun(skipBuilder: true, level: 1);
        run.ReachMenu();
        run.Click(EmptySpot);
        Assert.True(run.RunUntil(() => GameManager.isPlaying && PlayerData.gameCore is { userControl: true }, 600), "the race never started");
        if (steerRight)
        {
            run.Host.Input.Enqueue(new InputEvent(run.Frame + SteerFrom, InputEventKind.KeyDown, default, Key.D));
            run.Host.Input.Enqueue(new InputEvent(run.Frame + SteerFrom + SteerFrames, InputEventKind.KeyUp, default, Key.D));
        }

        run.RunUntil(() => GameManager.isFinished, RaceFrames);
        var parts = PlayerData.buildController!.parts;
        Assert.NotEmpty(parts);
        var bits = new List<byte>();
        foreach (var part in parts)
        {
            var t = part.Transform;
            foreach (var f in new[] { t.Position.X, t.Position.Y, t.Position.Z, t.Rotation.X, t.Rotation.Y, t.Rotation.Z, t.Rotation.W })
            {
                bits.AddRange(BitConverter.GetBytes(f));
            }
        }

        return new RaceEnd(Convert.ToHexString(SHA256.HashData(bits.ToArray())), GameManager.isWin, PlayerData.playerPercent, run.Frame);
    }
}
