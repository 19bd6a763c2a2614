using System.Numerics;
using Raftwright.Runtime.Rendering;

namespace Raftwright.Runtime.Interface;

/// <summary>What a graphic needs to draw itself: the drawing target, its pixel rectangle and scale, and the fade it sits under.</summary>
public readonly struct InterfaceDrawContext
{
    internal InterfaceDrawContext(IInterfaceDraw draw, InterfaceSystem system, Rect rect, Vector2 scale, float alpha)
    {
        Draw = draw;
        System = system;
        Rect = rect;
        Scale = scale;
        Alpha = alpha;
    }

    public IInterfaceDraw Draw { get; }

    public InterfaceSystem System { get; }

    /// <summary>The graphic's rectangle in window pixels.</summary>
    public Rect Rect { get; }

    /// <summary>Pixels per reference unit for this graphic.</summary>
    public Vector2 Scale { get; }

    /// <summary>Product of the alphas of the canvas groups above.</summary>
    public float Alpha { get; }

    /// <summary>A colour as it should be drawn here: faded by <see cref="Alpha"/>.</summary>
    public Color Fade(Color color) => color with { A = color.A * Alpha };
}
