using Raftwright.Runtime.Core;

namespace Raftwright.Runtime.Rendering;

/// <summary>The scene's sun: shines along its object's +Z.</summary>
public sealed class DirectionalLight : Component
{
    public Color Color { get; set; } = Color.FromHex("#FFF4E0");

    public float Intensity { get; set; } = 1f;

    protected override void OnEnabled() => Engine.Rendering.Lights.Add(this);

    protected override void OnDisabled() => Engine.Rendering.Lights.Remove(this);
}
