namespace core.level;

/// <summary>On a built object whose look follows the season: the material switcher hands it each season's set.</summary>
public interface ISeasonLook
{
    /// <summary>Takes on the look of <paramref name="set"/>; does nothing when it already wears it.</summary>
    void Wear(MaterialsSetSO set);
}
