using System.Numerics;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Interface;

/// <summary>
/// The swinging multiplier cursor: it races through the middle of its scale and slows towards the ends, and
/// stops when <see cref="Select"/> takes its multiplier. Marks are authored from the centre outwards with
/// falling multipliers; a cursor inside every mark gets <see cref="_maxMult"/>.
/// </summary>
public sealed class MultiplyMovement : Component
{
    internal RectTransform? _centerPoint;
    internal RectTransform? _leftPoint;
    internal RectTransform? _rightPoint;
    internal RectTransform? _cursor;
    internal RectTransform[] _pointPositions = Array.Empty<RectTransform>();
    internal float[] _pointMultiplyers = Array.Empty<float>();
    internal float _centerSpeed = 10f;
    internal float _edgeSpeed = 1f;
    internal float _maxMult = 3f;
    internal float[] _pointPercents = Array.Empty<float>();
    internal float _currentPosition;
    internal float _direction = 1f;
    internal bool _selected;

    /// <summary>The multiplier under the cursor now.</summary>
    public float currentMultiplier => MultiplierAt(_currentPosition);

    protected override void OnStart()
    {
        _currentPosition = 0f;
        var reach = Distance(_centerPoint, _rightPoint);
        _pointPercents = new float[_pointMultiplyers.Length];
        for (var i = 0; i < _pointPercents.Length && i < _pointPositions.Length; i++)
        {
            _pointPercents[i] = reach > 0f ? Distance(_pointPositions[i], _centerPoint) / reach : 0f;
        }
    }

    protected override void OnEnabled()
    {
        _selected = false;
        _currentPosition = 0f;
        _direction = 1f;
    }

    protected override void OnUpdate()
    {
        if (_selected)
        {
            return;
        }

        Step(Time.UnscaledDeltaTime);
        PlaceCursor();
    }

    /// <summary>Moves the cursor by one frame of <paramref name="dt"/> seconds.</summary>
    public void Step(float dt)
    {
        var p = _currentPosition;
        var d = _direction;
        if ((p > -1f && p < 1f) || (p <= -1f && d > 0f) || (p >= 1f && d < 0f))
        {
            var s = _centerSpeed + ((_edgeSpeed - _centerSpeed) * Math.Min(MathF.Abs(p), 1f));
            _currentPosition = p + (s * d * dt);
        }
        else
        {
            _currentPosition = p <= -1f ? -1f : 1f;
            _direction = -d;
        }
    }

    /// <summary>On the first call since the cursor was enabled, stops it and returns its multiplier; later calls return 0.</summary>
    public float Select()
    {
        if (_selected)
        {
            return 0f;
        }

        _selected = true;
        return MultiplierAt(_currentPosition);
    }

    /// <summary>The last mark in order that |p| is beyond decides; a cursor exactly on a mark is not beyond it.</summary>
    public float MultiplierAt(float p)
    {
        var m = _maxMult;
        for (var i = 0; i < _pointPercents.Length && i < _pointMultiplyers.Length; i++)
        {
            if (MathF.Abs(p) > _pointPercents[i])
            {
                m = _pointMultiplyers[i];
            }
        }

        return m;
    }

    private void PlaceCursor()
    {
        if (_cursor is null || _centerPoint is null)
        {
            return;
        }

        var p = _currentPosition;
        var end = p >= 0f ? _rightPoint : _leftPoint;
        if (end is null)
        {
            return;
        }

        _cursor.AnchoredPosition = Vector2.Lerp(_centerPoint.AnchoredPosition, end.AnchoredPosition, Math.Clamp(MathF.Abs(p), 0f, 1f));
    }

    private static float Distance(RectTransform? a, RectTransform? b) =>
        a is null || b is null ? 0f : Vector2.Distance(a.AnchoredPosition, b.AnchoredPosition);
}
