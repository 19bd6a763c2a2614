using core.ui;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Interface;

/// <summary>
/// Over a replayed race: the story's timeline with its cursor following the raft, the speed (normal or twice as
/// fast), and the way back. A tapped mark jumps to a moment shortly before it: ahead, the race hurries there;
/// behind, it is raced again from the start and hurries there.
/// </summary>
public sealed class ReplayHud : Component
{
    /// <summary>How fast the race runs while hurrying to a moment.</summary>
    public const int HurrySpeed = 6;

    internal StoryTimeline? _timeline;
    internal Label? _speedCaption;
    internal Label? _clock;
    private bool _shown;
    private int _lastSpeed = -1;

    private RaceReplay? Replay => RaceReplay.Of(Engine);

    public void ToggleSpeed()
    {
        if (Replay is { } replay)
        {
            replay.speed = replay.speed > 1 ? 1 : 2;
        }
    }

    public void Leave()
    {
        if (Replay is { } replay && PlayerData.mainCanvasManager is { } flow)
        {
            replay.Leave(flow);
        }
    }

    public void JumpTo(int moment)
    {
        if (Replay is not { } replay || PlayerData.mainCanvasManager is not { } flow || moment < 0 || moment >= replay.story.count)
        {
            return;
        }

        var target = Math.Max(0f, replay.story[moment].time - RaceReplay.LeadIn);
        if (GameManager.isPlaying && target > PlayerData.playerRaftTime)
        {
            replay.hurryTo = target;
        }
        else
        {
            replay.Restart(flow, target);
        }
    }

    protected override void OnUpdate()
    {
        if (Replay is not { } replay)
        {
            return;
        }

        if (!_shown && PlayerData.totalDistance > 0f && _timeline is not null)
        {
            _shown = true;
            _timeline.Show(replay.story);
            _timeline.markTapped += JumpTo;
        }

        _timeline?.SetCursor(PlayerData.playerDistance);
        var hurrying = GameManager.isPlaying && replay.hurryTo > PlayerData.playerRaftTime;
        // Faster is more frames of the same length per shown frame, not a faster clock: the recorded steering
        // meets the same frames and the same physics steps at any speed.
        var speed = hurrying ? HurrySpeed : replay.speed;
        if (GameManager.isStarted && speed != _lastSpeed)
        {
            _lastSpeed = speed;
            Engine.FramesPerTick = speed;
        }

        if (_speedCaption is not null)
        {
            _speedCaption.Text = replay.speed > 1 ? "2x" : "1x";
        }

        if (_clock is not null)
        {
            _clock.Text = hurrying ? "..." : RaceStory.Clock(PlayerData.playerRaftTime);
        }
    }
}
