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
    private float _shown;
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

        // Steering keys move the knob too, so the stick shows what steers the raft; they stay out of the
        // stick's own value, which the keys are added to.
        var shown = Math.Clamp(_value + Engine.Input.KeyAxis, -1f, 1f);
        _shown += (shown - _shown) * Math.Clamp(Time.UnscaledDeltaTime * 12f, 0f, 1f);
        if (Knob is not null && MathF.Abs(Knob.AnchoredPosition.X - (_shown * Range)) > 0.01f)
        {
            Knob.AnchoredPosition = new Vector2(_shown * Range, Knob.AnchoredPosition.Y);
        }
    }

    /// <summary>Where the knob stands, -1 to 1: the stick's value with the steering keys added.</summary>
    public float KnobValue => _shown;

    protected override void OnDisabled()
    {
        _held = false;
        _value = 0f;
        _shown = 0f;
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

    private void Apply() => Engine.Input.VirtualAxis = _value;
}
