/*
 * Stores each drawing call as a DrawCall in the order received, so that tests can assert what was
 * drawn, where and in which sequence. Polygon corners go into one shared Points list while the
 * call keeps a start index and a count, which PointsOf uses to read them back; Reset therefore
 * empties both lists together. Clip calls also keep a nesting count, which returns to zero when
 * pushes and pops balance.
 */
using System.Numerics;
using Raftwright.Runtime.Interface;
using Raftwright.Runtime.Rendering;

namespace Raftwright.Runtime.Tests.Interface;

/// <summary>Records interface drawing calls; keeps text only when asked, so that recording itself can stay allocation-free.</summary>
internal sealed class RecordingInterfaceDraw : IInterfaceDraw
{
    public List<DrawCall> Calls { get; } = new(1024);

    public List<Vector2> Points { get; } = new(1024);

    /// <summary>
    /// While false, Text stores null in place of the string, so Texts is of use only for calls
    /// recorded while this is true.
    /// </summary>
    public bool KeepText { get; set; } = true;

    public int ClipDepth { get; private set; }

    public int MaxClipDepth { get; private set; }

    public IEnumerable<DrawCall> Of(DrawKind kind) => Calls.Where(c => c.Kind == kind);

    public IEnumerable<string> Texts => Calls.Where(c => c.Kind == DrawKind.Text).Select(c => c.Text!);

    /// <summary>
    /// Clearing keeps the lists' capacity, so a reused recorder does not grow again for a frame of
    /// the same size. The clip counters are not reset.
    /// </summary>
    public void Reset()
    {
        Calls.Clear();
        Points.Clear();
    }

    public void RoundedRect(Rect rect, float radius, Color color) => Calls.Add(new DrawCall(DrawKind.RoundedRect, rect, color, radius));

    public void RoundedRectOutline(Rect rect, float radius, float thickness, Color color) => Calls.Add(new DrawCall(DrawKind.Outline, rect, color, radius));

    public void Texture(string texture, Rect destination, Rect source, Color tint) => Calls.Add(new DrawCall(DrawKind.Texture, destination, tint, 0f, Name: texture, Source: source));

    public void Polygon(ReadOnlySpan<Vector2> points, Color color)
    {
        // The start index must be taken before the points are appended: with 4 points stored, a
        // triangle gets FirstPoint 4 and its corners land at 4 to 6.
        Calls.Add(new DrawCall(DrawKind.Polygon, default, color, 0f, FirstPoint: Points.Count, PointCount: points.Length));
        foreach (var p in points)
        {
            Points.Add(p);
        }
    }

    public void TexturedPolygon(string texture, ReadOnlySpan<Vector2> points, Rect bounds, Rect source, Color tint)
    {
        Calls.Add(new DrawCall(DrawKind.TexturedPolygon, bounds, tint, 0f, Name: texture, Source: source, FirstPoint: Points.Count, PointCount: points.Length));
        foreach (var p in points)
        {
            Points.Add(p);
        }
    }

    /// <summary>
    /// The rectangle carries the position and, as its height, the text size; its width is 0 because
    /// nothing is measured.
    /// </summary>
    public void Text(ReadOnlySpan<char> text, Vector2 position, float size, Color color, bool bold) =>
        Calls.Add(new DrawCall(DrawKind.Text, new Rect(position.X, position.Y, 0f, size), color, 0f, KeepText ? text.ToString() : null, Bold: bold));

    public void PushClip(Rect rect)
    {
        ClipDepth++;
        MaxClipDepth = Math.Max(MaxClipDepth, ClipDepth);
        Calls.Add(new DrawCall(DrawKind.PushClip, rect, default, 0f));
    }

    public void PopClip()
    {
        ClipDepth--;
        Calls.Add(new DrawCall(DrawKind.PopClip, default, default, 0f));
    }

    /// <summary>
    /// Returns a copy, which stays valid after Reset; the call itself must come from the frame
    /// still held in Points.
    /// </summary>
    public Vector2[] PointsOf(DrawCall call) => Points.GetRange(call.FirstPoint, call.PointCount).ToArray();
}
