using Raftwright.Runtime.Core;

namespace scenes;

/// <summary>Ticks the engine's <see cref="RunTimings"/> once a frame.</summary>
public sealed class RunTimingsProbe : Component
{
    private RunTimings? _timings;

    protected override void OnCreated() => _timings = RunTimings.Of(Engine);

    protected override void OnUpdate() => _timings!.Frame();
}
