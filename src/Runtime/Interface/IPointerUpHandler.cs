namespace Raftwright.Runtime.Interface;

/// <summary>Implemented by a component of an interface element to hear that the pointer that went down on it was released (anywhere).</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData data);
}
