using System.Numerics;

/// <summary>Something about to fall, as an unattended player sees it: the red ring on the water while it shows.</summary>
public interface IFallWarning
{
    /// <summary>The ring shows.</summary>
    bool warning { get; }

    Vector3 warningPosition { get; }

    /// <summary>The ring's radius in metres.</summary>
    float warningRadius { get; }
}
