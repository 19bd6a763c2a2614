using Raftwright.Runtime.Interface;

namespace core.ui;

/// <summary>A hand pointer: the control it points at; done once it has been shown.</summary>
public sealed class HandTutorial
{
    public HandTutorialType type;

    public RectTransform? targetTransform;

    public bool done;

    /// <summary>The preference key: the type's name.</summary>
    public string name => type.ToString();
}
