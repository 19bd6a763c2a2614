using System.Text.Json.Serialization;
using Raftwright.Runtime.Rendering;

namespace store;

/// <summary>
/// What every character wears: a hat (or "own" for each character's own hat), its colours, and optionally
/// a vest over the shirt.
/// </summary>
public sealed class CrewOutfit
{
    /// <summary>The hat's shape, one of <see cref="CrewHats.Shapes"/>; "own" keeps each character's hat.</summary>
    public string hat = CrewHats.Own;

    public string hatColor = "#2B2F36";

    /// <summary>Band, trim or jewels of the hat, and the vest's collar.</summary>
    public string trimColor = "#FFB020";

    /// <summary>The vest's colour; none for no vest.</summary>
    public string? vest;

    [JsonIgnore]
    public Color hatTone => LookColors.Parse(hatColor, Color.White);

    [JsonIgnore]
    public Color trimTone => LookColors.Parse(trimColor, Color.White);

    [JsonIgnore]
    public Color? vestTone => vest is null ? null : LookColors.Parse(vest, Color.White);

    public IEnumerable<string> Check()
    {
        if (!CrewHats.Shapes.Contains(hat))
        {
            yield return $"crewOutfit.hat must be one of {string.Join(", ", CrewHats.Shapes)} (found '{hat}')";
        }

        foreach (var problem in LookColors.Check("crewOutfit.hatColor", hatColor, true)
            .Concat(LookColors.Check("crewOutfit.trimColor", trimColor, true))
            .Concat(LookColors.Check("crewOutfit.vest", vest, false)))
        {
            yield return problem;
        }
    }
}
