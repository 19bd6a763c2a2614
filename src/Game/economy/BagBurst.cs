/*
 * Builds a fixed pool of scraps and one flash as inactive children in OnCreated, then replays them
 * on demand. Emit rewinds the shared age to zero, picks new random velocities and spins and shows
 * the pieces; OnUpdate moves and fades them until the age reaches Life, then hides them. The lists
 * and arrays share one index per scrap, so they must stay the same length.
 */
using System.Numerics;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Mathematics;
using Raftwright.Runtime.Rendering;

/// <summary>
/// A bag bursting open in 3D: a white flash that swells and fades, and scraps of sack, rope and gold that fly out,
/// tumble, fall and fade. The pieces are made once and reused, so a burst allocates nothing.
/// </summary>
public sealed class BagBurst : Component
{
    public const float Life = 0.8f;
    private const float Gravity = 9f;

    private readonly List<(Transform Transform, MeshRenderer Renderer)> _bits = new();
    private Vector3[] _velocities = Array.Empty<Vector3>();
    private Vector3[] _spins = Array.Empty<Vector3>();
    private MeshRenderer? _flash;
    /// <summary>
    /// Starting at Life means idle: isPlaying is false and OnUpdate returns at once until the first
    /// Emit.
    /// </summary>
    private float _age = Life;

    /// <summary>How many scraps the burst owns; an emit of more shows them all.</summary>
    public int poolSize = 28;

    /// <summary>
    /// Read only while the pool is built, so later changes recolour nothing; it must not be empty,
    /// because scraps pick by remainder.
    /// </summary>
    public Color[] colors = { EconomyIcons.Sack, EconomyIcons.SackDark, Color.FromHex("#FFB020"), Color.White, ModelPalette.Rope };

    public bool isPlaying => _age < Life;

    /// <summary>Scraps shown by the last emit.</summary>
    public int shown { get; private set; }

    public void Emit(int count)
    {
        _age = 0f;
        shown = Math.Min(count, _bits.Count);
        for (var i = 0; i < _bits.Count; i++)
        {
            var (t, renderer) = _bits[i];
            t.SceneObject.SetActive(i < shown);
            t.LocalPosition = Vector3.Zero;
            renderer.Opacity = 1f;
            var d = Random.InsideUnitSphere;
            // The absolute value keeps every launch upward, between 2.5 and 6.5, before gravity
            // pulls it down.
            _velocities[i] = new Vector3(d.X * 4.5f, 2.5f + (MathF.Abs(d.Y) * 4f), d.Z * 3f);
            _spins[i] = d * 720f;
        }

        if (_flash is not null)
        {
            _flash.SceneObject.SetActive(true);
            _flash.Opacity = 0.9f;
            _flash.Transform.LocalScale = new Vector3(0.6f);
        }
    }

    protected override void OnCreated()
    {
        _velocities = new Vector3[poolSize];
        _spins = new Vector3[poolSize];
        for (var i = 0; i < poolSize; i++)
        {
            var bit = SceneObject.CreateChild("scrap");
            // Indexes 2, 6, 10 and so on become flat gold discs, 7 of the default 28; the rest are
            // boxes of three widths.
            var coin = i % 4 == 2;
            bit.Transform.LocalScale = coin ? new Vector3(0.2f, 0.05f, 0.2f) : new Vector3(0.16f + (0.04f * (i % 3)), 0.1f, 0.12f);
            var color = coin ? Color.FromHex("#FFC83D") : colors[i % colors.Length];
            var renderer = bit.Add<MeshRenderer>(r =>
            {
                r.Mesh = coin ? Primitives.Cylinder : Primitives.Box;
                r.Color = color;
            });
            bit.SetActive(false);
            _bits.Add((bit.Transform, renderer));
        }

        var flash = SceneObject.CreateChild("flash");
        _flash = flash.Add<MeshRenderer>(r =>
        {
            r.Mesh = Primitives.Sphere;
            r.Color = Color.FromHex("#FFF6D8");
            r.Unlit = true;
        });
        flash.SetActive(false);
    }

    protected override void OnUpdate()
    {
        if (_age >= Life)
        {
            return;
        }

        var dt = Time.UnscaledDeltaTime;
        _age += dt;
        var left = Math.Clamp(1f - (_age / Life), 0f, 1f);
        for (var i = 0; i < shown; i++)
        {
            var (t, renderer) = _bits[i];
            _velocities[i].Y -= Gravity * dt;
            t.LocalPosition += _velocities[i] * dt;
            // Rotation is worked out from the whole age rather than added up, so nothing carries
            // over from an earlier burst.
            t.LocalRotation = EulerAngles.ToQuaternion(_spins[i] * _age);
            // Scraps stay opaque for the first half of Life, then fade evenly: at age 0.6, left is
            // 0.25 and opacity 0.5.
            renderer.Opacity = MathF.Min(1f, left * 2f);
            if (_age >= Life)
            {
                t.SceneObject.SetActive(false);
            }
        }

        if (_flash is not null)
        {
            var grow = 1f - left;
            // The square root makes the flash swell fastest at the start while the cube dims it
            // quickly: at age 0.2 the scale is 1.9 and the opacity about 0.38.
            _flash.Transform.LocalScale = new Vector3(0.6f + (2.6f * MathF.Sqrt(grow)));
            _flash.Opacity = 0.9f * left * left * left;
            if (_age >= Life)
            {
                _flash.SceneObject.SetActive(false);
            }
        }
    }
}
