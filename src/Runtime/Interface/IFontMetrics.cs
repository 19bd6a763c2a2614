namespace Raftwright.Runtime.Interface;

/// <summary>
/// How wide characters are, so text can be laid out without a window. Values are in ems: multiples of
/// the font size, so one metrics object serves every size.
/// </summary>
public interface IFontMetrics
{
    /// <summary>Distance from one line's top to the next line's top, in ems.</summary>
    float LineHeight { get; }

    /// <summary>How far the pen moves after <paramref name="codepoint"/>, in ems.</summary>
    float Advance(int codepoint, bool bold);
}
