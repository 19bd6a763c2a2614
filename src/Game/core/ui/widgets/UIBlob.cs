using System.Numerics;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Interface;

namespace core.ui;

/// <summary>
/// A springy decoration: kick it by setting <see cref="padScaleSpeed"/> and it wobbles back to its size; with
/// <see cref="alwaysPulse"/> it breathes gently. It only touches its own rectangle's scale.
/// </summary>
public sealed class UIBlob : Component
{
    public float padScale = 1f;
    public float normalScale = 1f;
    public float padScaleSpeed;
    public RectTransform? rectTransform;
    public float rig = 10f;
    public float damp = 0.2f;

    /// <summary>Pulse size in percent of the normal scale.</summary>
    public float pulseAmp = 1f;
    public float pulseSpeed = 1f;
    public float startSpeed = 10f;
    public float startScale = 1f;
    internal float _minScale = 0.8f;
    internal float _maxScale = 1.2f;
    public bool unscaledTime;
    public bool jumpOnEnable;
    public bool alwaysPulse;

    protected override void OnCreated()
    {
        rectTransform ??= SceneObject.GetComponent<RectTransform>();
        padScaleSpeed = 0f;
        padScale = startScale;
    }

    protected override void OnEnabled()
    {
        padScale = startScale;
        normalScale = 1f;
        if (jumpOnEnable)
        {
            padScaleSpeed = startSpeed;
        }
    }

    protected override void OnDisabled() => padScale = startScale;

    protected override void OnUpdate() => Step(unscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime, Time.Time);

    /// <summary>One step of the spring (called every frame).</summary>
    internal void Step(float dt, float gameTime)
    {
        if (alwaysPulse)
        {
            normalScale = ScaleSpring.Pulse(pulseAmp * 0.01f, pulseSpeed, gameTime);
        }

        ScaleSpring.Step(SpringRule.DampSpeed, ref padScale, ref padScaleSpeed, normalScale, rig, damp, _minScale, _maxScale, dt);
        if (rectTransform is not null && MathF.Abs(rectTransform.Scale.X - padScale) > 0.001f)
        {
            rectTransform.Scale = new Vector2(padScale, padScale);
        }
    }
}
