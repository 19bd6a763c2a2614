/*
 * Checks the two steps of baking a model into one mesh: PlainPieces picks the renderers under a
 * holder that may be merged, and Merge turns that list into a single mesh with placement and
 * colour written into its vertices. One test follows two boxes through both steps, the other looks
 * only at which pieces are picked.
 */
using System.Numerics;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Rendering;

namespace Raftwright.Runtime.Tests.Drawing;

public sealed class MeshMergerTests
{
    [Fact]
    public void Plain_pieces_bake_into_one_mesh_placed_and_coloured_as_they_were()
    {
        var engine = new Engine();
        var holder = engine.CreateObject("model");
        var red = holder.CreateChild("red", new Vector3(2f, 0f, 0f));
        red.Transform.LocalScale = new Vector3(2f, 1f, 1f);
        red.Add<MeshRenderer>(r => r.Color = new Color(1f, 0f, 0f, 1f));
        var turned = holder.CreateChild("turned", new Vector3(0f, 3f, 0f));
        turned.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        turned.Add<MeshRenderer>(r => r.Color = new Color(0f, 0f, 1f, 1f));

        var pieces = MeshMerger.PlainPieces(holder);
        var mesh = MeshMerger.Merge("baked", pieces);

        var box = Primitives.Box;
        Assert.Equal(2, pieces.Count);
        Assert.Equal(box.Positions.Length * 2, mesh.Positions.Length);
        Assert.Equal(box.Indices.Length * 2, mesh.Indices.Length);
        // The red box, two wide and centred on x = 2, spans x from 1 to 3; the turned one, centred
        // on y = 3, reaches y = 3.5. Together they give these corners.
        Assert.True(Vector3.Distance(new Vector3(-0.5f, -0.5f, -0.5f), mesh.Bounds.Min) < 1e-5f, $"min {mesh.Bounds.Min}");
        Assert.True(Vector3.Distance(new Vector3(3f, 3.5f, 0.5f), mesh.Bounds.Max) < 1e-5f, $"max {mesh.Bounds.Max}");
        // Vertices follow the order of the pieces, so the first belongs to the red box and the
        // last to the turned one.
        Assert.Equal(new Color(1f, 0f, 0f, 1f), mesh.Colors![0]);
        Assert.Equal(new Color(0f, 0f, 1f, 1f), mesh.Colors![^1]);
        for (var i = 0; i < box.Normals.Length; i++)
        {
            // The second piece's vertices start after the first box's. Its normals must turn with
            // it, so one along +X ends up along +Y.
            var turnedNormal = mesh.Normals[box.Positions.Length + i];
            var expected = Vector3.Transform(box.Normals[i], turned.Transform.LocalRotation);
            Assert.True(Vector3.Distance(expected, turnedNormal) < 1e-5f, $"normal {i}: {turnedNormal} instead of {expected}");
        }
    }

    [Fact]
    public void Pieces_that_do_more_than_show_a_mesh_are_left_as_they_are()
    {
        var engine = new Engine();
        var holder = engine.CreateObject("model");
        holder.CreateChild("plain").Add<MeshRenderer>();
        // Each object from here on breaks one condition: partly transparent, unlit, having a child
        // or being nested under another piece, inactive, or without a renderer.
        holder.CreateChild("see-through").Add<MeshRenderer>(r => r.Opacity = 0.5f);
        holder.CreateChild("glow").Add<MeshRenderer>(r => r.Unlit = true);
        var parent = holder.CreateChild("parent");
        parent.Add<MeshRenderer>();
        parent.CreateChild("child").Add<MeshRenderer>();
        var hidden = holder.CreateChild("hidden");
        hidden.Add<MeshRenderer>();
        hidden.SetActive(false);
        holder.CreateChild("empty");

        Assert.Equal(new[] { "plain" }, MeshMerger.PlainPieces(holder).Select(r => r.SceneObject.Name));
    }
}
