using System.Numerics;
using Raftwright.Runtime.Rendering;

namespace input;

/// <summary>The pointer ray's crossing with a fixed building plane.</summary>
public sealed class CrossInputs
{
    public enum NormalAxis
    {
        Vertical = 0,
        Horizontal = 1,
    }

    /// <summary>Distance of the plane from the world origin along its normal.</summary>
    internal float _offset;

    internal NormalAxis _normalAxis = NormalAxis.Horizontal;

    private static Plane _plane;

    /// <summary>A slot for the last crossing point; the game itself never writes it.</summary>
    public static Vector3 crossPoint;

    public static bool isInited { get; private set; }

    public void Activate()
    {
        switch (_normalAxis)
        {
            case NormalAxis.Horizontal:
                _plane = new Plane(Vector3.UnitY, -_offset);
                isInited = true;
                break;
            case NormalAxis.Vertical:
                _plane = new Plane(Vector3.UnitZ, _offset);
                isInited = true;
                break;
        }
    }

    public void Deactivate() => isInited = false;

    /// <summary>Where the ray from <paramref name="camera"/> (else the main camera) through the pointer meets the plane, computed afresh.</summary>
    public static CrossPoint GetCrossPoint(Camera? camera)
    {
        var engine = ControllerInputs.engine;
        if (!isInited || engine is null)
        {
            return default;
        }

        camera ??= engine.Rendering.MainCamera;
        if (camera is null)
        {
            return default;
        }

        var ray = camera.ScreenPointToRay(engine.Input.PointerPosition, engine.Screen);
        var denominator = Vector3.Dot(_plane.Normal, ray.Direction);
        if (MathF.Abs(denominator) < 1e-8f)
        {
            return default;
        }

        var distance = -(Vector3.Dot(_plane.Normal, ray.Origin) + _plane.D) / denominator;
        return distance > 0f ? new CrossPoint(true, ray.GetPoint(distance)) : default;
    }
}
