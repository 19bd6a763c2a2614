namespace core.ui;

/// <summary>How a springy widget updates its speed each frame; the two round differently, so each widget keeps its own.</summary>
internal enum SpringRule
{
    /// <summary>speed := speed − speed·damping − (scale − target)·rigidity (the buttons and the blob decoration).</summary>
    DampSpeed,

    /// <summary>force := −speed·damping − (scale − target)·rigidity; speed += force (the blob button).</summary>
    AddForce,
}
