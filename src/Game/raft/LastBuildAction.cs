/// <summary>
/// Kind of the latest edit; any value but None lets the undo tutorial hand appear.
/// </summary>
public enum LastBuildAction
{
    None = 0,
    PlacePart = 1,
    DeletePart = 2,
}
