using Raftwright.Runtime.Rendering;

namespace Raftwright.Runtime.Interface;

/// <summary>Targets with no pixels behind them: headless runs and tests, where only the bookkeeping of the views matters.</summary>
public sealed class NullViewTargets : ViewTargets
{
    private static readonly object NoPixels = new();

    protected override object Create(int width, int height) => NoPixels;

    protected override void Render(object target, RenderView view, int width, int height)
    {
    }

    protected override void Blit(object target, int width, int height, Rect destination, Color tint)
    {
    }

    protected override void Free(object target)
    {
    }
}
