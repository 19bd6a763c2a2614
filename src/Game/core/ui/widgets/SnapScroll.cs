using System.Numerics;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Interface;

namespace core.ui;

/// <summary>
/// A horizontal carousel that always comes to rest with one tile in the middle: dragging picks the tile nearest
/// the middle, a fling moves on by one, and the list then glides to the chosen tile, which grows a little.
/// The radio group under it shows the choice and lets the player jump to a tile.
/// </summary>
public sealed class SnapScroll : Component
{
    public ScrollList? scrollRect;

    /// <summary>The list's content: one child per tile (at least two).</summary>
    internal RectTransform? _content;

    /// <summary>One per level: shown only on the tiles of unlocked levels.</summary>
    internal SceneObject[] _startButtons = Array.Empty<SceneObject>();
    internal float _speed = 1f;
    internal RadioButtonGroup? _radioButtonGroup;
    public float scrollPos;
    internal float _distance;
    internal float[] _pos = Array.Empty<float>();
    internal RectTransform[] _scrollTiles = Array.Empty<RectTransform>();
    internal int _index;
    internal float _snapTime;
    internal float _offset;
    internal bool _afterMouse;

    /// <summary>Gap between tiles, in reference units.</summary>
    internal float _spacing = 40f;

    /// <summary>Whether level <c>i</c> may be started; the menu passes the progression's answer.</summary>
    public Func<int, bool>? isUnlocked;

    private Action? _selectButton;
    private float _laidOutWidth = -1f;

    public void SelectButton()
    {
        _afterMouse = false;
        if (_radioButtonGroup is not null)
        {
            // Before the first frame the tiles are not counted yet; the index is kept in range once they are.
            _index = _pos.Length == 0 ? Math.Max(0, _radioButtonGroup.selectedIndex) : Math.Clamp(_radioButtonGroup.selectedIndex, 0, _pos.Length - 1);
        }
    }

    protected override void OnEnabled()
    {
        _selectButton ??= SelectButton;
        RadioButtonGroup.OnButtonClick += _selectButton;
        _afterMouse = false;
        for (var i = 0; i < _startButtons.Length; i++)
        {
            var unlocked = isUnlocked?.Invoke(i) ?? true;
            if (_startButtons[i].ActiveSelf != unlocked)
            {
                _startButtons[i].SetActive(unlocked);
            }
        }
    }

    protected override void OnDisabled()
    {
        if (_selectButton is not null)
        {
            RadioButtonGroup.OnButtonClick -= _selectButton;
        }
    }

    protected override void OnStart()
    {
        if (_content is null)
        {
            return;
        }

        Prepare();
        _index = Math.Clamp(_index, 0, Math.Max(0, _scrollTiles.Length - 1));
        LayOut();
    }

    /// <summary>Counts the tiles now (the layout does, once it has made them), so that the menu's first show makes nothing.</summary>
    public void Prepare()
    {
        if (_content is null || Counted(_content.Transform))
        {
            return;
        }

        var n = _content.Transform.ChildCount;
        _scrollTiles = new RectTransform[n];
        for (var i = 0; i < n; i++)
        {
            _scrollTiles[i] = _content.Transform.GetChild(i).SceneObject.GetComponent<RectTransform>()!;
        }

        _distance = n > 1 ? 1f / (n - 1) : 1f;
        _pos = new float[n];
        for (var i = 0; i < n; i++)
        {
            _pos[i] = _distance * i;
        }
    }

    private bool Counted(Transform content)
    {
        if (_scrollTiles.Length != content.ChildCount || _pos.Length != _scrollTiles.Length)
        {
            return false;
        }

        for (var i = 0; i < _scrollTiles.Length; i++)
        {
            if (_scrollTiles[i]?.Transform != content.GetChild(i))
            {
                return false;
            }
        }

        return true;
    }

    protected override void OnUpdate()
    {
        if (scrollRect is null || _pos.Length == 0)
        {
            return;
        }

        LayOut();
        var dt = Time.UnscaledDeltaTime;
        var held = Engine.Input.PointerHeld;
        if (held)
        {
            _afterMouse = true;
            scrollPos = Math.Clamp(scrollRect.HorizontalNormalizedPosition, 0f, 1f);
            PickIndex();
        }
        else if (_afterMouse)
        {
            if (Time.Time > _snapTime)
            {
                var velocity = scrollRect.Velocity.X;
                _offset = velocity > 100f ? -_distance / 2f : velocity < -100f ? _distance / 2f : 0f;
                _snapTime = Time.Time + 0.1f;

                // The carousel does its own gliding: the list's coasting would fight it.
                scrollRect.StopMovement();
            }

            scrollPos = Math.Clamp(scrollRect.HorizontalNormalizedPosition + _offset, 0f, 1f);
            PickIndex();
        }

        if (!held)
        {
            var current = scrollRect.HorizontalNormalizedPosition;
            var next = current + ((_pos[_index] - current) * Math.Clamp(dt * _speed, 0f, 1f));
            if (MathF.Abs(next - current) > 1e-5f)
            {
                scrollRect.HorizontalNormalizedPosition = next;
            }
        }

        var t = Math.Clamp(dt * _speed, 0f, 1f);
        for (var i = 0; i < _scrollTiles.Length; i++)
        {
            var tile = _scrollTiles[i];
            var target = i == _index ? 1.2f : 1f;
            var scale = tile.Scale.X + ((target - tile.Scale.X) * t);
            if (MathF.Abs(scale - tile.Scale.X) > 1e-4f)
            {
                tile.Scale = new Vector2(scale, scale);
            }
        }

        if (_radioButtonGroup is not null && _radioButtonGroup.selectedIndex != _index)
        {
            _radioButtonGroup.UpdateButtons(_index);
        }
    }

    private void PickIndex()
    {
        for (var i = _pos.Length - 1; i >= 0; i--)
        {
            if (_pos[i] - (_distance / 2f) < scrollPos && scrollPos < _pos[i] + (_distance / 2f))
            {
                _index = i;
                return;
            }
        }
    }

    /// <summary>
    /// Places the tiles in a row with room on both ends for the first and last tile to sit in the middle of the
    /// viewport, so that tile i is centred exactly at normalised position i / (n − 1). Redone when the width changes.
    /// </summary>
    private void LayOut()
    {
        if (_content is null || scrollRect is null || _scrollTiles.Length == 0)
        {
            return;
        }

        var width = scrollRect.Viewport.Size.X;
        if (width <= 0f || MathF.Abs(width - _laidOutWidth) < 0.5f)
        {
            return;
        }

        var normalized = _laidOutWidth < 0f ? (_pos.Length > 0 ? _pos[Math.Clamp(_index, 0, _pos.Length - 1)] : 0f) : scrollRect.HorizontalNormalizedPosition;
        _laidOutWidth = width;
        var tile = _scrollTiles[0].SizeDelta.X;
        var padding = MathF.Floor((width - tile) * 0.5f);
        for (var i = 0; i < _scrollTiles.Length; i++)
        {
            var rect = _scrollTiles[i];
            rect.AnchorMin = new Vector2(0f, 0.5f);
            rect.AnchorMax = new Vector2(0f, 0.5f);
            rect.Pivot = new Vector2(0.5f, 0.5f);
            rect.AnchoredPosition = new Vector2(padding + (tile * 0.5f) + (i * (tile + _spacing)), 0f);
        }

        _content.AnchorMin = new Vector2(0f, 0f);
        _content.AnchorMax = new Vector2(0f, 1f);
        _content.Pivot = new Vector2(0f, 0.5f);
        _content.SizeDelta = new Vector2((padding * 2f) + (_scrollTiles.Length * tile) + ((_scrollTiles.Length - 1) * _spacing), 0f);
        _content.AnchoredPosition = Vector2.Zero;
        scrollRect.HorizontalNormalizedPosition = normalized;
    }
}
