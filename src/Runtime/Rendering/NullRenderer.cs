using Raftwright.Runtime.Core;

namespace Raftwright.Runtime.Rendering;

/// <summary>Draws nothing: headless runs, tests and benchmarks.</summary>
public sealed class NullRenderer : IRenderer
{
    public static readonly NullRenderer Instance = new();

    public int FramesRendered { get; private set; }

    public void Render(Engine engine) => FramesRendered++;
}
