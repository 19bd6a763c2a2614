using Raftwright.Runtime.Diagnostics;
using Raftwright.Runtime.Physics;

/// <summary>On the finish checkpoint's trigger volume: a character entering it hands the steering to the raft itself.</summary>
public sealed class FinishTrigger : Raftwright.Runtime.Core.Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        var core = PlayerData.gameCore;
        if (core is null || !other.CompareTag(Tags._Player) || !core.userControl)
        {
            return;
        }

        core.userControl = false;
        if (core._cameraMove is not null)
        {
            core._cameraMove.state = CameraState.Finish;
        }

        Log.Info("lose control");
    }
}
