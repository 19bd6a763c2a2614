using Raftwright.Runtime.Core;
using Raftwright.Runtime.Interface;
using Raftwright.Runtime.Storage;

namespace core.ui;

/// <summary>
/// A line of key hints on a screen ("A / D or ← → steer · Esc pause · F11 fullscreen"); each hint goes once its
/// key has been used (remembered in the preferences), and the line goes with the last of them.
/// </summary>
public sealed class KeyHints : Component
{
    internal KeyHint[] _hints = Array.Empty<KeyHint>();
    internal Label? _label;
    internal SceneObject? _bubble;

    private string _shown = string.Empty;

    public static bool Used(KeyHint hint) => AppStorage.Preferences.GetInt(hint.PreferenceKey, 0) != 0;

    /// <summary>The hints not used yet, joined; empty when all were.</summary>
    public static string Line(IEnumerable<KeyHint> hints) => string.Join("  \u00B7  ", hints.Where(h => !Used(h)).Select(h => h.Text));

    protected override void OnEnabled() => Show();

    protected override void OnUpdate()
    {
        var input = Engine.Input;
        var changed = false;
        foreach (var hint in _hints)
        {
            foreach (var key in hint.Keys)
            {
                if (input.WasKeyPressed(key) && !Used(hint))
                {
                    AppStorage.Preferences.SetInt(hint.PreferenceKey, 1);
                    changed = true;
                }
            }
        }

        if (changed)
        {
            Show();
        }
    }

    private void Show()
    {
        var line = Line(_hints);
        if (line != _shown && _label is not null)
        {
            _shown = line;
            _label.Text = line;
        }

        _bubble?.SetActive(line.Length > 0);
    }
}
