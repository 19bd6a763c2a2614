using System.Text.Json.Nodes;
using Raftwright.Runtime.Core;

namespace scenes;

/// <summary>
/// Notes for the run report of an unattended race where along the course parts came away from the crew
/// (`partsLostAt`, shares of the whole course, one entry a part) and when the race was decided (`decidedTime`,
/// seconds of rafting; -1 while it is open).
/// </summary>
public sealed class RaceLog : Component
{
    /// <summary>Frames between counts of the parts still with the crew.</summary>
    public const int CountPeriod = 5;

    private readonly List<float> _lostAt = new(64);
    private int _withCrew = -1;
    private float _decidedTime = -1f;

    public IReadOnlyList<float> lostAt => _lostAt;

    public float decidedTime => _decidedTime;

    protected override void OnCreated() => Engine.Report.AddContributor(Write);

    protected override void OnDestroyed() => Engine.Report.RemoveContributor(Write);

    protected override void OnUpdate()
    {
        if (PlayerData.gameState != GameState.Rafting || PlayerData.buildController is not { } builder)
        {
            return;
        }

        if (GameManager.isFinished)
        {
            if (_decidedTime < 0f)
            {
                _decidedTime = PlayerData.playerRaftTime;
            }

            return;
        }

        if (Time.FrameCount % CountPeriod != 0)
        {
            return;
        }

        var count = 0;
        foreach (var part in builder.parts)
        {
            if (part && part.withPlayer && part.type != PartType.Player)
            {
                count++;
            }
        }

        // Before the release the raft settles on the water; only what comes away on the river counts.
        if (_withCrew >= 0 && PlayerData.playerRaftTime > 0f)
        {
            for (var i = count; i < _withCrew; i++)
            {
                _lostAt.Add(PlayerData.playerPercent);
            }
        }

        _withCrew = count;
    }

    private void Write(RunReport report)
    {
        var lost = new JsonArray();
        foreach (var at in _lostAt)
        {
            lost.Add(Math.Round(at, 4));
        }

        report.Set("partsLostAt", lost);
        report.Set("decidedTime", Math.Round(_decidedTime, 2));
    }
}
