namespace Raftwright.Runtime.Core;

public sealed partial class Engine
{
    /// <summary>Whether the application has the user's attention (its window is focused). Headless hosts never change it.</summary>
    public bool HasFocus { get; private set; } = true;

    /// <summary>Raised with the new value each time <see cref="HasFocus"/> changes (lost: false, regained: true).</summary>
    public event Action<bool>? FocusChanged;

    /// <summary>Hosts report the window's focus here, as often as they like; only changes are passed on.</summary>
    public void SetFocus(bool focused)
    {
        if (focused == HasFocus)
        {
            return;
        }

        HasFocus = focused;
        FocusChanged?.Invoke(focused);
    }
}
