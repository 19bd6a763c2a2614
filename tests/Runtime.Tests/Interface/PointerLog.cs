/*
 * Records pointer events for the routing tests, which attach it to an object and compare its lists
 * afterwards. Each handler passes a short event name to Note, which adds one entry to both lists,
 * so the two stay in step unless Events is shared or replaced.
 */
using System.Numerics;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Interface;

namespace Raftwright.Runtime.Tests.Interface;

/// <summary>Hears every pointer event and writes it down as "name:event", with the data it was given.</summary>
internal sealed class PointerLog : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IInitializeDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>
    /// Settable so that several components can write to one list, which shows the order of events
    /// across objects.
    /// </summary>
    public List<string> Events { get; set; } = new();

    public List<(string Event, Vector2 Position, Vector2 Delta, Vector2 PressPosition)> Data { get; } = new();

    public void OnPointerDown(PointerEventData data) => Note("down", data);

    public void OnPointerUp(PointerEventData data) => Note("up", data);

    public void OnPointerClick(PointerEventData data) => Note("click", data);

    public void OnInitializeDrag(PointerEventData data) => Note("init", data);

    public void OnBeginDrag(PointerEventData data) => Note("begin", data);

    public void OnDrag(PointerEventData data) => Note("drag", data);

    public void OnEndDrag(PointerEventData data) => Note("end", data);

    private void Note(string name, PointerEventData data)
    {
        Events.Add($"{SceneObject.Name}:{name}");
        // The vectors are copied out right away, so later changes to `data` cannot alter the
        // record.
        Data.Add((name, data.ReferencePosition, data.ReferenceDelta, data.PressReferencePosition));
    }
}
