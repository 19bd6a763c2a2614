/*
 * Keeps a fixed pool of small images, made inactive in OnCreated, and reuses them for each burst.
 * Emit restarts the shared age and throws the bits from the centre; OnUpdate then applies gravity
 * and fade until Life is over and switches them off. Each bit's velocity sits at the same index as
 * its entry in the list.
 */
using System.Numerics;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Interface;
using Raftwright.Runtime.Rendering;

/// <summary>A burst of confetti bits on the interface: each bit flies out from the centre, falls and fades.</summary>
public sealed class InterfaceBurst : Component
{
    private const float Life = 0.9f;
    private const float Gravity = 1400f;

    private readonly List<(RectTransform Rect, Image Image)> _bits = new();
    private Vector2[] _velocities = Array.Empty<Vector2>();
    private float _age = Life;

    /// <summary>How many bits the burst owns; an emit of more shows them all.</summary>
    public int poolSize = 36;

    public Color[] colors = { Color.White, Color.FromHex("#FFB020"), Color.FromHex("#FF8A1F"), Color.FromHex("#5CC35C") };

    protected override void OnCreated()
    {
        _velocities = new Vector2[poolSize];
        for (var i = 0; i < poolSize; i++)
        {
            var bit = SceneObject.CreateChild("bit");
            var rect = bit.Add<RectTransform>(r => r.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(18f, 18f)));
            // Colours repeat in order through the pool, so the array needs at least one entry when
            // the component is created.
            var color = colors[i % colors.Length];
            var image = bit.Add<Image>(img =>
            {
                img.Color = color;
                img.CornerRadius = 4f;
                img.RaycastTarget = false;
            });
            bit.SetActive(false);
            _bits.Add((rect, image));
        }
    }

    public bool isPlaying => _age < Life;

    public void Emit(int count)
    {
        _age = 0f;
        // A count above the pool size is cut to it; bits past the count are switched off, even if
        // an earlier burst was still showing them.
        var shown = Math.Min(count, _bits.Count);
        for (var i = 0; i < _bits.Count; i++)
        {
            var (rect, _) = _bits[i];
            rect.SceneObject.SetActive(i < shown);
            rect.AnchoredPosition = Vector2.Zero;
            var direction = Random.InsideUnitCircle;
            // Positive Y points down here, so subtracting 650 throws nearly all bits upward, with
            // Y speeds from -1350 to 50. A bit starting at -650 turns to fall after about 0.46
            // seconds, half of Life.
            _velocities[i] = new Vector2(direction.X * 900f, (direction.Y * 700f) - 650f);
        }
    }

    protected override void OnUpdate()
    {
        if (_age >= Life)
        {
            return;
        }

        // Unscaled time keeps the burst running at normal speed when game time is slowed or
        // paused.
        var dt = Time.UnscaledDeltaTime;
        _age += dt;
        var fade = Math.Clamp(1f - (_age / Life), 0f, 1f);
        for (var i = 0; i < _bits.Count; i++)
        {
            var (rect, image) = _bits[i];
            if (!rect.SceneObject.ActiveSelf)
            {
                continue;
            }

            _velocities[i].Y += Gravity * dt;
            rect.AnchoredPosition += _velocities[i] * dt;
            var c = image.Color;
            // Only the alpha is replaced, so each bit keeps the colour it got at creation for the
            // next burst.
            image.Color = new Color(c.R, c.G, c.B, fade);
            // The frame that crosses Life must hide the bits itself, since the check at the top
            // skips later frames.
            if (_age >= Life)
            {
                rect.SceneObject.SetActive(false);
            }
        }
    }
}
