using System.Numerics;
using input;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Interface;

namespace core.ui;

/// <summary>
/// A springy button: it swells while pressed and bounces back on release, counts how long it is held and fires
/// <see cref="OnLongPress"/> once per press when the hold outlasts <see cref="longPressTime"/>. Presses count only
/// while the game's input switch is on. The spring only touches the scale of its own rectangle.
/// </summary>
public class UIButton : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    private const float MinScale = 0.8f;
    private const float MaxScale = 1.2f;
    private const float PressedScale = 1.1f;
    private const float JumpSpeed = 10f;

    public bool pressed;
    public bool pressing;
    public bool longPress;
    public float rig = 15f;
    public float damp = 0.3f;
    public float padScaleSpeed;
    public bool unscaledTime = true;
    public bool jumpOnEnable;
    public float longPressTime = 1f;
    public float normalScale = 1f;
    public float pressingTime;

    /// <summary>Tabs and offers stay usable while the game has switched pointer input off.</summary>
    public bool ignoreInputSwitch;

    protected RectTransform? _rect;
    protected float _padScaleX = 1f;
    protected float _padScaleY = 1f;
    protected float _ratio;

    /// <summary>Handlers bound when the screen is put together.</summary>
    public event Action? onClick;

    public float padScaleY => _padScaleY;

    private bool InputOn => ignoreInputSwitch || ControllerInputs.enableInputs;

    /// <summary>Called once per press when the hold first exceeds <see cref="longPressTime"/>.</summary>
    public virtual void OnLongPress()
    {
    }

    /// <summary>A click while input is on; by default raises <see cref="onClick"/>.</summary>
    protected virtual void OnClicked() => onClick?.Invoke();

    public virtual void OnPointerDown(PointerEventData data)
    {
        if (!InputOn)
        {
            return;
        }

        normalScale = PressedScale;
        pressingTime = 0f;
        pressing = true;
        longPress = false;
    }

    public void OnPointerClick(PointerEventData data) => Click();

    /// <summary>Clicks the button from code (keys, tests); ignored while input is off.</summary>
    public void Click()
    {
        if (!InputOn)
        {
            return;
        }

        pressed = true;
        OnClicked();
    }

    public virtual void OnPointerUp(PointerEventData data)
    {
        pressing = false;
        longPress = false;
        normalScale = 1f;
        pressingTime = 0f;
    }

    protected override void OnCreated() => _rect = GetComponent<RectTransform>();

    protected override void OnStart() => _ratio = MeasureRatio();

    protected override void OnEnabled()
    {
        _padScaleY = 1f;
        normalScale = 1f;
        padScaleSpeed = jumpOnEnable ? JumpSpeed : 0f;
    }

    protected override void OnDisabled()
    {
        // A press cut short by hiding the button must not carry on when it shows again.
        pressing = false;
        longPress = false;
        pressingTime = 0f;
    }

    protected override void OnUpdate()
    {
        var dt = unscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        if (pressing && InputOn && !longPress)
        {
            pressingTime += dt;
            if (pressingTime > longPressTime)
            {
                longPress = true;
                OnLongPress();
            }
        }

        ScaleSpring.Step(SpringRule.DampSpeed, ref _padScaleY, ref padScaleSpeed, normalScale, rig, damp, MinScale, MaxScale, dt);
        if (_rect is null)
        {
            return;
        }

        if (_ratio == 0f)
        {
            _rect.Scale = Vector2.One;
            _ratio = MeasureRatio();
            return;
        }

        // Wide buttons stretch less across than up and down.
        _padScaleX = ((_padScaleY - 1f) / _ratio) + 1f;
        if (MathF.Abs(_rect.Scale.Y - _padScaleY) > 0.001f)
        {
            _rect.Scale = new Vector2(_padScaleX, _padScaleY);
        }
    }

    private float MeasureRatio()
    {
        if (_rect is null)
        {
            return 0f;
        }

        var size = _rect.Size;
        return size.X > 0f && size.Y > 0f ? size.X / size.Y : 0f;
    }
}
