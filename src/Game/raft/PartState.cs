/// <summary>Life of a placed part: before creation, gliding into its cell, settled.</summary>
public enum PartState
{
    Prepare = 0,
    Placing = 1,
    Placed = 2,
}
