using Raftwright.Runtime.Core;
using Raftwright.Runtime.Diagnostics;

namespace engine.camera;

/// <summary>A named virtual camera of a scene; empty when it was made without one.</summary>
public sealed class CameraView
{
    private readonly string _tag = string.Empty;
    private readonly VirtualCamera? _virtualCamera;

    /// <summary>Stores the view with its camera switched off; without a camera it logs an error and stays empty.</summary>
    public CameraView(string tag, VirtualCamera? virtualCamera)
    {
        if (!virtualCamera)
        {
            Log.Error("CameraView: the virtual camera parameter is empty.");
            return;
        }

        _tag = tag ?? string.Empty;
        _virtualCamera = virtualCamera;
        Off();
    }

    public string tag => _tag;

    public VirtualCamera? virtualCamera => _virtualCamera;

    /// <summary>A virtual camera is set (and not destroyed).</summary>
    public bool isEnable => _virtualCamera;

    public void On()
    {
        if (isEnable)
        {
            _virtualCamera!.SceneObject.SetActive(true);
        }
    }

    public void Off()
    {
        if (isEnable)
        {
            _virtualCamera!.SceneObject.SetActive(false);
        }
    }

    public void SetFollow(Transform? target)
    {
        if (isEnable)
        {
            _virtualCamera!.follow = target;
        }
    }

    public void SetLookAt(Transform? target)
    {
        if (isEnable)
        {
            _virtualCamera!.lookAt = target;
        }
    }
}
