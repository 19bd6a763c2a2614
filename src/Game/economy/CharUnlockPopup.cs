using System.Numerics;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Interface;

/// <summary>The pop-up that greets a newly unlocked character with its name and picture; its own button closes it.</summary>
public sealed class CharUnlockPopup : Component
{
    internal SceneObject? _forCharUnlockGO;
    internal Label? _nameText;
    public int charID = -1;
    internal SceneObject? _charGO;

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
        if (_forCharUnlockGO is not null)
        {
            _charGO = _forCharUnlockGO.CreateChild("character " + entry.partName);
            _charGO.Add<RectTransform>(r => r.Stretch());
            _charGO.Add<Image>(i =>
            {
                i.Texture = entry.icon;
                i.RaycastTarget = false;
            });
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
        // The new character pops in with a little overshoot, then sways.
        _age += Time.UnscaledDeltaTime;
        if (_charGO is not null && _charGO.GetComponent<RectTransform>() is { } rect)
        {
            var grow = Math.Clamp(_age / 0.4f, 0f, 1f);
            var pop = 1f + (0.25f * MathF.Sin(grow * MathF.PI));
            var sway = 1f + (0.03f * MathF.Sin(_age * 3f));
            rect.Scale = new Vector2(grow * pop * sway, grow * pop);
        }
    }

    /// <summary>Closes the pop-up (its button).</summary>
    public void Close() => SceneObject.SetActive(false);
}
