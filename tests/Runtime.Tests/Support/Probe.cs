/*
 * Every lifecycle override passes a short name to Note, which records it under Id and then looks
 * in On for an action with that name. Probes that share a Recorder show their calls in one common
 * order.
 */
using Raftwright.Runtime.Core;

namespace Raftwright.Runtime.Tests.Support;

/// <summary>A component that records each lifecycle call and can run an action from any of them.</summary>
public sealed class Probe : Component
{
    public CallRecorder Recorder { get; set; } = new();

    public string Id { get; set; } = "p";

    public Dictionary<string, Action<Probe>> On { get; } = new();

    protected override void OnCreated() => Note("created");

    protected override void OnEnabled() => Note("enabled");

    protected override void OnDisabled() => Note("disabled");

    protected override void OnStart() => Note("start");

    protected override void OnUpdate() => Note("update");

    protected override void OnLateUpdate() => Note("late");

    protected override void OnFixedUpdate() => Note("fixed");

    protected override void OnDestroyed() => Note("destroyed");

    private void Note(string call)
    {
        Recorder.Add(Id, call);
        if (On.TryGetValue(call, out var action))
        {
            // Removed before it runs, so an action fires once, cannot re-enter itself through the
            // same call, and may register a successor.
            On.Remove(call);
            action(this);
        }
    }
}
