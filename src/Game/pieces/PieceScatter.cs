namespace pieces;

/// <summary>
/// How a spawner scatters props over a piece: the props to choose from (each in all its variants; a kind named
/// twice is chosen twice as often), the grid, the size and the share of cells filled. The distance band and the
/// slope limit apply along the river banks only.
/// </summary>
public sealed class PieceScatter
{
    public List<DressingProp> templates = new();

    public float step = 6f;

    public float minGap = 3f;

    public float offsetY;

    public float minScale = 3f;

    public float maxScale = 6f;

    public float rotationRange = 360f;

    public float minFillRate = 0.5f;

    public float maxFillRate = 1f;

    public float maxSlopeY = 0.5f;

    public float minDistanceToSpline = 5f;

    public float maxDistanceToSpline = 10f;
}
