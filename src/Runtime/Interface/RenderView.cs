using System.Numerics;
using Raftwright.Runtime.Rendering;

namespace Raftwright.Runtime.Interface;

/// <summary>
/// An interface element that shows a small 3D scene (<see cref="Scene"/>, with its own camera and light) like an
/// image: the scene is drawn into an off-screen picture the size of the element, only in frames where the element
/// shows, and the picture is let go once it no longer does. Tinted and faded like any graphic.
/// </summary>
public sealed class RenderView : Graphic
{
    /// <summary>Largest side of the picture in pixels, whatever the element's size.</summary>
    public const int MaxSide = 2048;

    private float _resolution = 1f;

    public RenderView()
    {
        RaycastTarget = false;
    }

    /// <summary>The scene shown; nothing shows while it is missing, inactive or has no camera.</summary>
    public ViewScene? Scene { get; set; }

    /// <summary>Picture pixels per window pixel (below 1 trades sharpness for speed on a slow renderer).</summary>
    public float Resolution
    {
        get => _resolution;
        set => _resolution = float.IsFinite(value) ? Math.Clamp(value, 0.05f, 2f) : 1f;
    }

    /// <summary>What fills the picture behind the scene; transparent lets the interface below show through.</summary>
    public Color Background { get; set; } = new(0f, 0f, 0f, 0f);

    /// <summary>Pictures rendered for this view so far.</summary>
    public long RenderCount { get; internal set; }

    /// <summary>The camera the scene is seen through.</summary>
    public Camera? Camera => Scene is { IsActiveAndEnabled: true } scene ? scene.World.MainCamera : null;

    /// <summary>The picture's size in pixels for an element covering <paramref name="pixels"/>.</summary>
    public (int Width, int Height) TextureSizeFor(Rect pixels) =>
        (Side(pixels.Width * _resolution), Side(pixels.Height * _resolution));

    /// <summary>
    /// Where a world point of the scene shows on the element: x and y from 0 to 1 across it (origin top-left), z the
    /// depth along the view (0 or less: behind the camera). Overlays (labels over 3D objects) are placed with it.
    /// </summary>
    public Vector3 Project(Vector3 world)
    {
        var camera = Camera;
        if (camera is null)
        {
            return new Vector3(0.5f, 0.5f, 0f);
        }

        var size = RectTransform.Size;
        var aspect = size.Y > 0f ? size.X / size.Y : 1f;
        var t = camera.Transform;
        var local = world - t.Position;
        var depth = Vector3.Dot(local, t.Forward);
        var safe = MathF.Abs(depth) < 1e-6f ? 1e-6f : depth;
        var tan = MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        var x = Vector3.Dot(local, t.Right) / (safe * tan * aspect);
        var y = Vector3.Dot(local, t.Up) / (safe * tan);
        return new Vector3((x + 1f) * 0.5f, (1f - y) * 0.5f, depth);
    }

    protected internal override void Draw(in InterfaceDrawContext context)
    {
        if (context.Rect.IsEmpty || Camera is null)
        {
            return;
        }

        var tint = EffectiveColor(context);
        if (tint.A <= 0.001f)
        {
            return;
        }

        context.System.Views.Draw(this, context.Rect, tint);
    }

    private static int Side(float pixels) => Math.Clamp((int)MathF.Ceiling(pixels), 1, MaxSide);
}
