using data;
using engine.coin;

public sealed partial class GameCore
{
    private CoinsData? _coinsData;

    /// <summary>The bag wallet, a data asset that outlives the scene.</summary>
    public CoinsData coinsData
    {
        get => _coinsData ??= ContentAssets.Get<CoinsData>(CoinsData.AssetPath);
        set => _coinsData = value;
    }
}
