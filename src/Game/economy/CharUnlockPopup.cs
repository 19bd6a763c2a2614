using System.Numerics;
using Raftwright.Runtime.Animation;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Interface;

/// <summary>
/// The pop-up that greets a newly unlocked character with its name and its own model, posed, on a small 3D stage
/// shown in the card; its own button closes it.
/// </summary>
public sealed class CharUnlockPopup : Component
{
    /// <summary>How far the character on show turns to each side, in degrees.</summary>
    public const float SwingDegrees = 28f;

    internal SceneObject? _forCharUnlockGO;
    internal Label? _nameText;
    public int charID = -1;
    internal SceneObject? _charGO;

    /// <summary>The stand of the 3D stage the character is put on.</summary>
    internal SceneObject? _stand;

    private float _age;

    protected override void OnEnabled()
    {
        input.ControllerInputs.enableInputs = true;
        var manager = PlayerData.raftManager;
        if (manager is null || charID < 0 || charID >= manager.raftParts.Length)
        {
            return;
        }

        var entry = manager.raftParts[charID];
        if (_nameText is not null)
        {
            _nameText.Text = entry.partName;
        }

        _forCharUnlockGO?.SetActive(true);
        var parent = _stand ?? _forCharUnlockGO;
        if (parent is not null && entry.lootTemplate is not null)
        {
            _charGO = entry.lootTemplate.Spawn(Engine, parent);
            ModelFit.Fit(_charGO, economy.ShowcaseStage.ModelSide);
            if (_charGO.GetComponentInChildren<Animator>() is { } animator)
            {
                // Standing tall (no riding crouch) in the pose its id picks.
                animator.SetFloat(CharacterAnimations.PoseId, charID);
                animator.SetLayerWeight(CharacterAnimations.RidingLayer, 0f);
            }
        }

        _age = 0f;
        charID = -1;
    }

    protected override void OnDisabled()
    {
        if (_charGO)
        {
            _charGO!.Destroy();
        }

        _charGO = null;
        _forCharUnlockGO?.SetActive(false);
    }

    protected override void OnUpdate()
    {
        // The new character pops in with a little overshoot, then turns gently from side to side.
        _age += Time.UnscaledDeltaTime;
        if (_stand is not null)
        {
            var grow = Math.Clamp(_age / 0.4f, 0f, 1f);
            var pop = grow * (1f + (0.25f * MathF.Sin(grow * MathF.PI)));
            _stand.Transform.LocalScale = new Vector3(MathF.Max(pop, 0.001f));
            _stand.Transform.SetLocalRotationY(SwingDegrees * MathF.Sin(_age * 0.9f));
        }
    }

    /// <summary>Closes the pop-up (its button).</summary>
    public void Close() => SceneObject.SetActive(false);
}
