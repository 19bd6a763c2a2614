using System.Numerics;
using Raftwright.Runtime.Core;

namespace Raftwright.Runtime.Interface;

/// <summary>
/// An on-screen stick: drag the knob sideways and the engine's virtual steering axis follows in [-1, 1];
/// let go and it springs back to the middle. Put it on a <see cref="RectTransform"/> with an <see cref="Image"/> as the pad;
/// <see cref="Knob"/> is the child that moves.
/// </summary>
public sealed class Joystick : Component, IPointerDownHandler, IPointerUpHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private float _value;
    private bool _held;

    /// <summary>How far (reference units) from the middle the knob travels for a full turn.</summary>
    public float Range { get; set; } = 150f;

    public RectTransform? Knob { get; set; }

    /// <summary>The current value, -1 (left) to 1 (right).</summary>
    public float Horizontal => _value;

    public void OnPointerDown(PointerEventData data)
    {
        _held = true;
        Follow(data);
    }

    public void OnBeginDrag(PointerEventData data) => Follow(data);

    public void OnDrag(PointerEventData data) => Follow(data);

    public void OnEndDrag(PointerEventData data) => Release();

    public void OnPointerUp(PointerEventData data) => Release();

    protected override void OnUpdate()
    {
        if (!_held && MathF.Abs(_value) > 1e-4f)
        {
            // Spring back to the middle over about a tenth of a second.
            _value *= MathF.Max(0f, 1f - (Time.UnscaledDeltaTime * 12f));
            Apply();
        }
    }

    protected override void OnDisabled()
    {
        _held = false;
        _value = 0f;
        Engine.Input.VirtualAxis = 0f;
    }

    private void Follow(PointerEventData data)
    {
        var rect = SceneObject.GetComponent<RectTransform>();
        if (rect is null)
        {
            return;
        }

        var centre = rect.PixelRect.Center;
        var scale = Engine.Screen.Scale;
        var offset = (data.Position.X - centre.X) / MathF.Max(scale, 1e-6f);
        _value = Math.Clamp(offset / Range, -1f, 1f);
        Apply();
    }

    private void Release()
    {
        _held = false;
    }

    private void Apply()
    {
        Engine.Input.VirtualAxis = _value;
        if (Knob is not null)
        {
            Knob.AnchoredPosition = new Vector2(_value * Range, Knob.AnchoredPosition.Y);
        }
    }
}
