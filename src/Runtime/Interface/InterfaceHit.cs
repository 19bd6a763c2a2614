using Raftwright.Runtime.Core;

namespace Raftwright.Runtime.Interface;

/// <summary>A graphic under a point. <see cref="Depth"/> counts graphics in drawing order: higher is nearer the viewer.</summary>
public readonly record struct InterfaceHit(Graphic Graphic, Canvas Canvas, int Depth)
{
    public SceneObject SceneObject => Graphic.SceneObject;
}
