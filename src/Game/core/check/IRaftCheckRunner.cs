/// <summary>
/// Races a raft unattended away from the game being played, once for each steering style, and hands back each
/// race's report. The game keeps its state in statics, so a race cannot run beside it in the same process; the
/// launcher registers a runner that races in child processes with throwaway data folders.
/// </summary>
public interface IRaftCheckRunner
{
    /// <summary>Gets races ready for checks on 1-based <paramref name="level"/> with <paramref name="seed"/>, so that a check starting later waits less.</summary>
    void Prepare(int level, int seed);

    /// <summary>Starts racing <paramref name="blueprintJson"/> on 1-based <paramref name="level"/> with the game's <paramref name="seed"/>, once with each of <paramref name="styles"/>.</summary>
    RaftCheckJob Start(string blueprintJson, int level, int seed, IReadOnlyList<SteerStyle> styles);
}
