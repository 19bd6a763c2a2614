/*
 * Moves the placement marker a share of the way to needPosition and needRotation each frame, and
 * blends its tint towards the colour of the current state. Callers steer it by writing those
 * fields and state; the choice between Good and Bad is not made here. Enabling resets it to Hide,
 * and the first update in another state with the planes off snaps it to its target and shows the
 * planes and the ghost. The ghost comes from PlayerData.buildController, and its renderers are
 * cached until a different ghost is carried.
 */
using System.Numerics;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Mathematics;
using Raftwright.Runtime.Rendering;

/// <summary>
/// The placement marker ("aura"): eases towards the target cell, tinted and iconed by whether the carried
/// part may go there; the ghost copy of the part rides on it.
/// </summary>
public sealed class PlacerID : Component
{
    public Vector3 needPosition;
    public Quaternion needRotation = Quaternion.Identity;

    /// <summary>Easing rate of position, rotation and colours, per second.</summary>
    internal float _moveSpeed = 1f;

    /// <summary>Tint per state, indexed by the state's value.</summary>
    internal Color[] _colors =
    {
        Color.FromHex("#5CC35C").WithAlpha(0.6f),
        Color.FromHex("#FF5A4E").WithAlpha(0.6f),
        Color.FromHex("#B0B7BF").WithAlpha(0.5f),
        Color.Clear,
    };

    internal SceneObject? _planesGO;
    internal SceneObject? _iconYesGO;
    internal SceneObject? _iconNoGO;

    public PlacerState state = PlacerState.Hide;

    /// <summary>The current tint of the marker and the ghost (the shared colour of both).</summary>
    public Color tint { get; private set; } = Color.Clear;

    private readonly List<MeshRenderer> _bodyRenderers = new();
    private readonly List<MeshRenderer> _ghostRenderers = new();
    private SceneObject? _ghostSeen;

    protected override void OnCreated()
    {
        _planesGO?.GetComponentsInChildren(_bodyRenderers, includeInactive: true);
    }

    protected override void OnEnabled()
    {
        Transform.Position = needPosition;
        needRotation = Quaternion.Identity;
        Transform.Rotation = needRotation;
        state = PlacerState.Hide;
        _iconYesGO?.SetActive(false);
        _iconNoGO?.SetActive(false);
    }

    protected override void OnUpdate()
    {
        // Returns before any easing, so position and tint keep their last values while hidden.
        if (state == PlacerState.Hide)
        {
            Deactivate(_planesGO);
            Deactivate(_iconYesGO);
            Deactivate(_iconNoGO);
            return;
        }

        // Share of the remaining gap closed this frame: rate 10 at 0.05 s gives 0.5, half the gap.
        // The clamp stops a long frame from overshooting the target.
        var t = Math.Clamp(_moveSpeed * Time.DeltaTime, 0f, 1f);
        Transform.Position += (needPosition - Transform.Position) * t;
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, needRotation, t);
        tint = Color.Lerp(tint, _colors[(int)state], t);
        ApplyTint();
        FaceCamera(_iconYesGO);
        FaceCamera(_iconNoGO);

        // Inactive planes mean the marker has just reappeared, so it jumps to the target instead
        // of gliding from its old cell. Any needRotation set while it was hidden is reset to
        // identity here.
        if (_planesGO is { ActiveSelf: false })
        {
            Transform.Position = needPosition;
            needRotation = Quaternion.Identity;
            Transform.Rotation = needRotation;
            _planesGO.SetActive(true);
            var ghost = PlayerData.buildController?.currentGhost;
            ghost?.SetActive(true);
        }

        // The icon's own active flag makes this run once per change to Bad, so the sound does not
        // repeat every frame. Cancel matches neither branch and leaves the icons as they were.
        if (state == PlacerState.Bad && _iconNoGO is { ActiveSelf: false })
        {
            _iconNoGO.SetActive(true);
            Deactivate(_iconYesGO);
            PlayerData.soundProvider?.PlaySound2D(SoundClip.PartError, 0.1f);
            return;
        }

        if (state == PlacerState.Good && _iconYesGO is { ActiveSelf: false })
        {
            Deactivate(_iconNoGO);
            _iconYesGO.SetActive(true);
            PlayerData.soundProvider?.PlaySound2D(SoundClip.PartOk, 0.1f);
        }
    }

    private static void Deactivate(SceneObject? obj)
    {
        if (obj is { ActiveSelf: true })
        {
            obj.SetActive(false);
        }
    }

    private void ApplyTint()
    {
        foreach (var renderer in _bodyRenderers)
        {
            // Alpha stays 1 in the colour because the tint's alpha is applied through Opacity.
            renderer.ColorBlock = renderer.Color * new Color(tint.R, tint.G, tint.B, 1f);
            renderer.Opacity = tint.A;
        }

        var ghost = PlayerData.buildController?.currentGhost;
        if (ghost != _ghostSeen)
        {
            _ghostSeen = ghost;
            _ghostRenderers.Clear();
            ghost?.GetComponentsInChildren(_ghostRenderers, includeInactive: true);
        }

        foreach (var renderer in _ghostRenderers)
        {
            // Blends from the renderer's own colour, not from the last result, so the 45% tint
            // does not build up frame after frame.
            renderer.ColorBlock = Color.Lerp(renderer.Color, tint, 0.45f);
        }
    }

    private void FaceCamera(SceneObject? icon)
    {
        var camera = Engine.Rendering.MainCamera;
        if (icon is null || camera is null || !icon.ActiveSelf)
        {
            return;
        }

        // The icon's front (+Z) turns to the camera.
        var toCamera = camera.Transform.Position - icon.Transform.Position;
        // A near-zero vector has no direction to turn to, so the icon keeps its rotation.
        if (toCamera.LengthSquared() > 1e-6f)
        {
            icon.Transform.Rotation = Rotations.LookRotation(toCamera, Vector3.UnitY);
        }
    }
}
