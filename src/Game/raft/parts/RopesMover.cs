using System.Numerics;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Effects;
using Raftwright.Runtime.Rendering;

/// <summary>A rope from its own position to an anchor; it lets go when the anchor goes or it is pulled to twice its length.</summary>
public sealed class RopesMover : Component
{
    public Transform? ropeEnd;
    public float startDistance;
    internal SceneObject? _endGO;

    private LineRenderer? _line;

    public Color color = ModelPalette.Rope;

    public float width = 0.05f;

    protected override void OnCreated()
    {
        _line = SceneObject.Add<LineRenderer>(l =>
        {
            l.UseWorldSpace = true;
            l.Width = width;
            l.Color = color;
        });
    }

    protected override void OnEnabled()
    {
        if (ropeEnd is null)
        {
            return;
        }

        startDistance = Vector3.Distance(Transform.Position, ropeEnd.Position);
        _endGO = ropeEnd.SceneObject;
        Follow();
    }

    protected override void OnUpdate()
    {
        if (ropeEnd is null)
        {
            return;
        }

        if (!_endGO || Vector3.Distance(Transform.Position, ropeEnd.Position) >= 2f * startDistance)
        {
            SceneObject.SetActive(false);
            return;
        }

        Follow();
    }

    private void Follow()
    {
        var start = Transform.Position;
        var end = ropeEnd!.Position;
        var d = Vector3.Distance(start, end);
        if (d > 1e-4f)
        {
            Transform.LookAt(end, Vector3.UnitY);
            var scale = Transform.LocalScale;
            Transform.LocalScale = scale with { Z = d };
        }

        // The drawn rope sags a little when slack and straightens as it is pulled.
        var sag = MathF.Max(0f, (startDistance * 1.05f) - d) * 0.5f + 0.04f;
        _line?.SetSagging(start, end, sag, 8);
    }
}
