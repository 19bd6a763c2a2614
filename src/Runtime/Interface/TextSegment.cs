using Raftwright.Runtime.Rendering;

namespace Raftwright.Runtime.Interface;

/// <summary>
/// A piece of laid-out text drawn in one call: characters of the source string, or one icon. <see cref="X"/> is
/// measured from the start of its line, in the units of the size the layout was built with.
/// </summary>
public readonly record struct TextSegment(TextRunKind Kind, int Start, int Length, string? Icon, Color? Color, float X, float Width);
