using Raftwright.Runtime.Interface;
using Raftwright.Runtime.Rendering;

namespace Raftwright.Runtime.Tests.Interface;

/// <summary>View targets that log what a drawing host would be asked to do: make, render, show and free pictures.</summary>
internal sealed class RecordingViewTargets : ViewTargets
{
    private int _next;

    public List<string> Log { get; } = new();

    /// <summary>Renderers the scene's world held at each render.</summary>
    public List<int> RenderedMeshes { get; } = new();

    public List<Rect> Shown { get; } = new();

    protected override object Create(int width, int height)
    {
        var id = ++_next;
        Log.Add($"create {id} {width}x{height}");
        return id;
    }

    protected override void Render(object target, RenderView view, int width, int height)
    {
        Log.Add($"render {target}");
        RenderedMeshes.Add(view.Scene!.World.MeshRenderers.Count);
    }

    protected override void Blit(object target, int width, int height, Rect destination, Color tint)
    {
        Log.Add($"show {target}");
        Shown.Add(destination);
    }

    protected override void Free(object target) => Log.Add($"free {target}");
}
