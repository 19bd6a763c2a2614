/*
 * Builds a welded raft over a static triangle mesh of water directly in a Jitter2 world, taking
 * its sizes, positions and float constants from PhysicsRaftScene so that both scenes stay
 * comparable. The constructor creates the water, then the tiles, then the welds, which need both
 * bodies. Each Step casts a ray down through every tile, applies lift and drag as an impulse, and
 * only then advances the world.
 */
using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;

namespace Raftwright.Bench;

/// <summary>
/// The same raft straight on Jitter2, written the way a careful hand would without our runtime: the yardstick
/// for the runtime's overhead.
/// </summary>
internal sealed class PhysicsBareScene
{
    private readonly World _world;
    private readonly RigidBody[] _tiles;
    private readonly DynamicTree.RayCastFilterPre _waterOnly;
    /// <summary>
    /// Lift on a fully immersed tile, taking water's density as 1: 0.96 * 0.4 * 0.96 * 9.81, about
    /// 3.62. A tile of density 0.5 weighs half that, so it balances half immersed.
    /// </summary>
    private readonly float _weightOfWater;
    private readonly float _mass;

    public PhysicsBareScene(int tiles)
    {
        _world = new World { SolveMode = SolveMode.Deterministic };
        _world.BroadPhaseFilter = new TilesIgnoreWater();
        // Keeps the ray from hitting the tiles, including the one it is cast through.
        _waterOnly = proxy => proxy is TriangleShape;

        var (positions, indices) = PhysicsRaftScene.WaterMesh(tiles);
        var vertices = positions.Select(p => (JVector)p).ToArray();
        var mesh = new TriangleMesh(vertices, indices, ignoreDegenerated: true);
        var water = _world.CreateRigidBody();
        water.MotionType = MotionType.Static;
        foreach (var triangle in TriangleShape.CreateAllShapes(mesh))
        {
            water.AddShape(triangle, MassInertiaUpdateMode.Preserve);
        }

        var size = PhysicsRaftScene.TileSize;
        var volume = size.X * size.Y * size.Z;
        _weightOfWater = volume * 9.81f;
        _mass = PhysicsRaftScene.Float.Density * volume;
        var (columns, _) = PhysicsRaftScene.Grid(tiles);
        _tiles = new RigidBody[tiles];
        for (var i = 0; i < tiles; i++)
        {
            var tile = _world.CreateRigidBody();
            tile.AddShape(new BoxShape(size));
            tile.SetMassInertia(_mass);
            // Without built-in damping, the water drag in Step is the only drag on a tile.
            tile.Damping = (0f, 0f);
            tile.Position = PhysicsRaftScene.TileStart(i, columns);
            _tiles[i] = tile;
        }

        for (var i = 0; i < tiles; i++)
        {
            // The second test guards a partly filled last row: of 150 tiles in 13 columns, tile
            // 149 sits in column 6 and has no right neighbour.
            if ((i % columns) + 1 < columns && i + 1 < tiles)
            {
                _ = new WeldJoint(_world, _tiles[i], _tiles[i + 1], _tiles[i].Position);
            }

            if (i + columns < tiles)
            {
                _ = new WeldJoint(_world, _tiles[i], _tiles[i + columns], _tiles[i].Position);
            }
        }
    }

    public Vector3 TilePosition(int index) => _tiles[index].Position;

    public void Step(float dt)
    {
        var half = PhysicsRaftScene.TileSize.Y * 0.5f;
        // The ray runs from 3 above the tile's top to its underside, 3.4 in all, so a tile wholly
        // above the water misses and gets neither lift nor drag.
        var length = half + PhysicsRaftScene.Float.ProbeAbove + half;
        foreach (var tile in _tiles)
        {
            var top = tile.Position + new JVector(0, half + PhysicsRaftScene.Float.ProbeAbove, 0);
            if (!_world.DynamicTree.RayCast(top, -JVector.UnitY, length, _waterOnly, null, out _, out var normal, out var lambda))
            {
                continue;
            }

            // The direction is a unit vector, so lambda is the distance to the surface: 3 gives 1
            // (top at the surface), 3.2 gives 0.5 and 3.4 gives 0.
            var immersed = Math.Clamp(1f - ((lambda - PhysicsRaftScene.Float.ProbeAbove) / PhysicsRaftScene.TileSize.Y), 0f, 1f);
            var force = (normal * (immersed * _weightOfWater)) - (tile.Velocity * (_mass * PhysicsRaftScene.Float.Drag));
            tile.ApplyImpulse(force * dt);
        }

        _world.Step(dt, false);
    }

    /// <summary>Tiles float by their own cast and lift; they never touch the water mesh.</summary>
    private sealed class TilesIgnoreWater : IBroadPhaseFilter
    {
        /// <summary>
        /// True when both proxies are triangles or neither is, so tiles can still collide with each
        /// other.
        /// </summary>
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) => proxyA is TriangleShape == proxyB is TriangleShape;
    }
}
