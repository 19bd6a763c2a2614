using System.Numerics;
using core.level;
using core.loading;
using data;
using engine.effects;
using input;
using pieces;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Effects;
using Raftwright.Runtime.Interface;
using Raftwright.Runtime.Mathematics;
using Raftwright.Runtime.Physics;
using Raftwright.Runtime.Rendering;

namespace scenes;

/// <summary>
/// The main scene: the session, the level pieces (start workshop, river, finish), the build phase on the
/// workshop floor and the rafting run with its camera rig, effects and steering stick.
/// </summary>
public static class MainScene
{
    private static readonly Vector3 RigOffset = new(0f, 4f, 7f);
    private static readonly Vector3 CameraOffset = new(0f, 3.5f, -15f);

    // From the weather (8 ahead of the rig) back to the water line, 5 ahead of the raft, where the camera looks.
    private static readonly Vector3 SeasonDriftOffset = new(0f, -RigOffset.Y + 0.4f, -10f);

    public static void Build(Engine engine)
    {
        var loader = LoaderManager.FromContent();
        var levels = ContentAssets.Get<LevelsData>(LevelsData.AssetPath);
        var options = GameOptions.Of(engine);
        data.ObjectSaver.holdSaves = options.replay is not null;
        apps.EventsLogger.muted = options.replay is not null;
        if (options.TakeLevel() is { } wanted)
        {
            levels.PlayLevel(Math.Clamp(wanted, 1, loader.totalLevels) - 1);
        }

        SeasonPalette.Of((BiomSeason)levels.idBiom).ApplySky(engine.Rendering.Settings);
        SceneKit.LetThroughWater(PhysicsWorld.Of(engine));

        // Made with the scene, not in the race's first frames.
        _ = RaceStory.current;
        _ = RaceRecording.current;
        _ = Raftwright.Runtime.Effects.ParticleMeshes.Card;
        SceneKit.KeepRaftsOffGround(PhysicsWorld.Of(engine));

        var light = SceneKit.AddSun(engine);

        // The race camera keeps the rig 7 ahead of the raft and 4 up; the camera sits behind and above the raft
        // and looks down at it. In the workshop the rig stands at the same place relative to the raft.
        var rig = engine.CreateObject("Camera rig", RigOffset);
        var camera = rig.CreateChild("Main Camera", CameraOffset);
        camera.Transform.LookAt(new Vector3(0f, 0f, 2.5f));
        camera.Add<Camera>(c =>
        {
            c.FieldOfView = 50f;
            c.FarClip = 400f;
        });
        var cameraMove = camera.Add<CameraMove>(m =>
        {
            m._parent = rig.Transform;
            m.cameraRaftMod = Quaternion.Identity;
            m.cameraCaveMod = EulerAngles.ToQuaternion(new Vector3(8f, 0f, 0f));
            m.cameraFinishMod = EulerAngles.ToQuaternion(new Vector3(-6f, 0f, 0f));
        });
        SceneAudio.Add(engine, camera);

        var session = engine.CreateObject("Game");
        var gameManager = session.Add<GameManager>(g => g.levelsData = levels);
        engine.CreateObject("Levels").Add<LevelsManager>(m =>
        {
            m._levelLoader = loader;
            m._settings = loader.settings;
            m._sceneContainer._gameManager = gameManager;
        });

        // The screen flow starts before the build controller, so that the screen is covered before the raft loads.
        // The workshop's keys work only while the workshop is shown; the screen flow switches them on.
        var manager = session.Add<RaftManager>(m => m.raftParts = RaftCatalog.Load());
        var buildPanel = core.ui.BuildPanelLayout.Add(engine);
        var passiveIncome = session.Add<economy.InternetTimeGetter>();
        economy.PassiveIncomeLayout.Add(buildPanel._passiveButton!, passiveIncome);
        session.Add<PartHotkeys>(h => h.panel = buildPanel);
        var canvasManager = core.ui.MainCanvasLayout.Build(engine, gameManager, loader, levels, buildPanel);
        economy.EconomyLayout.Add(engine, canvasManager);
        core.ui.TutorialLayout.Add(engine, canvasManager);

        SceneKit.AddInputs(session);
        var raftRoot = engine.CreateObject("Raft");
        var builderArea = engine.CreateObject("Builder");
        var aura = WorkshopScene.PlacerTemplate.Spawn(engine, builderArea).GetComponent<PlacerID>()!;
        var ghosts = builderArea.CreateChild("Repair ghosts");
        var effects = engine.CreateObject("Effects");
        session.Add<MainSceneWiring>();
        SceneKit.AddBuilder(session, manager, raftRoot, aura, ghosts, effects);

        var stick = Joystick(engine);
        var weather = rig.CreateChild("Weather", new Vector3(0f, 0f, 8f));
        session.Add<GameCore>(g =>
        {
            g._builder = builderArea;
            g._cameraMove = cameraMove;
            g.joystick = stick;
            g.dirLight = light;
            g._waterSplashFX = ParticlePresets.Splash(effects.CreateChild("Splash"), oneShot: false);
            g._waterBigSplashFX = ParticlePresets.BigSplash(effects.CreateChild("Big splash"), oneShot: false);
            g._shardsParticles = ParticlePresets.Shards(effects.CreateChild("Shards"), oneShot: false);
            g._playerParticles = ParticlePresets.Poof(effects.CreateChild("Character hit"), oneShot: false);
            g._blockTreeFX = ParticlePresets.Leaves(effects.CreateChild("Branch breaks"), oneShot: false);
            g._blockOldWoodFX = ParticlePresets.Shards(effects.CreateChild("Log breaks"), oneShot: false);
            g._confetti = new BurstPool(engine, new Template("Confetti", o => ParticlePresets.Confetti(o)), effects.CreateChild("Confetti"), 4);
            g._progressFlagTemplate = ProgressFlag;
            g._rainVFX = ParticlePresets.Rain(weather.CreateChild("Rain"));
            g._snowVFX = ParticlePresets.Snow(weather.CreateChild("Snow"));
            // The rain falls ahead of the raft onto the rig's height; the season's drift falls round the raft, to the water.
            g._seasonDriftVFX = Enum.GetValues<BiomSeason>()
                .Select(season => (ParticleEffect?)ParticlePresets.SeasonDrift(weather.CreateChild(season + " drift", SeasonDriftOffset), season))
                .ToArray();
            g._materialSwitcher = session.Add<MaterialSwitcher>(m =>
            {
                m._dirLight = light;
                m._materialsSets = SeasonMaterials.Sets();
            });
        });

        RaftWake.Create(session, effects);
        effects.Add<BlobShadows>();
        if (options.autoplay)
        {
            session.Add<RaceAutopilot>();
            session.Add<RaceLog>();
        }

        session.Add<CourseKeeper>();

        if (options.raceOnce)
        {
            session.Add<QuitWhenDecided>();
        }

        if (options.replay is not null)
        {
            ReplayHudLayout.Add(engine);
        }

        session.Add<RaceReport>();
        session.Add<RunTimingsProbe>();
        session.Add<RaceSaves>();
        session.Add<apps.AdsManager>(a => a.interAds = apps.AdsPacingSettings.LoadRules());

        // Last, so that the level's pieces and effects are there when a chosen quality level is applied.
        var fps = session.Add<global::engine.FPSDisplay>();
        session.Add<global::engine.DebugKeys>(k => k._fpsDisplay = fps);
    }

    /// <summary>How far above the water the flag's marker settles.</summary>
    public const float FlagWaterOffset = 0.5f;

    /// <summary>A flag on a pole marking the best earlier result.</summary>
    public static readonly Template ProgressFlag = new("Progress flag", root =>
    {
        // The marker rides just above the water; the pole rises from there to the flag.
        var raised = GameCore.ProgressFlagHeight - FlagWaterOffset;
        var look = new ModelBuilder(root);
        look.Cylinder(new Vector3(0f, raised - 1.2f, 0f), new Vector3(0.12f, 2.4f, 0.12f), ModelPalette.WoodDark);
        look.Box(new Vector3(0.45f, raised - 0.35f, 0f), new Vector3(0.8f, 0.5f, 0.05f), Color.FromHex("#FF8A1F"));
        root.Add<ProgressPointMover>(p => p._waterOffset = FlagWaterOffset);

        // The distance, written over the flag: the race fills it in when it places the flag.
        var canvas = root.CreateChild("Distance");
        canvas.Add<Canvas>(c => c.SortOrder = 0);
        var text = canvas.CreateChild("Metres");
        text.Add<RectTransform>(r => r.Place(Vector2.Zero, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(260f, 70f)));
        text.Add<Label>(l =>
        {
            l.FontSize = 46f;
            l.Bold = true;
            l.Color = Color.White;
            l.DropShadow = true;
            l.Wrap = false;
        });
        text.Add<WorldAnchor>(a =>
        {
            a.Target = root.Transform;
            a.Offset = new Vector3(0.4f, GameCore.ProgressFlagHeight - FlagWaterOffset + 0.35f, 0f);
        });
    });

    private static SceneObject Joystick(Engine engine)
    {
        var canvas = engine.CreateObject("Steering");
        canvas.Add<Canvas>(c => c.SortOrder = 2);
        var pad = canvas.CreateChild("Stick");
        pad.Add<RectTransform>(r => r.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -(core.ui.UiTheme.BottomInset + 50f)), new Vector2(460f, 150f)));
        pad.Add<Image>(i =>
        {
            i.Color = new Color(1f, 1f, 1f, 0.55f);
            i.CornerRadius = 75f;
        });
        var knob = pad.CreateChild("Knob");
        var knobRect = knob.Add<RectTransform>(r => r.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(130f, 130f)));
        knob.Add<Image>(i =>
        {
            i.Color = Color.FromHex("#FF8A1F");
            i.CornerRadius = 65f;
            i.RaycastTarget = false;
        });
        pad.Add<Joystick>(j => j.Knob = knobRect);
        return canvas;
    }
}
