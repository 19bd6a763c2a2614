using Raftwright.Runtime.Core;
using Raftwright.Runtime.Diagnostics;

namespace engine.camera;

/// <summary>Fills the registry with this scene's views when enabled and switches to the default one; empties it when disabled.</summary>
public sealed class ControllerVirtualCameras : Component, IValidate
{
    internal VirtualCamerasManager? _camerasInfo;

    internal string _defaultSwitch = "Default";

    internal List<CameraView> _views = new();

    /// <summary>Authoring tidy-up: every view off, then the first default view on.</summary>
    public void Validate()
    {
        foreach (var view in _views)
        {
            view.Off();
        }

        foreach (var view in _views)
        {
            if (string.Equals(view.tag, _defaultSwitch, StringComparison.Ordinal))
            {
                view.On();
                return;
            }
        }
    }

    protected override void OnEnabled()
    {
        if (_camerasInfo is null)
        {
            Log.Warning($"{Name}: no virtual camera registry is set.");
            return;
        }

        _camerasInfo.AddCameraView(_views);
        _camerasInfo.SwitchTo(_defaultSwitch);
    }

    protected override void OnDisabled() => _camerasInfo?.Deinitialize();
}
