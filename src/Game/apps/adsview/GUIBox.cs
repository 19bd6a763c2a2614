using Raftwright.Runtime.Interface;

namespace apps.adsview;

/// <summary>A grey box with optional text.</summary>
public sealed class GUIBox : GUIView
{
    public override void Draw(ImmediateGui gui) => gui.Box(screenRect, _content, AdStyles.Box);
}
