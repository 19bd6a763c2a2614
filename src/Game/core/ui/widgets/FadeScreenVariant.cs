namespace core.ui;

/// <summary>One picture the fade screen may show, and the biome it belongs to.</summary>
public sealed class FadeScreenVariant
{
    /// <summary>Name of the interface texture.</summary>
    internal string _fadeScreenSprite = string.Empty;

    /// <summary>Biome id (0 summer, 1 autumn, 2 winter, 3 spring).</summary>
    internal int _fadeScreenID;
}
