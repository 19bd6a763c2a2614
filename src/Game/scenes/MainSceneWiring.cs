using Raftwright.Runtime.Core;
using Raftwright.Runtime.Physics;

namespace scenes;

/// <summary>
/// Once the level manager has loaded the pieces (on the scene's first frame, before the build phase starts),
/// shows the start workshop and hands its build floor to the build controller as its floor and build area.
/// </summary>
public sealed class MainSceneWiring : Component
{
    protected override void OnStart()
    {
        var builder = PlayerData.buildController;
        var start = PlayerData.startLevel;
        if (builder is null || start is null)
        {
            return;
        }

        // The build phase happens in the start workshop, so it is shown from the start.
        start.SceneObject.SetActive(true);
        var floors = start.SceneObject.GetComponentsInChildren<BoxCollider>(includeInactive: true);
        var floor = floors.Find(c => c.SceneObject.CompareTag(Tags._BuildFloor));
        if (floor is not null)
        {
            builder._buildAreaCollider = floor;
        }
    }
}
