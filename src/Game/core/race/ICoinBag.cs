using System.Numerics;

/// <summary>A bag on the river as an unattended player sees it.</summary>
public interface ICoinBag
{
    /// <summary>Still floating, not picked up.</summary>
    bool available { get; }

    Vector3 position { get; }
}
