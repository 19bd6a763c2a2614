using Raftwright.Runtime.Interface;
using Raftwright.Runtime.Rendering;

namespace Raftwright.Runtime.Tests.Interface;

/// <summary>One recorded drawing call; polygons keep their points in the recorder's point list.</summary>
internal readonly record struct DrawCall(
    DrawKind Kind,
    Rect Rect,
    Color Color,
    float Radius,
    string? Text = null,
    string? Name = null,
    Rect Source = default,
    bool Bold = false,
    int FirstPoint = 0,
    int PointCount = 0);
