using Raftwright.Runtime.Core;

namespace core.ui;

/// <summary>
/// A popup whose close and OK buttons only appear a little while after it opens (real time), so that it is
/// seen before it can be dismissed.
/// </summary>
public sealed class Popup : Component
{
    internal SceneObject? _closeButton;
    internal SceneObject? _okButton;
    internal float _closePeriod = 4f;
    internal float _closeTime;

    public bool buttonsShown => _closeButton is not null && _closeButton.ActiveSelf;

    protected override void OnEnabled()
    {
        _closeTime = 0f;
        _closeButton?.SetActive(false);
        _okButton?.SetActive(false);
    }

    protected override void OnUpdate()
    {
        if (_closeTime > _closePeriod && _closeButton is not null && !_closeButton.ActiveSelf)
        {
            _closeButton.SetActive(true);
            _okButton?.SetActive(true);
        }
        else
        {
            _closeTime += Time.UnscaledDeltaTime;
        }
    }
}
