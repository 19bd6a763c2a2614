using System.Numerics;
using Raftwright.Runtime.Core;

namespace Raftwright.Runtime.Rendering;

/// <summary>A perspective camera looking along its object's +Z. The enabled camera with the highest depth draws.</summary>
public sealed class Camera : Component
{
    private RenderWorld? _world;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.3f;

    public float FarClip { get; set; } = 1000f;

    public int Depth { get; set; }

    /// <summary>A ray from the camera through a pixel (origin top-left) of a screen of that size.</summary>
    public Ray ScreenPointToRay(Vector2 pixel, Screen screen)
    {
        var ndcX = ((pixel.X / screen.Width) * 2f) - 1f;
        var ndcY = 1f - ((pixel.Y / screen.Height) * 2f);
        var tan = MathF.Tan(FieldOfView * MathF.PI / 360f);
        var t = Transform;
        var direction = t.Forward + (t.Right * (ndcX * tan * screen.Aspect)) + (t.Up * (ndcY * tan));
        return new Ray(t.Position, Vector3.Normalize(direction));
    }

    /// <summary>Pixel position (origin top-left) and depth along the view of a world point; depth ≤ 0 is behind the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world, Screen screen)
    {
        var t = Transform;
        var local = world - t.Position;
        var depth = Vector3.Dot(local, t.Forward);
        var tan = MathF.Tan(FieldOfView * MathF.PI / 360f);
        var safeDepth = MathF.Abs(depth) < 1e-6f ? 1e-6f : depth;
        var ndcX = Vector3.Dot(local, t.Right) / (safeDepth * tan * screen.Aspect);
        var ndcY = Vector3.Dot(local, t.Up) / (safeDepth * tan);
        return new Vector3((ndcX + 1f) * 0.5f * screen.Width, (1f - ndcY) * 0.5f * screen.Height, depth);
    }

    protected override void OnEnabled()
    {
        _world = ViewScene.WorldOf(this);
        _world.Cameras.Add(this);
    }

    protected override void OnDisabled()
    {
        _world?.Cameras.Remove(this);
        _world = null;
    }
}
