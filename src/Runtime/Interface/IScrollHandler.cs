namespace Raftwright.Runtime.Interface;

/// <summary>Implemented by a component of an interface element to hear that the mouse wheel turned over it.</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEventData data);
}
