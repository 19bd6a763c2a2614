namespace core.ui;

/// <summary>Turns the camera rig about the raft by a fixed step on each click.</summary>
public sealed class CamTurnButton : UIButton
{
    /// <summary>The rig's turning; the race's camera rig when left unset.</summary>
    internal CameraMove? _cameraMove;
    internal float _turnStep = 90f;

    protected override void OnClicked()
    {
        base.OnClicked();
        PlayerData.soundProvider?.PlaySound2D(SoundClip.CameraTurn, 0.1f);
        var move = _cameraMove ?? PlayerData.gameCore?._cameraMove;
        if (PlayerData.gameCore?._builder is { } raft)
        {
            move?.Turn(_turnStep, raft.Transform.Position);
        }
        else
        {
            move?.Turn(_turnStep);
        }
    }
}
