using Raftwright.Runtime.Core;

namespace apps;

/// <summary>
/// Sits on the services' helper object and passes the window's focus changes on as application pause (lost)
/// and resume (regained), and the end of the run as the application quitting.
/// </summary>
public sealed class IntegrationHelper : Component
{
    private Action<bool>? _onFocus;
    private Action? _onQuit;

    protected override void OnCreated()
    {
        _onFocus = OnFocusChanged;
        _onQuit = AppsIntegration.quit;
        Engine.FocusChanged += _onFocus;
        Engine.Quitting += _onQuit;
    }

    protected override void OnDestroyed()
    {
        if (_onFocus is not null)
        {
            Engine.FocusChanged -= _onFocus;
        }

        if (_onQuit is not null)
        {
            Engine.Quitting -= _onQuit;
        }
    }

    private static void OnFocusChanged(bool focused) => AppsIntegration.pause(!focused);
}
