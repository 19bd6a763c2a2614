using Raftwright.Runtime.Core;

/// <summary>
/// Clears its object away a fixed time after the object first comes into play, not after it was made: an
/// object made ahead of time and kept switched off starts counting when it is switched on.
/// </summary>
public sealed class Lifetime : Component
{
    /// <summary>Seconds of game time from coming into play to being cleared away.</summary>
    internal float _seconds;

    protected override void OnCreated() => SceneObject.Destroy(_seconds);
}
