namespace Raftwright.Runtime.Interface;

/// <summary>One line of laid-out text: its segments and its width without trailing spaces.</summary>
public readonly record struct TextLine(int FirstSegment, int SegmentCount, float Width, float Top);
