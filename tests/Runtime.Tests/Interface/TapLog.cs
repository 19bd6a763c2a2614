/*
 * Records the pointer events that reach its scene object as "name:event" strings in arrival order,
 * so a test can compare the whole sequence; nothing here clears the list between gestures.
 */
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Interface;

namespace Raftwright.Runtime.Tests.Interface;

/// <summary>Hears presses, releases and clicks only (no drags), writing "name:event".</summary>
internal sealed class TapLog : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public List<string> Events { get; set; } = new();

    public void OnPointerDown(PointerEventData data) => Events.Add($"{SceneObject.Name}:down");

    public void OnPointerUp(PointerEventData data) => Events.Add($"{SceneObject.Name}:up");

    public void OnPointerClick(PointerEventData data) => Events.Add($"{SceneObject.Name}:click");
}
