using Raftwright.Runtime.Core;

namespace Raftwright.Runtime.Interface;

/// <summary>Fades an element and everything below it, and can take the whole subtree out of pointer handling.</summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;

    /// <summary>0 to 1; multiplies with the groups above. At 0 nothing below is drawn.</summary>
    public float Alpha
    {
        get => _alpha;
        set => _alpha = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>When false, buttons below do not react (they still catch the pointer).</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>When false, the ray caster looks straight through this subtree.</summary>
    public bool BlocksRaycasts { get; set; } = true;
}
