using Raftwright.Runtime.Core;

namespace core.loading;

/// <summary>The loading scene's component: on its first frame it has the loader open the main scene.</summary>
public sealed class LoadingView : Component
{
    internal LoaderManager? _loaderManager;

    protected override void OnStart()
    {
        if (_loaderManager is null)
        {
            throw new InvalidOperationException($"LoadingView on '{Name}' has no loader: the scene must set it.");
        }

        _loaderManager.LoadMainScene(Engine);
    }
}
