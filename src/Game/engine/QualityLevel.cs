namespace engine;

/// <summary>
/// One step of the debug quality switch: how far the camera sees and how far scattered props stay shown.
/// Drawing every mesh in view is what the frame pays for most, so the levels cut the view distance, with the
/// fog pulled in to hide the cut.
/// </summary>
public sealed record QualityLevel(string name, float farClip, float fogStart, float fogEnd, float propShowDistance, float propHideDistance)
{
    /// <summary>Low, medium and high (the main scene's authored look: its camera sees 400, the fog ends at 140).</summary>
    public static QualityLevel[] Defaults() =>
    [
        new("Low", 110f, 20f, 100f, 55f, 65f),
        new("Medium", 220f, 25f, 120f, 95f, 105f),
        new("High", 400f, 30f, 140f, pieces.DressingBuilder.ShowDistance, pieces.DressingBuilder.HideDistance),
    ];
}
