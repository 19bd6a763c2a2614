using Raftwright.Runtime.Core;

namespace scenes;

/// <summary>Ends the run once the race is won or lost, for unattended races that only want the race's report.</summary>
public sealed class QuitWhenDecided : Component
{
    protected override void OnUpdate()
    {
        if (GameManager.isFinished)
        {
            Engine.Quit();
        }
    }
}
