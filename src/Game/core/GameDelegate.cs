/// <summary>
/// The four level events. Listeners subscribe when they become active and unsubscribe when disabled;
/// raising calls listeners in subscription order.
/// </summary>
public static class GameDelegate
{
    /// <summary>A level piece was chosen and set up: (level container, scene container).</summary>
    public static event Action<core.level.LevelContainer, core.level.SceneContainer>? onLevelInited;

    public static event Action? onStart;

    public static event Action? onLose;

    public static event Action? onWin;

    public static void InvokeOnLevelInited(core.level.LevelContainer levelContainer, core.level.SceneContainer sceneContainer) => onLevelInited?.Invoke(levelContainer, sceneContainer);

    public static void InvokeOnStart() => onStart?.Invoke();

    public static void InvokeOnWin() => onWin?.Invoke();

    public static void InvokeOnLose() => onLose?.Invoke();
}
