using Raftwright.Runtime.Interface;

namespace Raftwright.Runtime.Raylib.Interface;

/// <summary>Measures text with the advances of the loaded interface fonts, so layout matches what raylib draws.</summary>
internal sealed class RaylibFontMetrics : IFontMetrics
{
    private readonly RaylibFont _regular;
    private readonly RaylibFont _bold;

    public RaylibFontMetrics(RaylibFont regular, RaylibFont bold)
    {
        _regular = regular;
        _bold = bold;
    }

    public float LineHeight => 1.25f;

    public float Advance(int codepoint, bool bold) => (bold ? _bold : _regular).Advance(codepoint);
}
