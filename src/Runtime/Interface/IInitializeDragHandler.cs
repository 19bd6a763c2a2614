namespace Raftwright.Runtime.Interface;

/// <summary>Implemented by a component of an interface element to hear that a press landed on it or inside it, before any drag (scroll lists stop gliding).</summary>
public interface IInitializeDragHandler
{
    void OnInitializeDrag(PointerEventData data);
}
