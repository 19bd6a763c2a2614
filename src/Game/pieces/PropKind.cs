namespace pieces;

/// <summary>The scenery shapes a piece can stand on its ground; their colours come from the season.</summary>
public enum PropKind
{
    /// <summary>A broad-leaved tree (autumn colours in autumn, blossom in spring).</summary>
    Tree = 0,

    /// <summary>A conifer (snow-capped in winter).</summary>
    Pine = 1,

    Bush = 2,

    Rock = 3,
}
