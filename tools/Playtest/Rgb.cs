/*
 * Holds the charts' shared palette and the blending that gives their graded colours.
 */
namespace Raftwright.Playtest;

/// <summary>A colour of the charts.</summary>
internal readonly record struct Rgb(byte R, byte G, byte B)
{
    public static readonly Rgb White = new(255, 255, 255);
    public static readonly Rgb Ink = new(40, 44, 52);
    public static readonly Rgb Grid = new(222, 226, 232);
    public static readonly Rgb Win = new(76, 175, 80);
    public static readonly Rgb Lose = new(229, 57, 53);
    public static readonly Rgb Open = new(160, 160, 160);
    public static readonly Rgb Difficulty = new(30, 100, 200);
    public static readonly Rgb Landmark = new(255, 179, 0);

    public static Rgb Lerp(Rgb a, Rgb b, float t)
    {
        // Callers may pass more than 1, as the results chart does when over half a raft is lost;
        // clamping stops at the end colour and keeps each channel within a byte.
        t = Math.Clamp(t, 0f, 1f);
        return new Rgb((byte)float.Lerp(a.R, b.R, t), (byte)float.Lerp(a.G, b.G, t), (byte)float.Lerp(a.B, b.B, t));
    }
}
