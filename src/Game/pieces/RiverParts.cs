using core.level;
namespace pieces;

/// <summary>What <see cref="RiverBuilder"/> made under a piece's root.</summary>
public sealed record RiverParts(PieceSpline spline, PieceNode startNode, PieceNode endNode, RiverPiece river, GroundProfile profile);
