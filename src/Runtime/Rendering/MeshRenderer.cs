using Raftwright.Runtime.Core;

namespace Raftwright.Runtime.Rendering;

/// <summary>Draws a mesh with its object's transform, lit by the scene light.</summary>
public sealed class MeshRenderer : Component
{
    private RenderWorld? _world;

    public Mesh Mesh { get; set; } = Primitives.Box;

    /// <summary>The material colour.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>A per-renderer override of the material colour (the colour block); null uses <see cref="Color"/>.</summary>
    public Color? ColorBlock { get; set; }

    /// <summary>0 (invisible) to 1 (opaque); below 1 the mesh is drawn blended after the opaque ones.</summary>
    public float Opacity { get; set; } = 1f;

    /// <summary>Unlit renderers ignore the light (sky domes, glows, interface-like markers in the world).</summary>
    public bool Unlit { get; set; }

    /// <summary>An animated surface (water, foam) drawn with the shader's moving patterns.</summary>
    public SurfaceKind Surface { get; set; }

    public Color EffectiveColor
    {
        get
        {
            var c = ColorBlock ?? Color;
            return c with { A = c.A * Math.Clamp(Opacity, 0f, 1f) };
        }
    }

    protected override void OnEnabled()
    {
        _world = ViewScene.WorldOf(this);
        _world.MeshRenderers.Add(this);
    }

    protected override void OnDisabled()
    {
        _world?.MeshRenderers.Remove(this);
        _world = null;
    }
}
