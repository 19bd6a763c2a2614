/*
 * Checks the roster of RaceStory on rafts of bare tiles placed by hand in a headless engine, with
 * no race running. A story may get the parts through Prepare first, then gets them through Begin
 * with a forward and a right direction, which decide names such as "front part". Names are
 * compared as arrays, so their order counts too.
 */
using System.Numerics;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Hosting;

namespace Raftwright.Game.Tests.Racing;

/// <summary>The roster made ahead of a race: the same names as without it, and each race's entries start clean.</summary>
public sealed class RaceStoryRosterTests
{
    private readonly HeadlessHost _host = new(new Engine { RethrowExceptions = true });

    private List<Part> Raft(params Vector3[] places)
    {
        var parts = new List<Part>();
        foreach (var place in places)
        {
            var part = _host.Engine.CreateObject("tile", place).Add<BasePart>();
            parts.Add(part);
        }

        return parts;
    }

    private static string[] Names(RaceStory story) => story.roster.Select(p => p.name).ToArray();

    [Fact]
    public void A_prepared_raft_gets_the_names_an_unprepared_one_gets_wherever_its_parts_sit()
    {
        // X runs across and Z along, as in the directions given to Begin: (1, 0, 1) must come out
        // front-right and (-1, 0, -1) back-left.
        var parts = Raft(new(0f, 0f, 1f), new(0f, 0f, -1f), new(1f, 0f, 1f), new(-1f, 0f, -1f), new(1f, 0f, 0f), new(0f, 0f, 0f), new(-1f, 0f, 1f), new(0.3f, 0f, 0.3f));
        var plain = new RaceStory();
        plain.Begin(parts, Vector3.UnitZ, Vector3.UnitX);
        var prepared = new RaceStory();
        prepared.Prepare(parts);
        prepared.Begin(parts, Vector3.UnitZ, Vector3.UnitX);

        Assert.Equal(Names(plain), Names(prepared));
        // The eight parts must give exactly seven distinct names, as 7 + 1 = 8.
        Assert.Equal(8, Names(prepared).Distinct().Count() + 1);
        Assert.Contains("front-right part", Names(prepared));
        Assert.Contains("back-left part", Names(prepared));
        Assert.Contains("right part", Names(prepared));
    }

    [Fact]
    public void The_next_race_of_the_same_raft_starts_its_entries_clean_and_named_afresh()
    {
        var parts = Raft(new(0f, 0f, 1f), new(0f, 0f, -1f));
        var story = new RaceStory();
        story.Prepare(parts);
        story.Begin(parts, Vector3.UnitZ, Vector3.UnitX);
        story.roster[0].damaged = true;
        story.roster[0].gone = true;
        story.roster[0].lastObstacle = "Rock";
        // Taken before the second Prepare, so the closing assertions can show that reusing the
        // story leaves a copy's names and marks alone.
        var copy = story.Copy();

        // The raft turned round: what was the front is the back now.
        story.Prepare(parts);
        // Negating both directions is a half turn: the part at Z = 1, entry 0, goes from front to
        // back.
        story.Begin(parts, -Vector3.UnitZ, -Vector3.UnitX);
        Assert.Equal(["back part", "front part"], Names(story));
        Assert.All(story.roster, p => Assert.False(p.damaged || p.gone || p.lastObstacle.Length > 0));
        Assert.Equal(["front part", "back part"], Names(copy));
        Assert.True(copy.roster[0].damaged && copy.roster[0].gone && copy.roster[0].lastObstacle == "Rock");
    }
}
