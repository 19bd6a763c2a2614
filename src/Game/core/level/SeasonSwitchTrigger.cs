using System.Collections;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Physics;
using Raftwright.Runtime.Rendering;
using Raftwright.Runtime.Routines;

namespace core.level;

/// <summary>
/// A cave over the river: the first character through its mouth darkens the scene, stops the weather and turns the
/// race camera to its cave view; the next entry (through the exit) flashes daylight back, relights the scene and fades
/// the cave's shell so that it no longer hides the river behind.
/// </summary>
public sealed class SeasonSwitchTrigger : Component
{
    public const float ShellOpacity = 0.75f;

    public const float DarkIntensity = 0.25f;

    internal Collider? _enterTrigger;

    internal Collider? _exitTrigger;

    /// <summary>The raft is inside.</summary>
    internal bool _switched;

    private Routine? _enterDark;
    private Routine? _leaveDark;
    private Routine? _lightUp;

    /// <summary>The cave's shell, faded out as the raft leaves.</summary>
    internal MeshRenderer? _renderer;

    /// <summary>The flash to raise; when none is set, the screen flow's fade screen (the pieces outlive the scene's screens).</summary>
    public IScreenFlash? flash;

    private IScreenFlash? Flash => flash ?? PlayerData.mainCanvasManager?.fadeScreen;

    /// <summary>The scene light; the rafting run's when left empty.</summary>
    public DirectionalLight? dirLight;

    private DirectionalLight? Light => dirLight ?? PlayerData.gameCore?.dirLight ?? Engine.Rendering.Sun;

    /// <summary>Called by the cave's trigger volumes when something enters one of them.</summary>
    public void Entered(Collider other)
    {
        if (!other.CompareTag(Tags._Player))
        {
            return;
        }

        var core = PlayerData.gameCore;
        if (!_switched)
        {
            if (_enterTrigger)
            {
                _enterTrigger!.Enabled = false;
            }

            _switched = true;
            core?._rainVFX?.Stop();
            core?._snowVFX?.Stop();
            if (core?._cameraMove is { } camera)
            {
                camera.state = CameraState.CaveRafting;
            }

            _ = StartPrepared(ref _enterDark) ?? StartRoutine(EnterDark());
            return;
        }

        if (_exitTrigger)
        {
            _exitTrigger!.Enabled = false;
        }

        if (core?._cameraMove is { } move)
        {
            move.state = CameraState.Rafting;
        }

        _ = StartPrepared(ref _leaveDark) ?? StartRoutine(LeaveDark());
    }

    /// <summary>Lowers the light by the frame time each frame until it is down to a quarter.</summary>
    public IEnumerator EnterDark()
    {
        var light = Light;
        while (light is not null && light.Intensity > DarkIntensity)
        {
            light.Intensity -= Time.DeltaTime;
            yield return Wait.NextFrame;
        }
    }

    /// <summary>Flashes daylight in, relights the scene over half a second, then fades the flash and the shell out.</summary>
    public IEnumerator LeaveDark()
    {
        Flash?.FlashIn(0.5f, ShellOpacity);
        yield return StartPrepared(ref _lightUp) ?? StartRoutine(ChangeLight(DarkIntensity, 1f, 0.5f));
        Flash?.FlashOut(1f, ShellOpacity);
        var t = 0f;
        while (t < 1f && _renderer)
        {
            t += Time.DeltaTime;
            _renderer!.Opacity = float.Lerp(ShellOpacity, 0f, Math.Clamp(t, 0f, 1f));
            yield return Wait.NextFrame;
        }
    }

    /// <summary>Blends the light's intensity from <paramref name="startValue"/> to <paramref name="endValue"/> over <paramref name="time"/> seconds.</summary>
    public IEnumerator ChangeLight(float startValue, float endValue, float time)
    {
        var t = 0f;
        while (t < 1f)
        {
            var light = Light;
            if (light is not null)
            {
                light.Intensity = float.Lerp(startValue, endValue, t);
            }

            yield return Wait.EndOfFrame;
            t += Time.DeltaTime / time;
        }
    }

    protected override void OnEnabled()
    {
        // The way in and out of the cave, made with the level: the raft passes them in the middle of the race.
        _enterDark = _enterDark is { Prepared: true } ? _enterDark : PrepareRoutine(EnterDark());
        _leaveDark = _leaveDark is { Prepared: true } ? _leaveDark : PrepareRoutine(LeaveDark());
        _lightUp = _lightUp is { Prepared: true } ? _lightUp : PrepareRoutine(ChangeLight(DarkIntensity, 1f, 0.5f));
        Flash?.PrepareFlash(0.5f, 1f, ShellOpacity);

        if (_renderer)
        {
            _renderer!.Opacity = ShellOpacity;
        }

        _switched = false;
        if (_enterTrigger)
        {
            _enterTrigger!.Enabled = true;
        }

        if (_exitTrigger)
        {
            _exitTrigger!.Enabled = true;
        }
    }

    protected override void OnDisabled()
    {
        if (Light is { } light)
        {
            light.Intensity = 1f;
        }
    }
}
