using System.Numerics;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Mathematics;
using Raftwright.Runtime.Rendering;

namespace scenes;

/// <summary>A sky and a strip of water behind a small panel that asks the ad service for each kind of ad, to try the ad windows by hand.</summary>
public static class AdsShowcaseScene
{
    public const string Name = "Ads";

    public static void Build(Engine engine)
    {
        var settings = engine.Rendering.Settings;
        settings.SkyTop = Color.FromHex("#4FA3E0");
        settings.SkyHorizon = Color.FromHex("#BFE3F7");
        settings.FogColor = Color.FromHex("#CFE8F5");
        settings.FogStart = 25f;
        settings.FogEnd = 90f;
        SceneKit.AddSun(engine);

        var camera = engine.CreateObject("Main Camera", new Vector3(0f, 9f, -11f));
        camera.Transform.LookAt(new Vector3(0f, 0f, 3f));
        camera.Add<Camera>(c => c.FieldOfView = 55f);

        var river = engine.CreateObject("River", new Vector3(0f, -0.5f, 20f));
        river.Transform.LocalScale = new Vector3(14f, 1f, 120f);
        river.Add<MeshRenderer>(r => { r.Mesh = Primitives.Box; r.Color = Color.FromHex("#1F6FA8"); });

        engine.CreateObject("Ads showcase").Add<AdsShowcase>();
    }
}
