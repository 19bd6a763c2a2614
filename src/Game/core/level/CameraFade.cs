using Raftwright.Runtime.Core;
using Raftwright.Runtime.Rendering;

namespace core.level;

/// <summary>
/// Fades renderers out as the camera comes near, linearly in squared distance: invisible within
/// <see cref="_minDistance"/>, fully visible beyond <see cref="_maxDistance"/>. Each renderer's own colour block is
/// written, never the shared colour.
/// </summary>
public sealed class CameraFade : Component
{
    /// <summary>The shader property the fade writes.</summary>
    public const string BaseColorProperty = "_BaseColor";

    internal MeshRenderer[] _meshRenderers = [];

    internal float _minDistance = 10f;

    internal float _maxDistance = 20f;

    /// <summary>The main camera when left empty.</summary>
    internal Camera? _camera;

    internal float _min2;

    internal float _max2;

    internal float _delta2inv;

    /// <summary>Alpha for a squared distance <paramref name="d2"/>.</summary>
    public float Alpha(float d2)
    {
        if (d2 > _max2)
        {
            return 1f;
        }

        return d2 > _min2 ? (d2 - _min2) * _delta2inv : 0f;
    }

    protected override void OnCreated() => Precompute();

    protected override void OnUpdate()
    {
        var cam = _camera ?? Engine.Rendering.MainCamera;
        if (cam is null)
        {
            return;
        }

        var eye = cam.Transform.Position;
        foreach (var renderer in _meshRenderers)
        {
            if (!renderer)
            {
                continue;
            }

            var alpha = Alpha((renderer.Transform.Position - eye).LengthSquared());
            renderer.ColorBlock = renderer.Color.WithAlpha(alpha);
        }
    }

    /// <summary>Recomputes the squared bounds after the distances change.</summary>
    public void Precompute()
    {
        _min2 = _minDistance * _minDistance;
        _max2 = _maxDistance * _maxDistance;
        _delta2inv = _max2 > _min2 ? 1f / (_max2 - _min2) : 0f;
    }
}
