/// <summary>A steam vent: while racing it pushes the raft along its own forward direction every physics step.</summary>
public class VentPart : Part
{
    /// <summary>Impulse of each physics step, newton-seconds.</summary>
    internal float _forceMult = 1f;

    protected override void OnFixedUpdate()
    {
        base.OnFixedUpdate();
        if (PlayerData.gameState == GameState.Rafting && rigidBody && !rigidBody!.IsKinematic)
        {
            rigidBody.AddForce(Transform.Forward * _forceMult, Raftwright.Runtime.Physics.ForceMode.Impulse);
        }
    }
}
