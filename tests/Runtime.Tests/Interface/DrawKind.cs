/*
 * Tells a recorded DrawCall which drawing operation it stands for.
 */
namespace Raftwright.Runtime.Tests.Interface;

internal enum DrawKind
{
    RoundedRect,
    Outline,
    Texture,
    Polygon,
    TexturedPolygon,
    Text,
    PushClip,
    PopClip,
}
