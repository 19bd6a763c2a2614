using Raftwright.Runtime.Input;

namespace core.ui;

/// <summary>One key hint: the keys that use it, its words, and the preference that remembers it was used.</summary>
public sealed record KeyHint(Key[] Keys, string Text, string PreferenceKey)
{
    public static readonly KeyHint Steer = new([Key.A, Key.D, Key.Left, Key.Right], "A / D or \u2190 \u2192 steer", "KeyHintSteer");

    public static readonly KeyHint Pause = new([Key.Escape], "Esc pause", "KeyHintEsc");

    public static readonly KeyHint Menu = new([Key.Escape], "Esc menu", "KeyHintEsc");

    public static readonly KeyHint Fullscreen = new([Key.F11], "F11 fullscreen", "KeyHintF11");
}
