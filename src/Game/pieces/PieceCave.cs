namespace pieces;

/// <summary>Reserved for the caves a later change adds (nothing builds them yet): a roofed stretch of the river.</summary>
public sealed class PieceCave
{
    /// <summary>Distance along the river where the cave begins, in metres.</summary>
    public float from;

    /// <summary>Distance along the river where the cave ends, in metres.</summary>
    public float to;
}
