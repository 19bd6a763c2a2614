using Raftwright.Runtime.Core;
using Raftwright.Runtime.Rendering;

namespace Raftwright.Runtime.Interface;

/// <summary>
/// Raises <see cref="Clicked"/> when pressed and released over it without the pointer wandering past the drag
/// threshold. Its graphic (by default the one on its object) shows pressed, hovered and disabled states by tint.
/// </summary>
public sealed class Button : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    private bool _held;
    private InterfaceSystem? _system;

    public event Action? Clicked;

    /// <summary>When false the button ignores the pointer and shows <see cref="DisabledTint"/>.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>The graphic that shows the state; null uses the graphic on the button's own object.</summary>
    public Graphic? TargetGraphic { get; set; }

    public Color PressedTint { get; set; } = new(0.82f, 0.82f, 0.82f);

    public Color HoverTint { get; set; } = new(0.95f, 0.95f, 0.95f);

    public Color DisabledTint { get; set; } = new(0.75f, 0.75f, 0.75f, 0.6f);

    /// <summary>The pointer went down on the button and is still over it.</summary>
    public bool IsPressed => _held && IsHovered;

    public bool IsHovered => System.IsPointerOver(SceneObject);

    /// <summary>Interactable itself and under no canvas group that switches interaction off.</summary>
    public bool IsInteractable
    {
        get
        {
            if (!Interactable || !IsActiveAndEnabled)
            {
                return false;
            }

            for (var t = Transform; t is not null; t = t.Parent)
            {
                if (t.SceneObject.GetComponent<CanvasGroup>() is { IsActiveAndEnabled: true, Interactable: false })
                {
                    return false;
                }
            }

            return true;
        }
    }

    private InterfaceSystem System => _system ??= InterfaceSystem.Of(Engine);

    /// <summary>Clicks the button from code (keyboard shortcuts, tests); does nothing while it is not interactable.</summary>
    public void Click()
    {
        if (IsInteractable)
        {
            Clicked?.Invoke();
        }
    }

    void IPointerDownHandler.OnPointerDown(PointerEventData data) => _held = IsInteractable;

    void IPointerUpHandler.OnPointerUp(PointerEventData data) => _held = false;

    void IPointerClickHandler.OnPointerClick(PointerEventData data) => Click();

    protected override void OnDisabled()
    {
        _held = false;
        if (Target is { } graphic)
        {
            graphic.StateTint = Color.White;
        }
    }

    protected override void OnLateUpdate()
    {
        if (Target is not { } graphic)
        {
            return;
        }

        graphic.StateTint = !IsInteractable ? DisabledTint : IsPressed ? PressedTint : IsHovered ? HoverTint : Color.White;
    }

    private Graphic? Target => TargetGraphic ?? SceneObject.GetComponent<Graphic>();
}
