using Raftwright.Runtime.Core;

namespace apps;

/// <summary>Sits on the services' helper object and passes the window's focus changes on as application pause (lost) and resume (regained).</summary>
public sealed class IntegrationHelper : Component
{
    private Action<bool>? _onFocus;

    protected override void OnCreated()
    {
        _onFocus = OnFocusChanged;
        Engine.FocusChanged += _onFocus;
    }

    protected override void OnDestroyed()
    {
        if (_onFocus is not null)
        {
            Engine.FocusChanged -= _onFocus;
        }
    }

    private static void OnFocusChanged(bool focused) => AppsIntegration.pause(!focused);
}
