namespace Raftwright.Runtime.Interface;

/// <summary>Implemented by a component of an interface element to hear that the pointer went down on it.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData data);
}
