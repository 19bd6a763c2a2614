/*
 * Keeps the drawn text apart from the inherited content, so SetText changes what the next pass
 * draws while content and rectangle stay as initialized.
 */
using Raftwright.Runtime.Interface;

namespace apps.adsview;

/// <summary>Text centred both ways in its rectangle.</summary>
public sealed class GUIText : GUIView
{
    private string _text = string.Empty;

    public string text => _text;

    public void Initialize(string content, Rect rect, string text)
    {
        Initialize(content, rect);
        _text = text ?? string.Empty;
    }

    /// <summary>
    /// Null becomes empty text.
    /// </summary>
    public void SetText(string text) => _text = text ?? string.Empty;

    public override void Draw(ImmediateGui gui) => gui.Label(screenRect, _text, AdStyles.Label);
}
