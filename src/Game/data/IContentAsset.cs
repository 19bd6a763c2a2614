namespace data;

/// <summary>An authored asset that checks its own values once they have been read from content/.</summary>
public interface IContentAsset
{
    /// <summary>One line per problem, each naming the field, e.g. "normalBiomLevels must be at least 1 (found 0)".</summary>
    IEnumerable<string> Check();
}
