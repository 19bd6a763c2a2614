namespace Raftwright.Runtime.Interface;

/// <summary>Implemented by a component of an interface element to hear that it was pressed and released without the pointer moving past the drag threshold, and the release was over it too.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData data);
}
