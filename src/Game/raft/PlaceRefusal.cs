/// <summary>Why the carried part may not go where the marker stands; <see cref="None"/> while it may.</summary>
public enum PlaceRefusal
{
    None = 0,
    NeedsFloor = 1,
    CharacterNeedsFreeTile = 2,
    OutsideArea = 3,
    NoCopies = 4,
}
