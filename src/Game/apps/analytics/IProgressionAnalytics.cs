namespace apps;

/// <summary>The progression-analytics service: level progressions that start, complete or fail.</summary>
public interface IProgressionAnalytics
{
    /// <param name="progression">The progression's name, e.g. "Level_3".</param>
    void AddProgressionEvent(ProgressionStatus status, string progression);
}
