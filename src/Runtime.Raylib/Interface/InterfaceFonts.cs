namespace Raftwright.Runtime.Raylib.Interface;

/// <summary>
/// The font files the interface draws with, by name inside the content folder's <c>fonts</c>: a regular and a bold
/// weight, and an optional font that supplies the symbols the first two lack.
/// </summary>
public sealed record InterfaceFonts(string Regular, string Bold, string? Symbols);
