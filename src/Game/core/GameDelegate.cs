/// <summary>
/// The four level events. Listeners subscribe when they become active and unsubscribe when disabled;
/// subscribing swaps the listener list atomically, and raising calls listeners in subscription order.
/// The level piece types are open: listeners receive whatever the level manager passes.
/// </summary>
public static class GameDelegate
{
    private static Action<core.level.LevelContainer, core.level.SceneContainer>? _onLevelInited;
    private static Action? _onStart;
    private static Action? _onLose;
    private static Action? _onWin;

    /// <summary>A level piece was chosen and set up: (level container, scene container).</summary>
    public static event Action<core.level.LevelContainer, core.level.SceneContainer>? onLevelInited
    {
        add => Subscribe(ref _onLevelInited, value);
        remove => Unsubscribe(ref _onLevelInited, value);
    }

    public static event Action? onStart
    {
        add => Subscribe(ref _onStart, value);
        remove => Unsubscribe(ref _onStart, value);
    }

    public static event Action? onLose
    {
        add => Subscribe(ref _onLose, value);
        remove => Unsubscribe(ref _onLose, value);
    }

    public static event Action? onWin
    {
        add => Subscribe(ref _onWin, value);
        remove => Unsubscribe(ref _onWin, value);
    }

    public static void InvokeOnLevelInited(core.level.LevelContainer levelContainer, core.level.SceneContainer sceneContainer) => _onLevelInited?.Invoke(levelContainer, sceneContainer);

    public static void InvokeOnStart() => _onStart?.Invoke();

    public static void InvokeOnWin() => _onWin?.Invoke();

    public static void InvokeOnLose() => _onLose?.Invoke();

    private static void Subscribe<T>(ref T? field, T? listener)
        where T : Delegate
    {
        T? seen = field;
        while (true)
        {
            var combined = (T?)Delegate.Combine(seen, listener);
            var previous = Interlocked.CompareExchange(ref field, combined, seen);
            if (ReferenceEquals(previous, seen))
            {
                return;
            }

            seen = previous;
        }
    }

    private static void Unsubscribe<T>(ref T? field, T? listener)
        where T : Delegate
    {
        T? seen = field;
        while (true)
        {
            var reduced = (T?)Delegate.Remove(seen, listener);
            var previous = Interlocked.CompareExchange(ref field, reduced, seen);
            if (ReferenceEquals(previous, seen))
            {
                return;
            }

            seen = previous;
        }
    }
}
