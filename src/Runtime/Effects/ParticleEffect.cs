using System.Numerics;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Mathematics;
using Raftwright.Runtime.Rendering;

namespace Raftwright.Runtime.Effects;

/// <summary>
/// A pooled particle system: a fixed-capacity array of particles, emitted in bursts (<see cref="Emit"/>,
/// <see cref="BurstCount"/> on <see cref="Play"/>) or at a steady <see cref="EmissionRate"/>, moved by
/// gravity, drag and flutter, and drawn as one small mesh each. Once the pool exists nothing allocates,
/// per burst or per frame. Every random roll comes from the engine's generator, so a seed replays an effect.
/// The simulation advances in the per-frame call; drawing only reads it. Disabling the effect (or its object)
/// stops it and clears its particles.
/// </summary>
public sealed partial class ParticleEffect : Component, IRenderable
{
    /// <summary>World gravity, metres per second squared, pulling along −Y.</summary>
    public const float GravityAcceleration = 9.81f;

    private Particle[] _particles = Array.Empty<Particle>();
    private int _count;
    private int _maxParticles = 64;
    private int _pendingBurst;
    private float _elapsed;
    private float _emitDebt;
    private bool _hasPlayed;

    /// <summary>The shape drawn for each particle, at unit size; scaled by the particle's size.</summary>
    public Mesh Mesh { get; set; } = ParticleMeshes.Cube;

    /// <summary>Drawn without the scene light (glints, rain streaks).</summary>
    public bool Unlit { get; set; }

    /// <summary>Colour at birth, blended towards <see cref="EndColor"/> over each particle's life.</summary>
    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White;

    /// <summary>When set, each particle picks one of these at birth and its colour over life is multiplied by it.</summary>
    public IReadOnlyList<Color>? Palette { get; set; }

    public FloatRange StartSize { get; set; } = new(0.1f, 0.2f);

    /// <summary>Size at death as a fraction of the start size; the size goes there linearly.</summary>
    public float EndSizeFactor { get; set; }

    /// <summary>Fraction of the life over which a particle grows from nothing to its start size, so it pops in rather than appearing.</summary>
    public float GrowInFraction { get; set; }

    public FloatRange Lifetime { get; set; } = new(1f, 1.5f);

    /// <summary>Metres per second along the direction the shape gives.</summary>
    public FloatRange StartSpeed { get; set; } = new(1f, 2f);

    /// <summary>Degrees per second of tumbling, about a random axis per particle.</summary>
    public FloatRange AngularSpeed { get; set; } = 0f;

    public bool RandomStartRotation { get; set; } = true;

    /// <summary>
    /// A random generator of the effect's own; null draws from the engine's effects generator, which the game's
    /// own decisions never use. Effects that run all the time take their own, so that adding or dropping one
    /// leaves the other effects' looks as they were.
    /// </summary>
    public GameRandom? OwnRandom { get; set; }

    public EmissionShape Shape { get; set; } = EmissionShape.Point;

    /// <summary>Radius of the sphere, or of the cone's base disc.</summary>
    public float ShapeRadius { get; set; } = 0.1f;

    /// <summary>Half-angle of the cone, in degrees.</summary>
    public float ConeAngle { get; set; } = 25f;

    public Vector3 BoxSize { get; set; } = Vector3.One;

    /// <summary>Local axis of the cone and the launch direction of the box: +Y by default, +Z for forward.</summary>
    public Vector3 ShapeDirection { get; set; } = Vector3.UnitY;

    /// <summary>Local offset of the shape's centre from the object (rain clouds hang above it).</summary>
    public Vector3 ShapeOffset { get; set; }

    /// <summary>1 gives full world gravity; negative values make particles rise.</summary>
    public float GravityMultiplier { get; set; }

    /// <summary>Velocity decays as e^(−drag·t); with gravity this sets a terminal speed of g·multiplier/drag.</summary>
    public float Drag { get; set; }

    /// <summary>
    /// When set, a falling particle dies as it passes this height above the emitter's current height: droplets
    /// vanish as they fall back into the water, rain stops at the water line. Unset: no floor.
    /// </summary>
    public float? FloorHeight { get; set; }

    /// <summary>Sideways acceleration that circles at <see cref="FlutterFrequency"/> (confetti, snow).</summary>
    public float Flutter { get; set; }

    /// <summary>Radians per second of the flutter's turn.</summary>
    public float FlutterFrequency { get; set; } = 4f;

    /// <summary>When above 0, particles point their +Y along their velocity and lengthen by speed × this (streaks).</summary>
    public float VelocityStretch { get; set; }

    /// <summary>Particles per second while playing.</summary>
    public float EmissionRate { get; set; }

    /// <summary>Particles emitted at once when <see cref="Play"/> is called.</summary>
    public int BurstCount { get; set; }

    /// <summary>Keep emitting until stopped; otherwise emission ends after <see cref="Duration"/>.</summary>
    public bool Looping { get; set; }

    /// <summary>Seconds of emission when not looping; 0 plays the burst alone.</summary>
    public float Duration { get; set; }

    public SimulationSpace Space { get; set; } = SimulationSpace.World;

    public bool PlayOnEnable { get; set; } = true;

    /// <summary>Runs on real time, so the effect keeps moving while the game is paused (interface effects).</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>Destroys the object once the effect has played, stopped emitting and its last particle died.</summary>
    public bool DestroyOnFinish { get; set; }

    /// <summary>Capacity of the pool; emission beyond it is dropped. Changing it resizes the pool (and may drop particles).</summary>
    public int MaxParticles
    {
        get => _maxParticles;
        set
        {
            if (value < 1)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A particle effect holds at least one particle.");
            }

            if (value == _maxParticles)
            {
                return;
            }

            _maxParticles = value;
            if (_particles.Length > 0)
            {
                Array.Resize(ref _particles, value);
                _count = Math.Min(_count, value);
            }
        }
    }

    /// <summary>True while emitting: from <see cref="Play"/> until <see cref="Stop"/> or the end of the duration.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>True while particles are left.</summary>
    public bool IsAlive => _count > 0;

    public int AliveCount => _count;

    /// <summary>The live particles, in no particular order; valid until the next emission or update.</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    /// <summary>Starts (or restarts) emission: the burst goes out at the next update, then the rate runs for the duration.</summary>
    public void Play()
    {
        IsPlaying = true;
        _hasPlayed = true;
        _elapsed = 0f;
        _emitDebt = 0f;
        _pendingBurst = BurstCount;
    }

    /// <summary>Ends emission; the particles already out live on unless <paramref name="clearExisting"/>.</summary>
    public void Stop(bool clearExisting = false)
    {
        IsPlaying = false;
        _pendingBurst = 0;
        if (clearExisting)
        {
            _count = 0;
        }
    }

    protected override void OnEnabled()
    {
        // The pool is made here, while the scene is built, rather than by the first burst in the middle of play.
        if (_particles.Length != _maxParticles)
        {
            Array.Resize(ref _particles, _maxParticles);
        }

        Engine.Rendering.Extras.Add(this);
        if (PlayOnEnable)
        {
            Play();
        }
    }

    protected override void OnDisabled()
    {
        Engine.Rendering.Extras.Remove(this);
        Stop(clearExisting: true);
    }

    protected override void OnUpdate()
    {
        var dt = UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        Simulate(dt);
        if (_pendingBurst > 0)
        {
            var burst = _pendingBurst;
            _pendingBurst = 0;
            Emit(burst);
        }

        if (IsPlaying)
        {
            EmitOverTime(dt);
        }

        if (DestroyOnFinish && _hasPlayed && !IsPlaying && _count == 0)
        {
            SceneObject.Destroy();
        }
    }
}
