using Raftwright.Runtime.Core;

namespace engine.camera;

/// <summary>
/// The registry of a scene's named virtual cameras, keeping exactly one of them on. A data asset: it outlives
/// scenes, so a scene fills it when its <see cref="ControllerVirtualCameras"/> is enabled and empties it on disable.
/// </summary>
public sealed class VirtualCamerasManager
{
    private readonly List<CameraView> _camerasViews = new();
    private CameraView? _currentView;

    public IReadOnlyList<CameraView> camerasViews => _camerasViews;

    public void AddCameraView(CameraView view) => _camerasViews.Add(view);

    public void AddCameraView(IEnumerable<CameraView> views) => _camerasViews.AddRange(views);

    /// <summary>The first view with that tag, or none.</summary>
    public CameraView? FindCameraView(string tag)
    {
        foreach (var view in _camerasViews)
        {
            if (string.Equals(view.tag, tag, StringComparison.Ordinal))
            {
                return view;
            }
        }

        return null;
    }

    /// <summary>Switches the current view off and <paramref name="view"/> on; true when a view with a camera went on.</summary>
    public bool SwitchTo(CameraView? view)
    {
        if (_currentView is { isEnable: true })
        {
            _currentView.Off();
        }

        _currentView = view;
        if (view is { isEnable: true })
        {
            view.On();
            return true;
        }

        return false;
    }

    /// <summary>Switches to the view with that tag; an unknown tag leaves no view current and answers false.</summary>
    public bool SwitchTo(string tag) => SwitchTo(FindCameraView(tag));

    public void AddCameraViewAndSwitch(CameraView view)
    {
        AddCameraView(view);
        SwitchTo(view);
    }

    public static bool SetFollow(Transform? target, CameraView? view)
    {
        if (view is not { isEnable: true })
        {
            return false;
        }

        view.SetFollow(target);
        return true;
    }

    public static bool SetLookAt(Transform? target, CameraView? view)
    {
        if (view is not { isEnable: true })
        {
            return false;
        }

        view.SetLookAt(target);
        return true;
    }

    public bool SetFollow(Transform? target) => SetFollow(target, _currentView);

    public bool SetLookAt(Transform? target) => SetLookAt(target, _currentView);

    public bool SetFollow(Transform? target, string tag) => SetFollow(target, FindCameraView(tag));

    public bool SetLookAt(Transform? target, string tag) => SetLookAt(target, FindCameraView(tag));

    /// <summary>The current view's virtual camera, or none.</summary>
    public VirtualCamera? GetVirtualCamera() => _currentView is { isEnable: true } view ? view.virtualCamera : null;

    public CameraView? GetCurrentCameraView() => _currentView;

    /// <summary>Forgets every view; none is current.</summary>
    public void Deinitialize()
    {
        _currentView = null;
        _camerasViews.Clear();
    }
}
