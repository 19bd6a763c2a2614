using Raftwright.Runtime.Core;

namespace apps.adsview;

/// <summary>
/// Holds the game still while a full-screen ad is on show, as a phone does when an ad takes over the screen:
/// the game clock's time scale stays 0 until the ad closes, then goes back to what the game last asked for
/// (a scene loaded behind the ad may have set it anew). Interface time runs on.
/// </summary>
public sealed class FullScreenAdPause : Component
{
    private float _restore = 1f;

    protected override void OnEnabled()
    {
        _restore = Time.TimeScale;
        Time.TimeScale = 0f;
    }

    protected override void OnUpdate() => Hold();

    protected override void OnLateUpdate() => Hold();

    protected override void OnDisabled() => Time.TimeScale = _restore;

    private void Hold()
    {
        if (Time.TimeScale != 0f)
        {
            _restore = Time.TimeScale;
            Time.TimeScale = 0f;
        }
    }
}
