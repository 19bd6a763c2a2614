using Raftwright.Runtime.Interface;

namespace apps.adsview;

/// <summary>A button that runs its action on the pass in which it is clicked.</summary>
public sealed class GUIButton : GUIView
{
    private Action? _onClick;

    public void Initialize(string content, Rect rect, Action? onClick)
    {
        Initialize(content, rect);
        _onClick = onClick;
    }

    /// <summary>Runs the button's action as a click would.</summary>
    public void Press() => _onClick?.Invoke();

    public override void Draw(ImmediateGui gui)
    {
        if (gui.Button(screenRect, _content, AdStyles.Button))
        {
            _onClick?.Invoke();
        }
    }
}
