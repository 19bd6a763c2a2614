using Raftwright.Runtime.Routines;

namespace Raftwright.Runtime.Scenes;

/// <summary>A scene loading in the background; yield it from a routine to wait until the scene is in place.</summary>
public sealed class SceneLoadOperation : IWaitInstruction
{
    internal SceneLoadOperation(string sceneName, int framesToPrepare)
    {
        SceneName = sceneName;
        FramesLeft = framesToPrepare;
        Total = framesToPrepare;
    }

    public string SceneName { get; }

    /// <summary>0 to 0.9 while preparing, 1 once the scene is active.</summary>
    public float Progress => IsDone ? 1f : 0.9f * (Total - FramesLeft) / Math.Max(1, Total);

    public bool IsDone { get; internal set; }

    /// <summary>While false the prepared scene waits at 0.9 and is not switched to.</summary>
    public bool AllowActivation { get; set; } = true;

    public bool KeepWaiting => !IsDone;

    internal int FramesLeft { get; set; }

    internal int Total { get; }

    public event Action<SceneLoadOperation>? Completed;

    internal void Complete()
    {
        IsDone = true;
        Completed?.Invoke(this);
    }
}
