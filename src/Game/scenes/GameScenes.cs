using Raftwright.Runtime.Core;

namespace scenes;

/// <summary>Registers the game's scenes on an engine and names the one to start with.</summary>
public static class GameScenes
{
    public const string MainSceneName = "Main";

    public static string StartScene => core.loading.LoadingScene.Name;

    public static IReadOnlyList<string> Names { get; } = [core.loading.LoadingScene.Name, MainSceneName, WorkshopScene.Name, PartShowcaseScene.Name, AdsShowcaseScene.Name];

    public static void Register(Engine engine)
    {
        engine.Scenes.Register(PartShowcaseScene.Name, PartShowcaseScene.Build);
        engine.Scenes.Register(WorkshopScene.Name, WorkshopScene.Build);
        engine.Scenes.Register(core.loading.LoadingScene.Name, core.loading.LoadingScene.Build);
        engine.Scenes.Register(MainSceneName, MainScene.Build);
        engine.Scenes.Register(AdsShowcaseScene.Name, AdsShowcaseScene.Build);
    }
}
