namespace input;

public enum MouseType
{
    /// <summary>The button is held.</summary>
    Non = 0,

    /// <summary>Pressed this frame.</summary>
    Down = 1,

    /// <summary>Released this frame.</summary>
    Up = 2,
}
