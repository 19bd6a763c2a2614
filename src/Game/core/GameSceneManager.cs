using Raftwright.Runtime.Diagnostics;

/// <summary>
/// Reloads the active scene or loads one by name, for interface controls. Works on the engine of the
/// registered session (<see cref="PlayerData.gameManager"/>).
/// </summary>
public static class GameSceneManager
{
    /// <summary>Loads the active scene again, at the end of this frame.</summary>
    public static void ReloadScene()
    {
        if (Scenes() is { } scenes)
        {
            scenes.Load(scenes.ActiveSceneName);
        }
    }

    /// <summary>Loads the active scene again in the background.</summary>
    public static void ReloadSceneAsync()
    {
        if (Scenes() is { } scenes)
        {
            scenes.LoadInBackground(scenes.ActiveSceneName);
        }
    }

    public static void LoadScene(string sceneName, bool async)
    {
        if (Scenes() is not { } scenes)
        {
            return;
        }

        if (async)
        {
            scenes.LoadInBackground(sceneName);
        }
        else
        {
            scenes.Load(sceneName);
        }
    }

    private static Raftwright.Runtime.Scenes.SceneManager? Scenes()
    {
        var manager = PlayerData.gameManager;
        if (!manager)
        {
            Log.Warning("GameSceneManager: no game session is registered, so there is no scene to load.");
            return null;
        }

        return manager!.Engine.Scenes;
    }
}
