/*
 * Finds what lies under a screen point, either through an interface raycaster or by a physics ray
 * from a camera. Overloads without a position pass on ControllerInputs.pointerPosition, which is
 * zero until that class is initialized. The world queries share Cast and differ only in what they
 * take from its hit. Nothing here checks ControllerInputs.enableInputs, so callers that must
 * respect the switch test it themselves.
 */
using System.Numerics;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Interface;
using Raftwright.Runtime.Physics;
using Raftwright.Runtime.Rendering;

namespace input;

/// <summary>Ray-cast queries under the pointer: interface elements, and world colliders within 300 units.</summary>
public static class RaycastHits
{
    public const float MaxWorldDistance = 300f;

    private static readonly List<InterfaceHit> Hits = new();

    /// <summary>The interface elements under the pointer now, topmost first (the list is reused by the next call).</summary>
    public static List<InterfaceHit> GetRaycastResults(InterfaceRaycaster raycaster) =>
        GetRaycastResults(raycaster, ControllerInputs.pointerPosition);

    /// <summary>
    /// Returns the shared Hits list itself, so copy it to keep results past the next call.
    /// </summary>
    public static List<InterfaceHit> GetRaycastResults(InterfaceRaycaster raycaster, Vector3 screenPosition)
    {
        raycaster.RaycastAll(new Vector2(screenPosition.X, screenPosition.Y), Hits);
        return Hits;
    }

    public static T? ObjectRaycasterCanvas<T>(InterfaceRaycaster raycaster)
        where T : class => ObjectRaycasterCanvas<T>(raycaster, ControllerInputs.pointerPosition);

    public static T? ObjectRaycasterCanvas<T>(InterfaceRaycaster raycaster, Vector3 screenPosition)
        where T : class => raycaster.Find<T>(new Vector2(screenPosition.X, screenPosition.Y));

    public static SceneObject? GetColliderHitedRaycast(Camera camera, int layerMask) =>
        GetColliderHitedRaycast(camera, ControllerInputs.pointerPosition, layerMask);

    public static SceneObject? GetColliderHitedRaycast(Camera camera, Vector3 screenPosition, int layerMask) =>
        Cast(camera, screenPosition, layerMask, out var hit) ? hit.SceneObject : null;

    /// <summary>
    /// Null means either no hit or a hit collider without a T; only that one hit is examined, so
    /// nothing behind it is tried.
    /// </summary>
    public static T? GetColliderHitedRaycast<T>(Camera camera, Vector3 screenPosition, int layerMask)
        where T : class => Cast(camera, screenPosition, layerMask, out var hit) ? hit.Collider.GetComponent<T>() : null;

    public static T? GetColliderHitedRaycast<T>(Camera camera, Vector3 screenPosition)
        where T : class => GetColliderHitedRaycast<T>(camera, screenPosition, PhysicsWorld.AllLayers);

    /// <summary>
    /// Takes the engine from the camera, so screen size and physics world belong to the camera's
    /// own engine. The hit is meaningful only when this returns true.
    /// </summary>
    private static bool Cast(Camera camera, Vector3 screenPosition, int layerMask, out RaycastHit hit)
    {
        var engine = camera.Engine;
        var ray = camera.ScreenPointToRay(new Vector2(screenPosition.X, screenPosition.Y), engine.Screen);
        return PhysicsWorld.Of(engine).Raycast(ray.Origin, ray.Direction, MaxWorldDistance, layerMask, out hit);
    }
}
