namespace Raftwright.Runtime.Interface;

/// <summary>Implemented by a component of an interface element to hear that a press on it moved past the drag threshold.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData data);
}
