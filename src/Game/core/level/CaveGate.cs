using Raftwright.Runtime.Core;
using Raftwright.Runtime.Physics;

namespace core.level;

/// <summary>On a cave's trigger volume: hands what enters it to the cave.</summary>
public sealed class CaveGate : Component
{
    public SeasonSwitchTrigger? cave;

    protected override void OnTriggerEnter(Collider other) => cave?.Entered(other);
}
