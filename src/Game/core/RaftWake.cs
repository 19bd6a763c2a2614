using System.Numerics;
using engine.effects;
using pieces;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Effects;
using Raftwright.Runtime.Physics;
using Raftwright.Runtime.Rendering;

/// <summary>
/// What the moving raft does to the water during the race: a wake of foam spreading behind it and spray thrown
/// up at its bow, both growing with its speed. Nothing shows while the raft is built or stands still.
/// </summary>
public sealed class RaftWake : Component
{
    /// <summary>Below this speed (metres a second) the bow throws no spray.</summary>
    public const float SprayFromSpeed = 3f;

    internal MeshRenderer? _wake;
    internal ParticleEffect? _spray;
    internal ParticleEffect? _streaks;

    /// <summary>From this speed (metres a second) streaks of foam lie on the water beside the raft.</summary>
    public const float StreaksFromSpeed = 5f;

    private float _waterY = float.NaN;

    /// <summary>The raft's speed over the water at the last frame (0 outside the race).</summary>
    public float speed { get; private set; }

    public static RaftWake Create(SceneObject owner, SceneObject effects)
    {
        var wakeObject = effects.CreateChild("Wake");
        var wake = wakeObject.Add<MeshRenderer>(r =>
        {
            r.Mesh = WakeMesh.Wake;
            r.Color = SeasonPalette.Foam;
            r.Opacity = 0f;
            r.Surface = SurfaceKind.Foam;
        });
        var spray = ParticlePresets.Splash(effects.CreateChild("Bow spray"), oneShot: false);
        spray.ConeAngle = 25f;

        // Each droplet is a draw of its own: a short-lived few are enough to read as spray.
        spray.Lifetime = new(0.35f, 0.6f);
        spray.MaxParticles = 40;
        spray.Looping = true;
        spray.EmissionRate = 0f;
        spray.Play();
        var streaks = ParticlePresets.SpeedStreaks(effects.CreateChild("Speed streaks"));
        return owner.Add<RaftWake>(w =>
        {
            w._wake = wake;
            w._spray = spray;
            w._streaks = streaks;
        });
    }

    protected override void OnUpdate()
    {
        var builder = PlayerData.buildController;
        if (PlayerData.gameState != GameState.Rafting || builder is null || !Measure(builder.parts, out var centre, out var velocity, out var front, out var back, out var halfWidth))
        {
            Calm();
            return;
        }

        var flat = new Vector3(velocity.X, 0f, velocity.Z);
        speed = flat.Length();
        if (speed < 0.5f)
        {
            Calm();
            return;
        }

        var forward = flat / speed;
        if (float.IsNaN(_waterY) || Time.FrameCount % 10 == 0)
        {
            FindWater(centre);
        }

        var waterY = float.IsNaN(_waterY) ? centre.Y : _waterY;
        var stern = centre + (forward * back);
        var wake = _wake!.Transform;
        wake.Position = new Vector3(stern.X, waterY + 0.06f, stern.Z);
        wake.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(forward.X, forward.Z));
        wake.LocalScale = new Vector3(halfWidth * 2.2f, 1f, Math.Clamp(speed * 0.9f, 2f, 11f));
        _wake.Opacity = Math.Clamp(speed / 14f, 0f, 0.5f);

        var bow = centre + (forward * front);
        _spray!.Transform.Position = new Vector3(bow.X, waterY + 0.1f, bow.Z);
        // Thrown ahead and up, so that the raft runs into its own spray instead of dragging it across its deck.
        _spray.ShapeDirection = Vector3.Normalize((Vector3.UnitY * 0.8f) + forward);
        _spray.StartSpeed = new(speed * 0.8f, speed * 1.1f);
        _spray.ShapeRadius = halfWidth * 0.8f;
        _spray.EmissionRate = speed > SprayFromSpeed ? (speed - SprayFromSpeed) * 6f : 0f;

        // Streaks lie on the water from the bow forwards, wider than the raft, drifting back against its heading.
        var streaks = _streaks!.Transform;
        streaks.Position = new Vector3(bow.X, waterY + 0.08f, bow.Z) + (forward * 3f);
        streaks.Rotation = wake.Rotation;
        _streaks.BoxSize = new Vector3((halfWidth * 2f) + 6f, 0f, 6f);
        _streaks.EmissionRate = StreakRate(speed);
    }

    /// <summary>Streaks a second at <paramref name="speed"/>: none when slow, more the faster the raft runs, at most 12.</summary>
    public static float StreakRate(float speed) => speed > StreaksFromSpeed ? MathF.Min((speed - StreaksFromSpeed) * 3f, 12f) : 0f;

    private void Calm()
    {
        speed = 0f;
        if (_wake)
        {
            _wake!.Opacity = 0f;
        }

        if (_spray)
        {
            _spray!.EmissionRate = 0f;
        }

        if (_streaks)
        {
            _streaks!.EmissionRate = 0f;
        }
    }

    private void FindWater(Vector3 centre)
    {
        if (PhysicsWorld.Of(Engine).LineCast(centre + (Vector3.UnitY * 4f), centre - (Vector3.UnitY * 4f), 1 << GameLayers.Water, out var hit, QueryTriggerInteraction.Collide))
        {
            _waterY = hit.Point.Y;
        }
    }

    /// <summary>The raft's floating parts: their mean position and velocity, and how far they reach ahead, behind and to the side.</summary>
    private static bool Measure(List<Part> parts, out Vector3 centre, out Vector3 velocity, out float front, out float back, out float halfWidth)
    {
        centre = Vector3.Zero;
        velocity = Vector3.Zero;
        front = back = halfWidth = 0f;
        var count = 0;
        foreach (var part in parts)
        {
            if (part && part.type != PartType.Player && part.rigidBody && part.connected)
            {
                centre += part.Transform.Position;
                velocity += part.rigidBody!.Velocity;
                count++;
            }
        }

        if (count == 0)
        {
            return false;
        }

        centre /= count;
        velocity /= count;
        var flat = new Vector3(velocity.X, 0f, velocity.Z);
        var forward = flat.LengthSquared() > 1e-6f ? Vector3.Normalize(flat) : Vector3.UnitZ;
        var right = new Vector3(forward.Z, 0f, -forward.X);
        foreach (var part in parts)
        {
            if (part && part.type != PartType.Player && part.rigidBody && part.connected)
            {
                var offset = part.Transform.Position - centre;
                var along = Vector3.Dot(offset, forward);
                front = MathF.Max(front, along + 0.5f);
                back = MathF.Min(back, along - 0.5f);
                halfWidth = MathF.Max(halfWidth, MathF.Abs(Vector3.Dot(offset, right)) + 0.5f);
            }
        }

        return true;
    }
}
