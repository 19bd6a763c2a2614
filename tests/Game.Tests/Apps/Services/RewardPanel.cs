using apps;
using Raftwright.Runtime.Core;

namespace Raftwright.Game.Tests.Apps.Services;

/// <summary>A panel as the game's panels work: a watched video raises a flag, the reward is paid on the next frame.</summary>
public sealed class RewardPanel : Component
{
    private Action? _onRewarded;
    private bool _earned;

    public int flaggedOnFrame = -1;
    public int paidOnFrame = -1;
    public int rewards;

    public bool Ask(string placement)
    {
        _onRewarded ??= () =>
        {
            _earned = true;
            flaggedOnFrame = Time.FrameCount;
        };
        return ADSManager.ShowRewardedVideo(placement, _onRewarded);
    }

    protected override void OnUpdate()
    {
        if (_earned)
        {
            _earned = false;
            rewards++;
            paidOnFrame = Time.FrameCount;
        }
    }
}
