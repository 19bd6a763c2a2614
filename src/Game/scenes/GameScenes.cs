using Raftwright.Runtime.Core;

namespace scenes;

/// <summary>Registers the game's scenes on an engine and names the one to start with.</summary>
public static class GameScenes
{
    public static string StartScene => WorkshopScene.Name;

    public static IReadOnlyList<string> Names { get; } = [WorkshopScene.Name, PlaceholderScene.Name, PartShowcaseScene.Name];

    public static void Register(Engine engine)
    {
        engine.Scenes.Register(PlaceholderScene.Name, PlaceholderScene.Build);
        engine.Scenes.Register(PartShowcaseScene.Name, PartShowcaseScene.Build);
        engine.Scenes.Register(WorkshopScene.Name, WorkshopScene.Build);
    }
}
