using System.Numerics;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Physics;

namespace Raftwright.Bench;

/// <summary>
/// The benchmark raft on the runtime: a grid of tiles welded to their +X and +Z neighbours, each floating on
/// a water mesh by one down cast and a lift at its centre per fixed step.
/// </summary>
internal static class PhysicsRaftScene
{
    public const int PartLayer = 9;
    public const int WaterLayer = 4;
    public const float Spacing = 1f;
    public static readonly Vector3 TileSize = new(0.96f, 0.4f, 0.96f);

    public static (int Columns, int Rows) Grid(int tiles)
    {
        var columns = (int)MathF.Ceiling(MathF.Sqrt(tiles));
        return (columns, (tiles + columns - 1) / columns);
    }

    /// <summary>
    /// A flat water grid of 2 m cells reaching about 6 m past the raft on every side, at y = 0. The grid is offset
    /// so that no tile centre lies on a triangle edge: bare Jitter's ray-triangle test misses rays along an edge.
    /// </summary>
    public static (Vector3[] Positions, int[] Indices) WaterMesh(int tiles)
    {
        var (columns, rows) = Grid(tiles);
        const float cell = 2f;
        var cellsX = (int)MathF.Ceiling((columns + 12) / cell);
        var cellsZ = (int)MathF.Ceiling((rows + 12) / cell);
        var positions = new Vector3[(cellsX + 1) * (cellsZ + 1)];
        for (var z = 0; z <= cellsZ; z++)
        {
            for (var x = 0; x <= cellsX; x++)
            {
                positions[(z * (cellsX + 1)) + x] = new Vector3((x * cell) - 6.37f, 0f, (z * cell) - 6.29f);
            }
        }

        var indices = new List<int>(cellsX * cellsZ * 6);
        for (var z = 0; z < cellsZ; z++)
        {
            for (var x = 0; x < cellsX; x++)
            {
                var a = (z * (cellsX + 1)) + x;
                var b = a + 1;
                var c = a + cellsX + 2;
                var d = a + cellsX + 1;
                indices.AddRange(new[] { a, c, b, a, d, c });
            }
        }

        return (positions, indices.ToArray());
    }

    public static Vector3 TileStart(int index, int columns) => new((index % columns) * Spacing, 0.1f, (index / columns) * Spacing);

    public static Engine Build(int tiles)
    {
        var engine = new Engine();
        var physics = PhysicsWorld.Of(engine);
        physics.IgnoreLayerCollision(PartLayer, WaterLayer);

        var water = engine.CreateObject("water");
        water.Layer = WaterLayer;
        var (positions, indices) = WaterMesh(tiles);
        water.Add<MeshCollider>(c => c.SetTriangles(positions, indices));

        var (columns, _) = Grid(tiles);
        var bodies = new Rigidbody[tiles];
        for (var i = 0; i < tiles; i++)
        {
            var tile = engine.CreateObject("tile " + i, TileStart(i, columns));
            tile.Layer = PartLayer;
            tile.Add<BoxCollider>(c => c.Size = TileSize);
            bodies[i] = tile.Add<Rigidbody>(r => r.Mass = Float.Density * TileSize.X * TileSize.Y * TileSize.Z);
            tile.Add<Float>();
        }

        for (var i = 0; i < tiles; i++)
        {
            if ((i % columns) + 1 < columns && i + 1 < tiles)
            {
                var right = bodies[i + 1];
                bodies[i].SceneObject.Add<FixedJoint>(j => j.ConnectedBody = right);
            }

            if (i + columns < tiles)
            {
                var front = bodies[i + columns];
                bodies[i].SceneObject.Add<FixedJoint>(j => j.ConnectedBody = front);
            }
        }

        return engine;
    }

    /// <summary>Buoyancy as the game does it: a down cast from above the tile, lift by the immersed share, water drag.</summary>
    internal sealed class Float : Component
    {
        public const float Density = 0.5f;
        public const float ProbeAbove = 3f;
        public const float Drag = 1.5f;

        private Rigidbody _body = null!;
        private PhysicsWorld _physics = null!;
        private float _weightOfWater;

        protected override void OnCreated()
        {
            _body = GetComponent<Rigidbody>()!;
            _physics = PhysicsWorld.Of(Engine);
            _weightOfWater = TileSize.X * TileSize.Y * TileSize.Z * 9.81f;
        }

        protected override void OnFixedUpdate()
        {
            var centre = _body.Position;
            var half = TileSize.Y * 0.5f;
            var top = centre + new Vector3(0, half + ProbeAbove, 0);
            var bottom = centre - new Vector3(0, half, 0);
            if (!_physics.LineCast(top, bottom, 1 << WaterLayer, out var hit))
            {
                return;
            }

            var immersed = Math.Clamp(1f - ((hit.Distance - ProbeAbove) / TileSize.Y), 0f, 1f);
            _body.AddForce((hit.Normal * (immersed * _weightOfWater)) - (_body.Velocity * (_body.Mass * Drag)));
        }
    }
}
