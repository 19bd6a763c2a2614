using System.Numerics;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Diagnostics;

namespace Raftwright.Runtime.Interface;

public sealed partial class InterfaceSystem
{
    private readonly PointerEventData _data = new();
    private SceneObject? _pressTarget;
    private SceneObject? _clickTarget;
    private SceneObject? _dragTarget;
    private bool _pressing;
    private bool _pastThreshold;
    private bool _dragging;

    /// <summary>The topmost element under the pointer this frame (the object of the graphic hit), or null.</summary>
    public SceneObject? HoveredObject { get; private set; }

    /// <summary>The element holding the current press, until release (or until a drag elsewhere takes it over).</summary>
    public SceneObject? PressedObject => _pressTarget;

    /// <summary>The element being dragged, or null.</summary>
    public SceneObject? DraggedObject => _dragging ? _dragTarget : null;

    /// <summary>The current press began on the interface (so the game world should ignore it).</summary>
    public bool IsPressOnInterface => _pressing;

    /// <summary>True when the topmost element under the pointer is <paramref name="obj"/> or lies inside it.</summary>
    public bool IsPointerOver(SceneObject obj) => HoveredObject is not null && HoveredObject.Transform.IsChildOf(obj.Transform);

    private void RoutePointer()
    {
        var input = Engine.Input;
        var position = input.PointerPosition;
        var overGui = Gui.IsOverControl(position);
        HoveredObject = !overGui && Raycaster.Raycast(position, out var hit) ? hit.SceneObject : null;
        SetPointer(position, input.PointerDelta, input.ScrollDelta);

        if (input.PointerDown && input.PointerUp && _pressing)
        {
            // A press held from before was lifted and a new one made within this frame: the release belongs to
            // the old press and comes first, so the control that held it (the steering stick) lets go.
            Release();
            Press(position);
            if (!input.PointerHeld)
            {
                Release();
            }
        }
        else
        {
            if (input.PointerDown)
            {
                if (_pressing)
                {
                    // A new press while one is held means its release was missed: let go of the old one first, or
                    // the control holding it (the steering stick) would never hear of it.
                    Release();
                }

                Press(position);
            }
            else if (_pressing && input.PointerHeld)
            {
                DragStep();
            }

            if (input.PointerUp && _pressing)
            {
                if (input.PointerDelta != Vector2.Zero && !input.PointerDown)
                {
                    DragStep();
                }

                Release();
                if (input.PointerDown && input.PointerHeld)
                {
                    // Down, up and down again within one frame: the last press is still held.
                    Press(position);
                }
            }
        }

        if (input.ScrollDelta != 0f && HoveredObject is not null)
        {
            Send<IScrollHandler>(FindHandler<IScrollHandler>(HoveredObject), static (h, d) => h.OnScroll(d));
        }
    }

    private void SetPointer(Vector2 position, Vector2 delta, float scroll)
    {
        var scale = Engine.Screen.Scale;
        _data.Position = position;
        _data.ReferencePosition = Engine.Screen.PixelsToReference(position);
        _data.Delta = delta;
        _data.ReferenceDelta = scale > 0f ? delta / scale : Vector2.Zero;
        _data.ScrollDelta = scroll;
        SyncTargets();
    }

    /// <summary>Copies the press state into the event data before each event.</summary>
    private void SyncTargets()
    {
        _data.Hovered = HoveredObject;
        _data.IsDragging = _dragging;
        _data.MovedPastThreshold = _pastThreshold;
        _data.PressTarget = _pressTarget;
        _data.DragTarget = _dragTarget;
    }

    private void Press(Vector2 position)
    {
        _pressing = HoveredObject is not null;
        _pastThreshold = false;
        _dragging = false;
        _pressTarget = null;
        _clickTarget = null;
        _dragTarget = null;
        _data.PressPosition = position;
        _data.PressReferencePosition = _data.ReferencePosition;
        if (!_pressing)
        {
            SyncTargets();
            return;
        }

        var hovered = HoveredObject!;
        _clickTarget = FindHandler<IPointerClickHandler>(hovered);
        _pressTarget = FindHandler<IPointerDownHandler>(hovered) ?? _clickTarget;
        _dragTarget = FindHandler<IDragHandler>(hovered);
        SyncTargets();
        Send<IInitializeDragHandler>(_dragTarget, static (h, d) => h.OnInitializeDrag(d));
        Send<IPointerDownHandler>(_pressTarget, static (h, d) => h.OnPointerDown(d));
    }

    private void DragStep()
    {
        var began = false;
        if (!_pastThreshold)
        {
            var scale = Engine.Screen.Scale;
            var moved = Vector2.Distance(_data.Position, _data.PressPosition) / (scale > 0f ? scale : 1f);
            if (moved <= DragThreshold)
            {
                return;
            }

            _pastThreshold = true;
            if (_dragTarget is not null)
            {
                _dragging = true;
                began = true;

                // The drag takes the press over: a button in a scroll list lets go of its pressed look.
                if (_pressTarget is not null && _pressTarget != _dragTarget)
                {
                    var released = _pressTarget;
                    _pressTarget = null;
                    SyncTargets();
                    Send<IPointerUpHandler>(released, static (h, d) => h.OnPointerUp(d));
                }

                SyncTargets();
                Send<IBeginDragHandler>(_dragTarget, static (h, d) => h.OnBeginDrag(d));
            }
        }

        if (_dragging && (began || _data.Delta != Vector2.Zero))
        {
            SyncTargets();
            Send<IDragHandler>(_dragTarget, static (h, d) => h.OnDrag(d));
        }
    }

    private void Release()
    {
        var pressTarget = _pressTarget;
        var clickTarget = _clickTarget;
        var dragTarget = _dragTarget;
        var clicks = !_pastThreshold && clickTarget is not null && HoveredObject is not null
            && FindHandler<IPointerClickHandler>(HoveredObject) == clickTarget;
        var dragging = _dragging;
        SyncTargets();
        _pressing = false;
        _pressTarget = null;
        _clickTarget = null;
        _dragTarget = null;
        _dragging = false;

        Send<IPointerUpHandler>(pressTarget, static (h, d) => h.OnPointerUp(d));
        if (clicks)
        {
            Send<IPointerClickHandler>(clickTarget, static (h, d) => h.OnPointerClick(d));
        }

        if (dragging)
        {
            _data.IsDragging = false;
            Send<IEndDragHandler>(dragTarget, static (h, d) => h.OnEndDrag(d));
        }
    }

    /// <summary>The nearest object from <paramref name="start"/> upwards with an enabled component implementing <typeparamref name="T"/>.</summary>
    private static SceneObject? FindHandler<T>(SceneObject? start)
        where T : class
    {
        for (var t = start?.Transform; t is not null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is T && components[i].IsActiveAndEnabled)
                {
                    return t.SceneObject;
                }
            }
        }

        return null;
    }

    /// <summary>Calls every enabled <typeparamref name="T"/> on <paramref name="target"/>.</summary>
    private void Send<T>(SceneObject? target, Action<T, PointerEventData> call)
        where T : class
    {
        if (target is null || !target.Exists)
        {
            return;
        }

        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not T handler || !components[i].IsActiveAndEnabled)
            {
                continue;
            }

            if (Engine.RethrowExceptions)
            {
                call(handler, _data);
                continue;
            }

            try
            {
                call(handler, _data);
            }
            catch (Exception e)
            {
                Log.Error($"{components[i].GetType().Name} on '{target.Name}' failed handling the pointer: {e}");
            }
        }
    }
}
