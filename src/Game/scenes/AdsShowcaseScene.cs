using System.Numerics;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Interface;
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
        pieces.SeasonPalette.Of(BiomSeason.Summer).ApplySky(settings);
        settings.FogStart = 25f;
        settings.FogEnd = 90f;
        SceneKit.AddSun(engine);

        // The panel's plain controls wear the game's colours: dark boxes, orange buttons.
        var skin = InterfaceSystem.Of(engine).Gui.Skin;
        skin.Box.Background = Color.FromHex("#2B2F36").WithAlpha(0.85f);
        skin.Button.Background = Color.FromHex("#FF8A1F");
        skin.Button.PressedBackground = Color.FromHex("#D96F10");

        var camera = engine.CreateObject("Main Camera", new Vector3(0f, 9f, -11f));
        camera.Transform.LookAt(new Vector3(0f, 0f, 3f));
        camera.Add<Camera>(c => c.FieldOfView = 55f);

        var river = engine.CreateObject("River", new Vector3(0f, -0.5f, 20f));
        river.Transform.LocalScale = new Vector3(14f, 1f, 120f);
        river.Add<MeshRenderer>(r => { r.Mesh = Primitives.Box; r.Color = Color.FromHex("#1F6FA8"); });

        engine.CreateObject("Ads showcase").Add<AdsShowcase>();
    }
}
