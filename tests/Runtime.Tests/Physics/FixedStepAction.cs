using Raftwright.Runtime.Core;

namespace Raftwright.Runtime.Tests.Physics;

/// <summary>Runs an action in each fixed-step call, with the number of the call (from 0).</summary>
internal sealed class FixedStepAction : Component
{
    public Action<int>? Action { get; set; }

    public int Calls { get; private set; }

    protected override void OnFixedUpdate() => Action?.Invoke(Calls++);
}
