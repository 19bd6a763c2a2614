using Raftwright.Runtime.Core;

namespace Raftwright.Runtime.Rendering;

/// <summary>
/// The root of a small 3D scene of its own, drawn only where an interface view shows it (see
/// <see cref="Interface.RenderView"/>), never in the main view. Renderers, cameras and lights below this object
/// enter the scene's <see cref="World"/> instead of the engine's. Objects are put under the root before their
/// renderers are enabled: a renderer moved in or out while enabled stays in the world it entered.
/// </summary>
public sealed class ViewScene : Component
{
    public RenderWorld World { get; } = new();

    /// <summary>The world a drawing component below <paramref name="component"/>'s object belongs to.</summary>
    public static RenderWorld WorldOf(Component component) =>
        component.GetComponentInParent<ViewScene>()?.World ?? component.Engine.Rendering;
}
