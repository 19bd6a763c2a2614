using Raftwright.Runtime.Core;
using Raftwright.Runtime.Interface;
using Raftwright.Runtime.Rendering;

namespace core.ui;

/// <summary>A character's portrait: its icon, with a cross when it fell off or a bag when it is still aboard.</summary>
public sealed class CharUI : Component
{
    public RaftPartSO? raftPart;
    internal Image? _icon;
    internal SceneObject? _deadGO;
    internal SceneObject? _bagGO;
    internal Image? _frameImage;
    internal Color _deadColor = UiTheme.Locked;
    internal Color _liveColor = UiTheme.RarityColor(PartRarity.Char);
    public bool isDead;

    /// <summary>Shows <see cref="raftPart"/> and <see cref="isDead"/>; the owner sets both first.</summary>
    public void SetContent()
    {
        if (_icon is not null && raftPart is not null)
        {
            _icon.Texture = string.IsNullOrEmpty(raftPart.icon) ? null : raftPart.icon;
        }

        _deadGO?.SetActive(isDead);
        _bagGO?.SetActive(!isDead);
        if (_frameImage is not null)
        {
            _frameImage.Color = isDead ? _deadColor : _liveColor;
        }
    }
}
