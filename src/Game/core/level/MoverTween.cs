/// <summary>A <see cref="TransformMover"/>'s move or turn under way: how far along (0 to 1), how fast, and eased or not.</summary>
internal struct MoverTween
{
    public bool running;
    public float t;
    public float speed;
    public bool smooth;

    public MoverTween(float speed, bool smooth)
    {
        running = true;
        t = 0f;
        this.speed = speed;
        this.smooth = smooth;
    }
}
