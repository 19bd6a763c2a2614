namespace engine;

/// <summary>Which upper corner a debug label hangs from.</summary>
public enum GUISide
{
    Left = 0,
    Right = 1,
}
