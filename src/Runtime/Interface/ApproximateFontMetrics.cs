namespace Raftwright.Runtime.Interface;

/// <summary>
/// The headless stand-in for a real font: every character half an em wide (a space 0.3 em), bold 10 % wider.
/// Deterministic, so layouts and tests come out the same on every machine.
/// </summary>
public sealed class ApproximateFontMetrics : IFontMetrics
{
    public const float CharacterAdvance = 0.5f;
    public const float SpaceAdvance = 0.3f;
    public const float BoldFactor = 1.1f;

    public static readonly ApproximateFontMetrics Instance = new();

    public float LineHeight => 1.25f;

    public float Advance(int codepoint, bool bold)
    {
        var advance = codepoint == ' ' ? SpaceAdvance : CharacterAdvance;
        return bold ? advance * BoldFactor : advance;
    }
}
