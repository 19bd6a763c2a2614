/*
 * Each frame, turns the build controller's refusal into a text bubble that follows the bad
 * placement marker, taking the marker's world position to pixels, then to canvas units, and
 * holding it inside the left, right and top edges.
 */
using System.Numerics;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Interface;

namespace core.ui;

/// <summary>The short reason beside a red placement marker ("needs a floor under it" …); hidden otherwise.</summary>
public sealed class PlaceRefusalLabel : Component
{
    internal SceneObject? _bubble;
    internal Label? _text;

    /// <summary>Canvas units from the marker's point on screen to the bubble's left edge.</summary>
    internal Vector2 _offset = new(60f, -90f);

    protected override void OnUpdate()
    {
        var builder = PlayerData.buildController;
        var aura = builder?._aura;
        var camera = Engine.Rendering.MainCamera;
        var show = builder is not null && aura is not null && camera is not null
            && aura.state == PlacerState.Bad && builder.refusal != PlaceRefusal.None;
        if (_bubble is null || _text is null)
        {
            return;
        }

        if (!show)
        {
            if (_bubble.ActiveSelf)
            {
                _bubble.SetActive(false);
            }

            return;
        }

        var reason = PlaceRefusals.Text(builder!.refusal);
        if (!ReferenceEquals(_text.Text, reason))
        {
            _text.Text = reason;
        }

        var pixels = camera!.WorldToScreenPoint(aura!.Transform.Position, Engine.Screen);
        var canvas = _bubble.GetComponentInParent<Canvas>();
        var scale = canvas?.Scale ?? 1f;
        var rect = _bubble.GetComponent<RectTransform>()!;
        var size = rect.SizeDelta;
        var width = (canvas?.Size.X ?? Engine.Screen.Width / scale) - size.X - 10f;
        // Pixels become canvas units before the offset, itself in canvas units, is added: at scale
        // 2, pixel (800, 600) gives (400, 300), then (460, 210).
        var at = (new Vector2(pixels.X, pixels.Y) / scale) + _offset;
        // The inner Max keeps the upper limit at 10 or more when the bubble is wider than the
        // canvas, since Math.Clamp throws if its minimum exceeds its maximum.
        rect.AnchoredPosition = new Vector2(Math.Clamp(at.X, 10f, MathF.Max(10f, width)), MathF.Max(10f, at.Y));
        // Shown last, so the bubble appears with its text and place already set.
        if (!_bubble.ActiveSelf)
        {
            _bubble.SetActive(true);
        }
    }
}
