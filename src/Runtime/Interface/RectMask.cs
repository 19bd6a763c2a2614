using Raftwright.Runtime.Core;

namespace Raftwright.Runtime.Interface;

/// <summary>Clips the children of its element to the element's rectangle, in drawing and in ray casts alike.</summary>
public sealed class RectMask : Component
{
    private RectTransform? _rect;

    public RectTransform RectTransform => _rect ??= SceneObject.GetComponent<RectTransform>() ?? SceneObject.Add<RectTransform>();

    protected override void OnCreated() => _ = RectTransform;
}
