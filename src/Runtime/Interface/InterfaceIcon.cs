using Raftwright.Runtime.Rendering;

namespace Raftwright.Runtime.Interface;

/// <summary>What an inline icon name stands for: part of a texture (normalised source) and a tint.</summary>
public readonly record struct InterfaceIcon(string Texture, Rect Source, Color Tint);
