using System.Numerics;
using Extension;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Interface;

/// <summary>
/// The one flying bag icon of a scene: a picked-up bag becomes an icon that flies from where it was picked up
/// to the bag counter, and counts when it lands.
/// </summary>
public sealed class BagIconFX : Component
{
    private static BagIconFX? instance;

    internal RectTransform? _targetIcon;
    internal SceneObject? _iconFX;
    internal MoverToTargetUI? _moverToTargetUI;

    /// <summary>Counts the bag without a flight when no icon can fly.</summary>
    internal engine.coin.CoinsData? _coinsData;

    public static BagIconFX? Instance => instance ? instance : null;

    /// <summary>
    /// A bag was picked up at <paramref name="worldPosition"/>: its icon flies to the counter from the point on
    /// screen where the bag was, and the bag counts when it lands. With no flying icon in the scene it counts at once.
    /// </summary>
    public static void OnBagPicked(Vector3 worldPosition)
    {
        var fx = Instance;
        if (fx is null)
        {
            ContentAssetsWallet().AddCoins(1, false);
            return;
        }

        var camera = fx.Engine.Rendering.MainCamera;
        var screen = camera is null ? new Vector3(fx.Engine.Screen.Width * 0.5f, fx.Engine.Screen.Height * 0.5f, 0f) : camera.WorldToScreenPoint(worldPosition, fx.Engine.Screen);
        fx.CreateIconFX(screen);
    }

    protected override void OnCreated()
    {
        if (Instance is not null && !ReferenceEquals(instance, this))
        {
            SceneObject.Destroy();
        }
        else
        {
            instance = this;
        }

        if (_iconFX is not null)
        {
            _iconFX.SetActive(true);
            _moverToTargetUI = _iconFX.GetComponent<MoverToTargetUI>();
            _iconFX.SetActive(false);
        }
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(instance, this))
        {
            instance = null;
        }
    }

    /// <summary>Starts the icon's flight from <paramref name="spawnPosition"/>, a point on screen in pixels.</summary>
    public void CreateIconFX(Vector3 spawnPosition)
    {
        if (_iconFX is null || _moverToTargetUI is null || _targetIcon is null)
        {
            (_coinsData ?? ContentAssetsWallet()).AddCoins(1, false);
            return;
        }

        // One icon flies at a time; the bag whose flight is cut short by the next pickup still counts.
        if (_iconFX.ActiveSelf && _moverToTargetUI._time < 1f)
        {
            _moverToTargetUI._coinsData?.AddCoins(_moverToTargetUI._countCoin, false);
        }

        var rect = _iconFX.GetComponent<RectTransform>();
        var scale = _iconFX.GetComponentInParent<Canvas>()?.Scale ?? 1f;
        if (rect is not null)
        {
            rect.AnchoredPosition = new Vector2(spawnPosition.X, spawnPosition.Y) / scale;
        }

        _iconFX.SetActive(true);
        _moverToTargetUI.Init(_targetIcon);
    }

    private static engine.coin.CoinsData ContentAssetsWallet() => data.ContentAssets.Get<engine.coin.CoinsData>(engine.coin.CoinsData.AssetPath);
}
