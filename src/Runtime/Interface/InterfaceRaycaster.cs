using System.Numerics;
using Raftwright.Runtime.Core;

namespace Raftwright.Runtime.Interface;

/// <summary>
/// Finds the interface graphics under a window position, nearest the viewer first, exactly as they are drawn:
/// canvases by sort order, elements in sibling order. Only graphics that are raycast targets count; inactive
/// objects, disabled graphics, canvas groups that do not block raycasts, and anything clipped away by a
/// <see cref="RectMask"/> are looked through.
/// </summary>
public sealed class InterfaceRaycaster
{
    private readonly InterfaceSystem _system;
    private readonly List<InterfaceHit> _scratch = new();
    private List<InterfaceHit>? _collect;
    private Vector2 _point;
    private int _depth;
    private InterfaceHit? _best;

    internal InterfaceRaycaster(InterfaceSystem system)
    {
        _system = system;
    }

    /// <summary>True when an interface element (or an immediate-mode box or button) is under the pointer.</summary>
    public bool IsPointerOverInterface => IsOverInterface(_system.Engine.Input.PointerPosition);

    public bool IsOverInterface(Vector2 pixels) => _system.Gui.IsOverControl(pixels) || Raycast(pixels, out _);

    /// <summary>The topmost graphic under <paramref name="pixels"/>.</summary>
    public bool Raycast(Vector2 pixels, out InterfaceHit hit)
    {
        _collect = null;
        Walk(pixels);
        hit = _best.GetValueOrDefault();
        return _best.HasValue;
    }

    /// <summary>Every graphic under <paramref name="pixels"/>, topmost first, into <paramref name="results"/> (cleared first).</summary>
    public int RaycastAll(Vector2 pixels, List<InterfaceHit> results)
    {
        results.Clear();
        _collect = results;
        Walk(pixels);
        _collect = null;
        results.Reverse();
        return results.Count;
    }

    /// <summary>The first component of type <typeparamref name="T"/> on a graphic's object under the point, topmost first.</summary>
    public T? Find<T>(Vector2 pixels)
        where T : class
    {
        RaycastAll(pixels, _scratch);
        for (var i = 0; i < _scratch.Count; i++)
        {
            var found = _scratch[i].SceneObject.GetComponent<T>();
            if (found is not null)
            {
                _scratch.Clear();
                return found;
            }
        }

        _scratch.Clear();
        return null;
    }

    public T? FindUnderPointer<T>()
        where T : class => Find<T>(_system.Engine.Input.PointerPosition);

    private void Walk(Vector2 pixels)
    {
        _point = pixels;
        _depth = 0;
        _best = null;
        var canvases = _system.SortedCanvases;
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (!InterfaceSystem.IsNested(canvas))
            {
                Visit(canvas.SceneObject, canvas);
            }
        }
    }

    private void Visit(SceneObject node, Canvas canvas)
    {
        if (!node.ActiveInHierarchy)
        {
            return;
        }

        RectTransform? rect = null;
        var masked = false;
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case CanvasGroup { IsActiveAndEnabled: true, BlocksRaycasts: false }:
                    return;
                case RectTransform r:
                    rect = r;
                    break;
                case RectMask { IsActiveAndEnabled: true }:
                    masked = true;
                    break;
            }
        }

        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic { IsActiveAndEnabled: true, RaycastTarget: true } graphic && graphic.HitTest(_point))
            {
                var hit = new InterfaceHit(graphic, canvas, _depth++);
                _best = hit;
                _collect?.Add(hit);
            }
        }

        // Everything below a mask is clipped to it: outside, nothing further down can be hit.
        if (masked && rect is not null && !rect.PixelRect.Contains(_point))
        {
            return;
        }

        var transform = node.Transform;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            Visit(transform.GetChild(i).SceneObject, canvas);
        }
    }
}
