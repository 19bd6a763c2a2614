using Raftwright.Runtime.Core;
using Raftwright.Runtime.Interface;

namespace core.ui;

/// <summary>
/// A self-contained springy button: it swells while held, bounces back on release, raises <see cref="onClick"/>
/// on a click and <see cref="onLongPress"/> once when held for <see cref="longPressTime"/> seconds of game time.
/// Releasing it or sliding off it before then cancels the long press. It only touches its own rectangle's scale.
/// </summary>
public sealed class BlobButton : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public float longPressTime = 1f;
    internal float _currentScaleX = 1f;
    internal float _currentScaleY = 1f;
    internal float _needScale = 1f;
    internal float _ratio;
    internal float _scaleSpeed;
    public bool pressed;
    public bool pressing;
    public bool longPress;
    public bool enableInputs = true;
    internal RectTransform? _rect;
    internal float _rigidity = 15f;
    internal float _damping = 0.3f;
    internal float _startScale = 1f;
    internal float _minScale = 0.8f;
    internal float _maxScale = 1.2f;
    internal float _pressedScale = 1.1f;
    internal float _startJumpSpeed = 10f;
    internal float _pulseAmplitude = 0.1f;
    internal float _pulseFrequency = 5f;
    public bool unscaledTime;
    public bool jumpOnEnable;
    public bool alwaysPulse;
    internal float _scaleForce;

    // Game time at which the held press turns into a long press; NaN while none is scheduled.
    private float _longPressAt = float.NaN;

    public event Action? onClick;

    public event Action? onLongPress;

    /// <summary>The button reacts only while both the game's pointer input and its own switch are on.</summary>
    public bool _enableInputs => input.ControllerInputs.enableInputs && enableInputs;

    public bool longPressScheduled => !float.IsNaN(_longPressAt);

    public void Jump() => _scaleSpeed = _startJumpSpeed;

    void IPointerDownHandler.OnPointerDown(PointerEventData data)
    {
        if (!_enableInputs)
        {
            return;
        }

        PlayerData.soundProvider?.PlaySound2D(SoundClip.ButtonMembrane, 0.5f);
        pressing = true;
        longPress = false;
        _needScale = _pressedScale;
        _longPressAt = Time.Time + longPressTime;
    }

    void IPointerUpHandler.OnPointerUp(PointerEventData data)
    {
        CancelLongPress();
        _needScale = 1f;
        pressing = false;
        PlayerData.soundProvider?.PlaySound2D(SoundClip.ButtonMembrane, 0.5f);
    }

    void IPointerClickHandler.OnPointerClick(PointerEventData data)
    {
        if (_enableInputs)
        {
            pressed = true;
            onClick?.Invoke();
        }
    }

    protected override void OnCreated() => _rect ??= SceneObject.GetComponent<RectTransform>();

    protected override void OnStart()
    {
        MeasureRatio();
        _currentScaleY = _startScale;
    }

    protected override void OnEnabled()
    {
        pressed = false;
        pressing = false;
        CancelLongPress();
        _scaleSpeed = 0f;
        _currentScaleY = _startScale;
        _needScale = 1f;
        if (_rect is not null)
        {
            _rect.Scale = new System.Numerics.Vector2(_startScale, _startScale);
        }

        if (jumpOnEnable)
        {
            _scaleSpeed = _startJumpSpeed;
        }
    }

    protected override void OnDisabled()
    {
        _currentScaleY = _startScale;
        CancelLongPress();
    }

    protected override void OnUpdate()
    {
        if (pressing && longPressScheduled)
        {
            if (!InterfaceSystem.Of(Engine).IsPointerOver(SceneObject))
            {
                CancelLongPress();
            }
            else if (Time.Time >= _longPressAt)
            {
                CancelLongPress();
                longPress = true;
                onLongPress?.Invoke();
            }
        }

        Step(unscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime, Time.Time);
    }

    /// <summary>One step of the scale spring (called every frame).</summary>
    internal void Step(float dt, float gameTime)
    {
        if (alwaysPulse && !pressing)
        {
            _needScale = ScaleSpring.Pulse(_pulseAmplitude, _pulseFrequency, gameTime);
        }

        _scaleForce = ScaleSpring.Step(
            SpringRule.AddForce, ref _currentScaleY, ref _scaleSpeed, _needScale, _rigidity, _damping, _minScale, _maxScale, dt);

        if (_ratio <= 0f)
        {
            MeasureRatio();
            return;
        }

        if (_ratio >= 1f)
        {
            _currentScaleX = ((_currentScaleY - 1f) / _ratio) + 1f;
        }
        else
        {
            // Tall buttons stretch fully across and less along their height.
            _currentScaleX = _currentScaleY;
            _currentScaleY = 1f + ((_currentScaleY - 1f) * _ratio);
        }

        if (_rect is null)
        {
            return;
        }

        var scale = _rect.Scale;
        if (MathF.Abs(scale.Y - _currentScaleY) > 0.001f || MathF.Abs(scale.X - _currentScaleX) > 0.001f || MathF.Abs(_scaleSpeed) > 0.001f)
        {
            _rect.Scale = new System.Numerics.Vector2(_currentScaleX, _currentScaleY);
        }
    }

    private void CancelLongPress() => _longPressAt = float.NaN;

    private void MeasureRatio()
    {
        if (_rect is null)
        {
            return;
        }

        var size = _rect.Size;
        _ratio = size.X > 0f && size.Y > 0f ? size.X / size.Y : 0f;
    }
}
