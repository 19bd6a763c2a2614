namespace Raftwright.Runtime.Rendering;

/// <summary>What there is to draw this frame; drawing components enter and leave it as they are enabled and disabled.</summary>
public sealed class RenderWorld
{
    public List<MeshRenderer> MeshRenderers { get; } = new();

    public List<Camera> Cameras { get; } = new();

    public List<DirectionalLight> Lights { get; } = new();

    public RenderSettings Settings { get; } = new();

    /// <summary>Further drawables (effects, lines, world text) kept by the systems that own them.</summary>
    // Sized for a busy race's effects, ropes and bursts: growing it when the finish's confetti goes up is garbage in a race frame.
    public List<IRenderable> Extras { get; } = new(256);

    public Camera? MainCamera
    {
        get
        {
            Camera? best = null;
            foreach (var camera in Cameras)
            {
                if (best is null || camera.Depth > best.Depth)
                {
                    best = camera;
                }
            }

            return best;
        }
    }

    public DirectionalLight? Sun => Lights.Count > 0 ? Lights[0] : null;
}
