namespace Raftwright.Runtime.Interface;

/// <summary>Implemented by a component of an interface element to hear that the dragged pointer was released.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData data);
}
