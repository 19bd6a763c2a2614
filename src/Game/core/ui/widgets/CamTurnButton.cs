namespace core.ui;

/// <summary>Turns the camera rig about the raft by a fixed step on each click.</summary>
public sealed class CamTurnButton : UIButton
{
    internal CameraMove? _cameraMove;
    internal float _turnStep = 90f;

    protected override void OnClicked()
    {
        base.OnClicked();
        PlayerData.soundProvider?.PlaySound2D(SoundClip.CameraTurn, 0.1f);
        _cameraMove?.Turn(_turnStep);
    }
}
