using System.Text.Json.Serialization;

namespace pieces;

/// <summary>The river of a piece: its centre line and how deep its bed lies under the surface.</summary>
public sealed class PieceRiver
{
    /// <summary>Depth of the bed under the water surface at the middle of the river, in metres.</summary>
    public float depth = 2f;

    /// <summary>The centre line, upstream first; the first and last points carry the start and end nodes.</summary>
    [JsonRequired]
    public List<RiverPoint> points = new();
}
