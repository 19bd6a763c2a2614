namespace Raftwright.Runtime.Rendering;

/// <summary>Something drawn in the 3D pass through the renderer's immediate drawing calls.</summary>
public interface IRenderable
{
    void Draw(IDraw3D draw);
}
