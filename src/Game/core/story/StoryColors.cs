/*
 * Maps a kind of story moment to the colour and diameter of its mark, which StoryTimeline.Show
 * asks for once per moment.
 */
using Raftwright.Runtime.Rendering;

/// <summary>The colour of each kind of moment on the story's timeline.</summary>
public static class StoryColors
{
    public static readonly Color Hit = Color.FromHex("#FF9F1C");
    public static readonly Color Broken = Color.FromHex("#E5484D");
    public static readonly Color Lost = Color.FromHex("#9B2C5A");
    public static readonly Color CharacterHit = Color.FromHex("#FFE14D");
    public static readonly Color Water = Color.FromHex("#3FA7F5");
    public static readonly Color Fell = Color.FromHex("#6A1B9A");
    public static readonly Color Bag = Color.FromHex("#C8975A");
    public static readonly Color Good = Color.FromHex("#5CC35C");

    /// <summary>
    /// Kinds without an arm of their own, BestPassed and Finish, come out as Good. A kind added to
    /// StoryKind therefore turns green without any error until it gets an arm here, and SizeOf
    /// likewise gives it the smallest mark, 24.
    /// </summary>
    public static Color Of(StoryKind kind) => kind switch
    {
        StoryKind.Hit => Hit,
        StoryKind.PartBroken => Broken,
        StoryKind.PartLost => Lost,
        StoryKind.CharacterHit => CharacterHit,
        StoryKind.CharacterChoked => Water,
        StoryKind.CharacterFell or StoryKind.CharacterOut => Fell,
        StoryKind.Bag => Bag,
        _ => Good,
    };

    /// <summary>Bigger marks for the moments that matter more.</summary>
    public static float SizeOf(StoryKind kind) => kind switch
    {
        StoryKind.CharacterOut or StoryKind.CharacterFell or StoryKind.Finish => 46f,
        StoryKind.PartBroken or StoryKind.PartLost or StoryKind.CharacterChoked => 36f,
        _ => 24f,
    };
}
