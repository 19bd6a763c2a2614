using Raftwright.Runtime.Core;
using Raftwright.Runtime.Interface;

namespace core.ui;

/// <summary>
/// Pressing a panel button lets go of a part picked from a card and not yet dragged: presses on the interface
/// also count for the build controller, which would otherwise start carrying that part with this press.
/// </summary>
public sealed class ReleasesHeldPart : Component, IPointerDownHandler
{
    public void OnPointerDown(PointerEventData data)
    {
        if (PlayerData.buildController is { _isDragging: false } builder && builder.currentPartID != -1)
        {
            builder.currentPartID = -1;
        }
    }
}
