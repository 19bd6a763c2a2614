/*
 * Checks that a label follows a world point as the camera sees it, and is scaled to zero when
 * there is nothing to show. Each test builds a scene with a camera, a target and a label, then
 * calls Place by hand; InView, Scale and AnchoredPosition are read only after that call.
 */
using System.Numerics;
using Raftwright.Runtime.Interface;
using Raftwright.Runtime.Rendering;

namespace Raftwright.Runtime.Tests.Interface;

public sealed class WorldAnchorTests
{
    /// <summary>
    /// With a 60 degree field of view the upper edge at depth 10 lies 10 × tan 30° = 5.77 up. That
    /// point must land at y = 0 while the centre lands at 960, so label positions count downwards
    /// from the top.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, 540f, 960f)]
    [InlineData(0f, 10f * 0.57735026f, 10f, 540f, 0f)]
    public void A_label_anchored_to_a_point_sits_where_the_camera_sees_it(float x, float y, float z, float expectedX, float expectedY)
    {
        var scene = new InterfaceScene();
        var camera = scene.Engine.CreateObject("camera").Add<Camera>(c => c.FieldOfView = 60f);
        var target = scene.Engine.CreateObject("flag", new Vector3(x, y, z));
        var label = scene.Element("label", null, Vector2.Zero, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(100f, 40f));
        var anchor = label.SceneObject.Add<WorldAnchor>(a => a.Target = target.Transform);

        anchor.Place();

        Assert.True(anchor.InView);
        Assert.Equal(expectedX, label.AnchoredPosition.X, 1);
        Assert.Equal(expectedY, label.AnchoredPosition.Y, 1);
        Assert.Equal(Vector2.One, label.Scale);
        Assert.NotNull(camera);
    }

    [Fact]
    public void Behind_the_camera_or_without_its_target_the_label_shrinks_away()
    {
        var scene = new InterfaceScene();
        scene.Engine.CreateObject("camera").Add<Camera>();
        var target = scene.Engine.CreateObject("flag", new Vector3(0f, 0f, -5f));
        var label = scene.Element("label", null, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(100f, 40f));
        var anchor = label.SceneObject.Add<WorldAnchor>(a => a.Target = target.Transform);

        anchor.Place();
        Assert.False(anchor.InView);
        Assert.Equal(Vector2.Zero, label.Scale);

        target.Transform.Position = new Vector3(0f, 0f, 5f);
        anchor.Place();
        Assert.True(anchor.InView);

        // The target is still in front of the camera here, so only its being inactive can take the
        // label out of view.
        target.SetActive(false);
        anchor.Place();
        Assert.False(anchor.InView);
    }
}
