using Raftwright.Runtime.Core;

namespace Raftwright.Runtime.Rendering;

/// <summary>Draws one frame of an engine: the 3D scene, then the interface, then the immediate-mode GUI.</summary>
public interface IRenderer
{
    void Render(Engine engine);
}
