namespace core.level;

/// <summary>A bag floating on the river; brought back when its piece comes back.</summary>
public interface ICoinCollector
{
}
