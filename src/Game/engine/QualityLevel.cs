namespace engine;

/// <summary>
/// One step of the debug quality switch. The frame pays most for the meshes it draws, one draw each, and every
/// live particle is one more; so the levels cut how far scattered props stay shown (with the view distance and
/// the fog pulled in to hide the cut) and the share of each effect's particles that may live at once.
/// </summary>
public sealed record QualityLevel(string name, float farClip, float fogStart, float fogEnd, float propShowDistance, float propHideDistance, float particleShare)
{
    /// <summary>Low, medium and high (the main scene's authored look: its camera sees 400, the fog ends at 140).</summary>
    public static QualityLevel[] Defaults() =>
    [
        new("Low", 110f, 20f, 100f, 55f, 65f, 0.35f),
        new("Medium", 220f, 25f, 120f, 95f, 105f, 0.65f),
        new("High", 400f, 30f, 140f, pieces.DressingBuilder.ShowDistance, pieces.DressingBuilder.HideDistance, 1f),
    ];
}
