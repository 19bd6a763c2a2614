using System.Numerics;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Interface;
using Raftwright.Runtime.Mathematics;
using Raftwright.Runtime.Rendering;

namespace economy;

/// <summary>
/// A small 3D stage for one model on show in an interface element: its own camera and light, and a stand the model
/// is put on, seen straight on from a little above.
/// </summary>
public static class ShowcaseStage
{
    /// <summary>The model on the stand fits a cube of this side (metres).</summary>
    public const float ModelSide = 1.6f;

    /// <summary>Adds a view of a new stage to <paramref name="host"/>; returns the stand.</summary>
    public static SceneObject Build(SceneObject host, out RenderView view)
    {
        view = host.Add<RenderView>();
        var root = host.CreateChild("showcase stage");
        var scene = root.Add<ViewScene>();
        scene.World.Settings.Ambient = Color.FromHex("#D8D0F0");
        view.Scene = scene;
        var eye = root.CreateChild("camera", new Vector3(0f, 0.7f, -4.4f));
        eye.Transform.LookAt(new Vector3(0f, 0.05f, 0f));
        eye.Add<Camera>(c =>
        {
            c.FieldOfView = 30f;
            c.NearClip = 0.5f;
            c.FarClip = 20f;
        });
        var sun = root.CreateChild("light");
        sun.Transform.LocalRotation = EulerAngles.ToQuaternion(new Vector3(40f, 30f, 0f));
        sun.Add<DirectionalLight>(l => l.Intensity = 1.1f);
        return root.CreateChild("stand");
    }
}
