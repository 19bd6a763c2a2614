using System.Numerics;
using engine.coin;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Interface;

namespace Extension;

/// <summary>
/// Flies a picked-up bag's icon to the bag counter: it swings out to one side, curves in, shrinks to half the
/// counter icon's size and counts the bag into the run when it lands. Positions are in canvas units, from the
/// canvas's top-left corner.
/// </summary>
public sealed class MoverToTargetUI : Component
{
    internal CoinsData? _coinsData;
    internal float _moveTime = 1f;
    internal RectTransform? _targetIcon;
    internal RectTransform? _currentIcon;
    internal Vector3 _targetPosition;
    internal int _countCoin = 1;
    internal Vector3 _offsetSpeed;
    internal Vector3 _startPosition;
    internal Vector2 _startSize;
    internal float _time;

    protected override void OnCreated()
    {
        _currentIcon = GetComponent<RectTransform>();
        _startSize = _currentIcon?.SizeDelta ?? Vector2.Zero;
    }

    /// <summary>Starts a flight from where the icon stands to <paramref name="bagIcon"/>.</summary>
    public void Init(RectTransform bagIcon)
    {
        _targetIcon = bagIcon;
        _targetPosition = new Vector3(CanvasPoint(bagIcon), 0f);
        _startPosition = new Vector3(_currentIcon?.AnchoredPosition ?? Vector2.Zero, 0f);
        _time = 0f;
        var swing = Random.InsideUnitCircle * CanvasWidth();
        _offsetSpeed = new Vector3(swing.X, swing.Y, 0f);
        if (_currentIcon is not null)
        {
            _currentIcon.SizeDelta = _startSize;
        }
    }

    protected override void OnUpdate() => Move();

    public void Move()
    {
        if (_currentIcon is null)
        {
            return;
        }

        if (_time >= 1f)
        {
            _coinsData?.AddCoins(_countCoin, false);
            SceneObject.SetActive(false);
            return;
        }

        var c = Math.Clamp(_time, 0f, 1f);
        _offsetSpeed *= 1f - c;
        var position = _startPosition + ((_targetPosition + _offsetSpeed - _startPosition) * c);
        _currentIcon.AnchoredPosition = new Vector2(position.X, position.Y);

        // Unscaled, so that a bag in flight when the race slows or pauses at its end still lands and counts.
        _time += Time.UnscaledDeltaTime / _moveTime;
        var targetSize = (_targetIcon?.SizeDelta ?? _startSize) * 0.5f;
        _currentIcon.SizeDelta = _startSize + ((targetSize - _startSize) * Math.Clamp(_time, 0f, 1f));
    }

    /// <summary>The centre of <paramref name="rect"/> in canvas units.</summary>
    public static Vector2 CanvasPoint(RectTransform rect)
    {
        var pixels = rect.PixelRect;
        var scale = rect.SceneObject.GetComponentInParent<Canvas>()?.Scale ?? 1f;
        return new Vector2(pixels.X + (pixels.Width * 0.5f), pixels.Y + (pixels.Height * 0.5f)) / scale;
    }

    private float CanvasWidth() => SceneObject.GetComponentInParent<Canvas>()?.Size.X ?? Engine.Screen.Width;
}
