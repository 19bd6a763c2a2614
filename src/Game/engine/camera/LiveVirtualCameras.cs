using Raftwright.Runtime.Core;

namespace engine.camera;

/// <summary>The enabled virtual cameras of one engine, in the order they were switched on.</summary>
internal sealed class LiveVirtualCameras
{
    private readonly List<VirtualCamera> _cameras = new();

    public static LiveVirtualCameras Of(Engine engine) => engine.GetOrAddService(static _ => new LiveVirtualCameras());

    /// <summary>The one that drives the view: highest priority, and of equals the last switched on.</summary>
    public VirtualCamera? Live
    {
        get
        {
            VirtualCamera? best = null;
            foreach (var camera in _cameras)
            {
                if (best is null || camera.priority >= best.priority)
                {
                    best = camera;
                }
            }

            return best;
        }
    }

    public void Add(VirtualCamera camera)
    {
        _cameras.Remove(camera);
        _cameras.Add(camera);
    }

    public void Remove(VirtualCamera camera) => _cameras.Remove(camera);
}
