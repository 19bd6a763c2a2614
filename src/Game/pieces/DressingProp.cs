namespace pieces;

/// <summary>The props the level dressing scatters; their look follows the season they are shown in.</summary>
public enum DressingProp
{
    /// <summary>A broad-leaved tree: green in summer, orange and red in autumn, bare with snow in winter, blossom in spring.</summary>
    Tree = 0,

    /// <summary>A conifer, snow-capped in winter.</summary>
    Pine = 1,

    Bush = 2,

    Rock = 3,

    /// <summary>A patch of flowers on the bank.</summary>
    Flowers = 4,

    /// <summary>Reeds at the waterline.</summary>
    Reeds = 5,

    /// <summary>Fallen leaves or a pumpkin patch in autumn.</summary>
    Pumpkins = 6,

    /// <summary>A drift of snow with a few icicle-like spikes.</summary>
    Snowdrift = 7,

    /// <summary>A tree stump with mushrooms.</summary>
    Stump = 8,
}
