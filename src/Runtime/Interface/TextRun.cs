using Raftwright.Runtime.Rendering;

namespace Raftwright.Runtime.Interface;

/// <summary>
/// A piece of rich text: characters <see cref="Start"/> .. <see cref="Start"/> + <see cref="Length"/> of the
/// source string, or an inline icon. <see cref="Color"/> is set inside a colour tag and overrides the label's colour.
/// </summary>
public readonly record struct TextRun(TextRunKind Kind, int Start, int Length, string? Icon, Color? Color);
