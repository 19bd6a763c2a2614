/*
 * Turns the pointer events of one interface element into a press state and drag measurements, left
 * in public fields for other code to read. OnBeginDrag claims the drag for one pointer id, OnDrag
 * accepts only that pointer and measures each step from the last, and OnEndDrag frees the claim.
 * Press and release are taken from any pointer, whoever holds the claim.
 */
using System.Numerics;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Interface;

namespace input;

/// <summary>
/// Follows one drag that starts on an interface element. Positions are in interface reference units,
/// the flat space the element lives in (a perspective camera has no meaningful world point at depth 0).
/// </summary>
public sealed class ButtonID : Component, IPointerDownHandler, IPointerUpHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public bool pressing;
    public Vector2 worldPos;
    public Vector2 prevWorldPos;
    public Vector2 dragOffset;
    public Vector2 dragSum;
    public Vector3 nullPos = new(-100f, -100f, 0f);
    public int drawFinger = -1;
    public bool drawFingerAlreadyDown;

    private Vector2 _dragSpeed;

    public Vector2 dragSpeed => _dragSpeed;

    public void OnPointerDown(PointerEventData data)
    {
        worldPos = data.ReferencePosition;
        pressing = true;
        dragSum = Vector2.Zero;
    }

    public void OnBeginDrag(PointerEventData data)
    {
        if (drawFingerAlreadyDown)
        {
            return;
        }

        drawFingerAlreadyDown = true;
        drawFinger = data.PointerId;
        prevWorldPos = data.ReferencePosition;
    }

    public void OnDrag(PointerEventData data)
    {
        if (!drawFingerAlreadyDown || data.PointerId != drawFinger)
        {
            return;
        }

        worldPos = data.ReferencePosition;
        // The offset covers this step alone, dragSum the whole drag: x going 10, 14, 20 gives
        // offsets 4 and 6 and a sum of 10.
        dragOffset = worldPos - prevWorldPos;
        dragSum += dragOffset;
        prevWorldPos = worldPos;
        // Averaging with the old value smooths jumps: from zero, steady deltas of 8 give 4, 6,
        // then 7.
        _dragSpeed = (_dragSpeed + data.Delta) * 0.5f;
    }

    public void OnEndDrag(PointerEventData data)
    {
        if (data.PointerId != drawFinger)
        {
            return;
        }

        dragOffset = Vector2.Zero;
        dragSum = Vector2.Zero;
        drawFingerAlreadyDown = false;
        drawFinger = -1;
        _dragSpeed = (_dragSpeed + data.Delta) * 0.5f;
    }

    public void OnPointerUp(PointerEventData data)
    {
        pressing = false;
        // Parks the position at nullPos until the next press or drag step.
        worldPos = new Vector2(nullPos.X, nullPos.Y);
        dragOffset = Vector2.Zero;
    }

    protected override void OnCreated()
    {
        pressing = false;
        worldPos = new Vector2(nullPos.X, nullPos.Y);
        _dragSpeed = Vector2.Zero;
    }
}
