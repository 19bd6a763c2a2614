using System.Numerics;
using Raftwright.Runtime.Core;

namespace Raftwright.Runtime.Interface;

/// <summary>
/// Holds an interface element over a point in the world: after every frame's updates its rectangle moves to
/// where the main camera sees <see cref="Target"/> (plus <see cref="Offset"/>), so a label reads as if written in
/// the scene. Behind the camera, or while the target is gone, the element shrinks to nothing.
/// </summary>
public sealed class WorldAnchor : Component
{
    private RectTransform? _rect;

    public Transform? Target { get; set; }

    /// <summary>World-space offset from the target's position.</summary>
    public Vector3 Offset { get; set; }

    /// <summary>Whether the point was in front of the camera at the last placement.</summary>
    public bool InView { get; private set; }

    protected override void OnCreated() => _rect = GetComponent<RectTransform>();

    protected override void OnLateUpdate() => Place();

    /// <summary>Moves the element now (also done after every frame's updates).</summary>
    public void Place()
    {
        var camera = Engine.Rendering.MainCamera;
        var canvas = SceneObject.GetComponentInParent<Canvas>();
        if (_rect is null || canvas is null || camera is null || Target is null || !Target.SceneObject.ActiveInHierarchy)
        {
            Hide();
            return;
        }

        var point = camera.WorldToScreenPoint(Target.Position + Offset, Engine.Screen);
        if (point.Z <= camera.NearClip)
        {
            Hide();
            return;
        }

        InView = true;
        _rect.SetAnchors(Vector2.Zero, Vector2.Zero);
        _rect.AnchoredPosition = new Vector2(point.X, point.Y) / canvas.Scale;
        _rect.Scale = Vector2.One;
    }

    private void Hide()
    {
        InView = false;
        if (_rect is not null)
        {
            _rect.Scale = Vector2.Zero;
        }
    }
}
