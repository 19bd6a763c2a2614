using Raftwright.Runtime.Core;

namespace scenes;

/// <summary>Registers the game's scenes on an engine and names the one to start with.</summary>
public static class GameScenes
{
    public const string MainSceneName = "Main";

    public static string StartScene => core.loading.LoadingScene.Name;

    public static IReadOnlyList<string> Names { get; } = [core.loading.LoadingScene.Name, MainSceneName, WorkshopScene.Name, PartShowcaseScene.Name, AdsShowcaseScene.Name];

    /// <summary>
    /// The settings' main scene must be one of the registered scenes; otherwise the loading screen would wait for
    /// it for ever. Throws a <see cref="data.ContentException"/> naming the file, the field and the line.
    /// </summary>
    public static void CheckMainScene(Engine engine)
    {
        var settings = data.ContentAssets.Get<data.LevelsData>(data.LevelsData.AssetPath).gameSettings;
        var name = settings.mainSceneName;
        if (!engine.Scenes.SceneNames.Contains(name))
        {
            var line = data.ContentAssets.LineOf(GameSettings.AssetPath, "mainSceneName") is { } l ? $" (line {l})" : string.Empty;
            throw new data.ContentException(
                $"content/{GameSettings.AssetPath}: field 'mainSceneName'{line}: there is no scene called '{name}' (scenes: {string.Join(", ", engine.Scenes.SceneNames)}).");
        }
    }

    /// <summary>
    /// Starts painting the part icons, the shop's previews, the economy's icons and the loading cover's pictures (of
    /// the biome the first level is played in) on worker threads while the loading scene shows; the main scene takes
    /// the pictures when it is built.
    /// </summary>
    public static void PaintPicturesAhead(Engine engine)
    {
        var levels = data.ContentAssets.Get<data.LevelsData>(data.LevelsData.AssetPath);
        var biome = GameOptions.Of(engine).level is { } wanted
            ? levels.GetIDBiom(Math.Clamp(wanted, 1, levels.gameSettings.totalLevels) - 1)
            : levels.idBiom;
        core.ui.FadePictures.PaintAhead(biome);
        PartIcons.PaintAhead(engine, RaftCatalog.Load());
        store.ProductPreviews.PaintAhead(engine, store.Looks.stores);
        EconomyIcons.PaintAhead(engine);
    }

    public static void Register(Engine engine)
    {
        engine.Scenes.Register(PartShowcaseScene.Name, PartShowcaseScene.Build);
        engine.Scenes.Register(WorkshopScene.Name, WorkshopScene.Build);
        engine.Scenes.Register(core.loading.LoadingScene.Name, e =>
        {
            core.loading.LoadingScene.Build(e);
            PaintPicturesAhead(e);
        });
        engine.Scenes.Register(MainSceneName, MainScene.Build);
        engine.Scenes.Register(AdsShowcaseScene.Name, AdsShowcaseScene.Build);
    }
}
