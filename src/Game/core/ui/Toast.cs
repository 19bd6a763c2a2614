/*
 * Show sets the text, starts a countdown and activates the bubble; OnUpdate runs the countdown and
 * hides the bubble when it expires.
 */
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Interface;

namespace core.ui;

/// <summary>A short line over every screen that goes away by itself ("Screenshot saved: …").</summary>
public sealed class Toast : Component
{
    internal SceneObject? _bubble;
    internal Label? _text;

    private float _left;

    public string text => _text?.Text ?? string.Empty;

    public bool isShown => _bubble is { ActiveSelf: true };

    public void Show(string line, float seconds = 3f)
    {
        if (_text is not null)
        {
            _text.Text = line;
        }

        // Replaces the time left instead of adding to it: a new line at 1 second left gets its
        // full 3.
        _left = seconds;
        _bubble?.SetActive(true);
    }

    protected override void OnUpdate()
    {
        if (_left <= 0f || _bubble is null)
        {
            return;
        }

        // Unscaled, so slowed or stopped game time doesn't hold the line up.
        _left -= Time.UnscaledDeltaTime;
        if (_left <= 0f)
        {
            _bubble.SetActive(false);
        }
    }
}
