using Raftwright.Runtime.Core;

namespace scenes;

/// <summary>The river backdrop with a small panel that asks the ad service for each kind of ad, to try the ad windows by hand.</summary>
public static class AdsShowcaseScene
{
    public const string Name = "Ads";

    public static void Build(Engine engine)
    {
        PlaceholderScene.Build(engine);
        engine.CreateObject("Ads showcase").Add<AdsShowcase>();
    }
}
