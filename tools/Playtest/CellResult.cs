/*
 * Carries one cell's result out of GameRun.Play, whether or not the game left a report.
 */
namespace Raftwright.Playtest;

/// <summary>What one game of the table reported.</summary>
internal sealed record CellResult(
    PlaytestCell Cell,
    string Outcome,
    float Time,
    float Percent,
    int PartsRaced,
    int PartsLost,
    int Bags,
    int CharactersLost,
    float? MaxSideOffset,
    IReadOnlyList<float> PartsLostAt,
    string? Problem)
{
    /// <summary>
    /// Exact match, so "error" and "unknown" count as not won.
    /// </summary>
    public bool Won => Outcome == "win";
}
