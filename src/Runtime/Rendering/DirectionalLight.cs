/*
 * Registers the light with its scene's render world while enabled, and keeps that world so that
 * disabling removes the light from the same list it joined.
 */
using Raftwright.Runtime.Core;

namespace Raftwright.Runtime.Rendering;

/// <summary>The scene's sun: shines along its object's +Z.</summary>
public sealed class DirectionalLight : Component
{
    private RenderWorld? _world;

    public Color Color { get; set; } = Color.FromHex("#FFF4E0");

    public float Intensity { get; set; } = 1f;

    protected override void OnEnabled()
    {
        _world = ViewScene.WorldOf(this);
        _world.Lights.Add(this);
    }

    protected override void OnDisabled()
    {
        _world?.Lights.Remove(this);
        _world = null;
    }
}
