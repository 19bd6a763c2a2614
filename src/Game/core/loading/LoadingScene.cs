using System.Numerics;
using pieces;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Mathematics;
using Raftwright.Runtime.Rendering;

namespace core.loading;

/// <summary>
/// The loading scene: a quiet view of water under the sky while the loader opens the main scene in the
/// background, replacing this one within a few frames.
/// </summary>
public static class LoadingScene
{
    public const string Name = "Loading";

    public static void Build(Engine engine) => Build(engine, LoaderManager.FromContent());

    public static void Build(Engine engine, LoaderManager loader)
    {
        SeasonPalette.Of(BiomSeason.Summer).ApplySky(engine.Rendering.Settings);
        var sun = engine.CreateObject("Sun");
        sun.Transform.Rotation = Rotations.LookRotation(new Vector3(-0.45f, -1f, 0.55f), Vector3.UnitY);
        sun.Add<DirectionalLight>(l => l.Intensity = 0.95f);

        var camera = engine.CreateObject("Main Camera", new Vector3(0f, 6f, -10f));
        camera.Transform.LookAt(new Vector3(0f, 0f, 6f));
        camera.Add<Camera>(c => c.FieldOfView = 55f);

        var water = engine.CreateObject("Water", new Vector3(0f, -0.5f, 20f));
        water.Transform.LocalScale = new Vector3(80f, 1f, 80f);
        water.Add<MeshRenderer>(r =>
        {
            r.Mesh = Primitives.Box;
            r.Color = SeasonPalette.WaterDeep;
        });

        engine.CreateObject("Loading").Add<LoadingView>(v => v._loaderManager = loader);
    }
}
