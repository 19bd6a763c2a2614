/*
 * Checks the row of crew portraits, first as a pure list and then on the running panel.
 * CrewRow.Crew merges the characters aboard with the crew of the last race into pairs of id and
 * lost flag. The second test puts a character aboard by pointer, then removes it, and follows the
 * same portrait from alive to crossed out.
 */
using System.Numerics;
using core.ui;

namespace Raftwright.Game.Tests.UI;

public sealed class CrewRowTests
{
    private const int Finn = 13;
    private const int Mia = 14;

    // Characters aboard now, the last race's crew → the portraits in order (id, lost).
    public static TheoryData<int[], int[], (int, bool)[]> Crews => new()
    {
        { [], [], [] },
        { [Finn], [], [(Finn, false)] },
        { [], [Finn, Mia], [(Finn, true), (Mia, true)] },
        { [Mia], [Finn, Mia], [(Mia, false), (Finn, true)] },
        { [Finn, Mia], [Mia, Finn], [(Finn, false), (Mia, false)] },

        // Two copies of one character raced and one is back: only the other copy is missing.
        { [Finn], [Finn, Finn], [(Finn, false), (Finn, true)] },
        { [Finn, Finn], [Finn], [(Finn, false), (Finn, false)] },
    };

    /// <summary>
    /// Characters aboard come first, in their own order, and each cancels one matching entry of the
    /// last race; what remains is appended as lost. With Mia aboard and Finn and Mia in the last
    /// race, the result is Mia alive, then Finn lost.
    /// </summary>
    [Theory]
    [MemberData(nameof(Crews))]
    public void The_crew_is_every_character_aboard_then_each_of_the_last_crew_not_aboard(int[] aboard, int[] lastRace, (int, bool)[] expected)
    {
        var crew = new List<(int Id, bool Dead)>();
        CrewRow.Crew(aboard, lastRace, crew);

        Assert.Equal(expected, crew.Select(c => (c.Id, c.Dead)));
    }

    [Fact]
    public void On_the_crew_face_the_row_shows_a_character_put_aboard_with_its_bag_and_crosses_it_out_when_it_is_taken_off()
    {
        using var game = new BuildPanelFixture();
        game.Click(game.Panel._createButton!);
        game.Host.Run(2);
        var row = game.Panel._charsSlider!.GetComponentInChildren<CrewRow>()!;
        // Starts from an empty row, so the portrait seen later must come from the character put
        // aboard.
        Assert.All(row._entries, e => Assert.False(e.SceneObject.ActiveSelf));

        game.Builder.currentPartID = Finn;
        game.Down(new Vector2(540f, 1300f));
        game.Host.Step();
        game.MoveTo(new Vector2(540f, 1300f), new Vector2(740f, 1300f), 4);
        game.Host.Run(30);
        game.Up(new Vector2(740f, 1300f));
        game.Settle();

        var portrait = row._entries[0];
        Assert.True(portrait.SceneObject.ActiveSelf);
        Assert.Equal(Finn, portrait.raftPart!.id);
        Assert.True(portrait._bagGO!.ActiveSelf);
        Assert.False(portrait._deadGO!.ActiveSelf);
        Assert.Equal(portrait._liveColor, portrait._frameImage!.Color);
        Assert.False(row._entries[1].SceneObject.ActiveSelf);

        // The last race had this crew; taking the character off leaves its portrait crossed out.
        game.Builder.lastRaftSet = PlayerData.raftManager!.SaveParts(game.Builder.parts);
        var character = game.Builder.parts.Single(p => p.type == PartType.Player);
        // Takes the character straight out of the builder's list; the row has to pick up the
        // change from that list within the next frames.
        game.Builder.parts.Remove(character);
        game.Host.Run(2);

        Assert.True(portrait.SceneObject.ActiveSelf);
        Assert.True(portrait.isDead);
        Assert.True(portrait._deadGO.ActiveSelf);
        Assert.False(portrait._bagGO.ActiveSelf);
        Assert.Equal(portrait._deadColor, portrait._frameImage.Color);
    }
}
