using Raftwright.Runtime.Rendering;

namespace Raftwright.Runtime.Interface;

/// <summary>Names for inline icons. A name never defined is taken as a texture name, drawn whole and untinted.</summary>
public sealed class InterfaceIcons
{
    private static readonly Rect Whole = new(0f, 0f, 1f, 1f);
    private readonly Dictionary<string, InterfaceIcon> _icons = new(StringComparer.Ordinal);

    public void Define(string name, string texture, Rect? source = null, Color? tint = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentException.ThrowIfNullOrEmpty(texture);
        _icons[name] = new InterfaceIcon(texture, source ?? Whole, tint ?? Color.White);
    }

    public bool IsDefined(string name) => _icons.ContainsKey(name);

    public InterfaceIcon Resolve(string name) => _icons.TryGetValue(name, out var icon) ? icon : new InterfaceIcon(name, Whole, Color.White);
}
