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

    // The line for the hints used so far (one bit a hint), kept so that showing the screen again makes nothing.
    private string? _line;
    private long _lineUsed;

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

    /// <summary>Makes the line now, before the screen first shows (the race's hints show at the release).</summary>
    public void Prepare() => CurrentLine();

    private string CurrentLine()
    {
        var used = 0L;
        for (var i = 0; i < _hints.Length && i < 64; i++)
        {
            used |= Used(_hints[i]) ? 1L << i : 0L;
        }

        if (_line is null || used != _lineUsed || _hints.Length > 64)
        {
            _line = Line(_hints);
            _lineUsed = used;
        }

        return _line;
    }

    private void Show()
    {
        var line = CurrentLine();
        if (line != _shown && _label is not null)
        {
            _shown = line;
            _label.Text = line;
        }

        _bubble?.SetActive(line.Length > 0);
    }
}
