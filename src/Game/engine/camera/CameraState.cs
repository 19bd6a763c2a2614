/// <summary>What the race camera is doing; chosen by the game, read by the race camera.</summary>
public enum CameraState
{
    Rafting = 0,

    /// <summary>Circling the raft after a loss.</summary>
    RotateAround = 1,

    CaveRafting = 2,

    Finish = 3,
}
