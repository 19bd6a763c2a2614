namespace Raftwright.Runtime.Interface;

/// <summary>Implemented by a component of an interface element to hear that the dragged pointer moved (also on the frame the drag began).</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData data);
}
