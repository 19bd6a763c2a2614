/// <summary>The short line shown beside a red marker for each reason.</summary>
public static class PlaceRefusals
{
    public static string Text(PlaceRefusal refusal) => refusal switch
    {
        PlaceRefusal.NeedsFloor => "needs a floor under it",
        PlaceRefusal.CharacterNeedsFreeTile => "a character needs a free tile",
        PlaceRefusal.OutsideArea => "outside the build area",
        PlaceRefusal.NoCopies => "no copies left",
        _ => string.Empty,
    };
}
