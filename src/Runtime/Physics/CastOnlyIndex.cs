using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Raftwright.Runtime.Physics;

/// <summary>
/// The shapes of static colliders that can never touch anything (their layer collides with no layer), kept out of
/// Jitter's broadphase and found by casts through a grid over the ground plane instead: a straight-down probe looks
/// in one cell. Each shape is tested exactly as Jitter's own ray cast tests it (the ray turned into the body's frame,
/// the same shape test, the normal turned back), so a cast finds the same point and normal as it would in the tree.
/// Built again, reusing its arrays, at the first cast after a change.
/// </summary>
internal sealed class CastOnlyIndex
{
    private const int MaxCells = 1 << 20;
    private const float BoundsSlack = 1e-3f;

    private readonly List<Entry> _entries = new();
    private Entry[] _entriesSpan = Array.Empty<Entry>();
    private int _entriesSpanUsed;
    private int[] _cellStart = Array.Empty<int>();
    private int[] _cellItems = Array.Empty<int>();
    private int[] _cellFill = Array.Empty<int>();
    private bool _dirty;
    private float _minX;
    private float _minZ;
    private float _cellSize = 1f;
    private int _columns;
    private int _rows;

    public int Count => _entries.Count;

    /// <summary>The layers that have at least one shape here, as of the last build.</summary>
    private uint Layers { get; set; }

    public void Add(Collider collider, PhysicsBody body)
    {
        foreach (var shape in collider.Shapes)
        {
            _entries.Add(new Entry(shape, collider, body));
        }

        _dirty = true;
    }

    public void Remove(Collider collider)
    {
        var kept = 0;
        for (var i = 0; i < _entries.Count; i++)
        {
            if (_entries[i].Collider != collider)
            {
                _entries[kept++] = _entries[i];
            }
        }

        _entries.RemoveRange(kept, _entries.Count - kept);
        _dirty = true;

        // The span is read only once built again. Left as it is, it would hold the removed colliders, and with their
        // objects the whole scene they belonged to, until the next cast: through the scene change, and for good
        // where the next level has fewer such shapes.
        Array.Clear(_entriesSpan, 0, _entriesSpanUsed);
        _entriesSpanUsed = 0;
    }

    /// <summary>A body moved: its shapes' bounds change.</summary>
    public void Invalidate() => _dirty = true;

    /// <summary>
    /// The nearest hit nearer than <paramref name="maxDistance"/> among shapes on <paramref name="mask"/>'s layers
    /// (triggers only when <paramref name="triggers"/>); <paramref name="accept"/> may keep a collider out.
    /// </summary>
    public bool Cast(Vector3 origin, Vector3 unitDirection, float maxDistance, uint mask, bool triggers, out Collider? collider, out Vector3 normal, out float distance)
    {
        collider = null;
        normal = Vector3.Zero;
        distance = maxDistance;
        EnsureBuilt();
        if ((Layers & mask) == 0)
        {
            return false;
        }

        var visitor = new NearestVisitor(origin, unitDirection, maxDistance, mask, triggers);
        Walk(origin, unitDirection, maxDistance, ref visitor);
        collider = visitor.Collider;
        normal = visitor.Normal;
        distance = visitor.Distance;
        return collider is not null;
    }

    /// <summary>Every collider hit, its nearest hit each, added to <paramref name="results"/> after <paramref name="start"/>.</summary>
    public void CastAll(Vector3 origin, Vector3 unitDirection, float maxDistance, uint mask, bool triggers, List<RaycastHit> results, int start)
    {
        EnsureBuilt();
        if ((Layers & mask) == 0)
        {
            return;
        }

        var visitor = new AllVisitor(origin, unitDirection, maxDistance, mask, triggers, results, start);
        Walk(origin, unitDirection, maxDistance, ref visitor);
    }

    private void Walk<TVisitor>(Vector3 origin, Vector3 direction, float maxDistance, ref TVisitor visitor)
        where TVisitor : struct, IVisitor
    {
        if (_columns == 0)
        {
            return;
        }

        // The part of the ray over the grid, in ray lengths.
        var enter = 0f;
        var leave = float.IsFinite(maxDistance) ? maxDistance : float.MaxValue;
        var maxX = _minX + (_columns * _cellSize);
        var maxZ = _minZ + (_rows * _cellSize);
        if (!Clip(origin.X, direction.X, _minX, maxX, ref enter, ref leave) || !Clip(origin.Z, direction.Z, _minZ, maxZ, ref enter, ref leave))
        {
            return;
        }

        var startX = origin.X + (direction.X * enter);
        var startZ = origin.Z + (direction.Z * enter);
        var column = Math.Clamp((int)MathF.Floor((startX - _minX) / _cellSize), 0, _columns - 1);
        var row = Math.Clamp((int)MathF.Floor((startZ - _minZ) / _cellSize), 0, _rows - 1);
        var stepX = direction.X > 0f ? 1 : direction.X < 0f ? -1 : 0;
        var stepZ = direction.Z > 0f ? 1 : direction.Z < 0f ? -1 : 0;
        var nextX = stepX == 0 ? float.PositiveInfinity : (_minX + ((column + (stepX > 0 ? 1 : 0)) * _cellSize) - origin.X) / direction.X;
        var nextZ = stepZ == 0 ? float.PositiveInfinity : (_minZ + ((row + (stepZ > 0 ? 1 : 0)) * _cellSize) - origin.Z) / direction.Z;
        var deltaX = stepX == 0 ? float.PositiveInfinity : _cellSize / MathF.Abs(direction.X);
        var deltaZ = stepZ == 0 ? float.PositiveInfinity : _cellSize / MathF.Abs(direction.Z);
        var inverse = new Vector3(1f / direction.X, 1f / direction.Y, 1f / direction.Z);
        while (true)
        {
            var cell = (row * _columns) + column;
            for (var i = _cellStart[cell]; i < _cellStart[cell + 1]; i++)
            {
                // Only shapes whose box the ray meets before its reach get the exact test.
                ref readonly var entry = ref _entriesSpan[_cellItems[i]];
                if (RayMeetsBox(origin, inverse, MathF.Min(leave, visitor.Reach), entry.Min, entry.Max))
                {
                    visitor.Visit(entry);
                }
            }

            // Nothing further along can be nearer than what the visitor already holds.
            var exit = MathF.Min(nextX, nextZ);
            if (exit >= leave || exit >= visitor.Reach)
            {
                return;
            }

            if (nextX < nextZ)
            {
                column += stepX;
                nextX += deltaX;
            }
            else
            {
                row += stepZ;
                nextZ += deltaZ;
            }

            if ((uint)column >= (uint)_columns || (uint)row >= (uint)_rows)
            {
                return;
            }
        }
    }

    private static bool RayMeetsBox(Vector3 origin, Vector3 inverse, float reach, Vector3 min, Vector3 max)
    {
        var a = (min - origin) * inverse;
        var b = (max - origin) * inverse;
        var near = Vector3.Min(a, b);
        var far = Vector3.Max(a, b);

        // An axis the ray runs along gives NaN for a slab it lies on (0 × ∞): such a slab does not limit it.
        var enter = MathF.Max(MathF.Max(float.IsNaN(near.X) ? 0f : near.X, float.IsNaN(near.Y) ? 0f : near.Y), MathF.Max(float.IsNaN(near.Z) ? 0f : near.Z, 0f));
        var exit = MathF.Min(MathF.Min(float.IsNaN(far.X) ? reach : far.X, float.IsNaN(far.Y) ? reach : far.Y), MathF.Min(float.IsNaN(far.Z) ? reach : far.Z, reach));
        return enter <= exit;
    }

    private static bool Clip(float origin, float direction, float min, float max, ref float enter, ref float leave)
    {
        if (direction == 0f)
        {
            return origin >= min && origin <= max;
        }

        var a = (min - origin) / direction;
        var b = (max - origin) / direction;
        if (a > b)
        {
            (a, b) = (b, a);
        }

        enter = MathF.Max(enter, a);
        leave = MathF.Min(leave, b);
        return enter <= leave;
    }

    private void EnsureBuilt()
    {
        if (!_dirty)
        {
            return;
        }

        _dirty = false;
        Layers = 0;
        if (_entries.Count == 0)
        {
            _columns = 0;
            _rows = 0;
            return;
        }

        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        var extent = 0f;
        for (var i = 0; i < _entries.Count; i++)
        {
            var entry = _entries[i];
            entry.UpdateBounds();
            _entries[i] = entry;
            Layers |= 1u << entry.Collider.LayerIndex;
            min = Vector2.Min(min, new Vector2(entry.Min.X, entry.Min.Z));
            max = Vector2.Max(max, new Vector2(entry.Max.X, entry.Max.Z));
            extent += entry.Footprint;
        }

        // Cells a quarter of the shapes' mean footprint across: a probe tests a cell's shapes one by one, and such
        // cells hold one or two of the triangles it can meet, long thin ones too (cells of a whole footprint held
        // several: the water probes under a raft took half as long again).
        _cellSize = Math.Clamp(extent / _entries.Count * 0.25f, 0.25f, 64f);
        var width = MathF.Max(max.X - min.X, 1e-3f);
        var depth = MathF.Max(max.Y - min.Y, 1e-3f);
        while ((long)(MathF.Ceiling(width / _cellSize) + 1) * (long)(MathF.Ceiling(depth / _cellSize) + 1) > MaxCells)
        {
            _cellSize *= 2f;
        }

        _minX = min.X;
        _minZ = min.Y;
        _columns = (int)MathF.Ceiling(width / _cellSize) + 1;
        _rows = (int)MathF.Ceiling(depth / _cellSize) + 1;
        var cells = _columns * _rows;
        Grow(ref _cellStart, cells + 1);
        Grow(ref _cellFill, cells);
        Array.Clear(_cellStart, 0, cells + 1);

        var items = 0;
        for (var i = 0; i < _entries.Count; i++)
        {
            CellRange(_entries[i], out var c0, out var c1, out var r0, out var r1);
            for (var r = r0; r <= r1; r++)
            {
                for (var c = c0; c <= c1; c++)
                {
                    if (Covers(_entries[i], c, r))
                    {
                        _cellStart[(r * _columns) + c + 1]++;
                        items++;
                    }
                }
            }
        }

        for (var cell = 0; cell < cells; cell++)
        {
            _cellStart[cell + 1] += _cellStart[cell];
        }

        Grow(ref _cellItems, items);
        if (_entriesSpan.Length < _entries.Count)
        {
            _entriesSpan = new Entry[Math.Max(_entries.Count, _entriesSpan.Length * 2)];
        }

        _entries.CopyTo(_entriesSpan);
        _entriesSpanUsed = _entries.Count;
        Array.Copy(_cellStart, _cellFill, cells);
        for (var i = 0; i < _entries.Count; i++)
        {
            CellRange(_entries[i], out var c0, out var c1, out var r0, out var r1);
            for (var r = r0; r <= r1; r++)
            {
                for (var c = c0; c <= c1; c++)
                {
                    if (Covers(_entries[i], c, r))
                    {
                        _cellItems[_cellFill[(r * _columns) + c]++] = i;
                    }
                }
            }
        }
    }

    private void CellRange(in Entry entry, out int c0, out int c1, out int r0, out int r1)
    {
        c0 = Math.Clamp((int)MathF.Floor((entry.Min.X - _minX) / _cellSize), 0, _columns - 1);
        c1 = Math.Clamp((int)MathF.Floor((entry.Max.X - _minX) / _cellSize), 0, _columns - 1);
        r0 = Math.Clamp((int)MathF.Floor((entry.Min.Z - _minZ) / _cellSize), 0, _rows - 1);
        r1 = Math.Clamp((int)MathF.Floor((entry.Max.Z - _minZ) / _cellSize), 0, _rows - 1);
    }

    /// <summary>Whether a triangle's footprint, grown by the slack, overlaps cell (c, r); other shapes cover their box's cells.</summary>
    private bool Covers(in Entry entry, int column, int row)
    {
        if (!entry.IsTriangle)
        {
            return true;
        }

        var min = new Vector2(_minX + (column * _cellSize) - BoundsSlack, _minZ + (row * _cellSize) - BoundsSlack);
        var max = min + new Vector2(_cellSize + (2f * BoundsSlack));
        var centre = (min + max) * 0.5f;
        var half = (max - min) * 0.5f;
        return ReachesTriangleSide(entry.A, entry.B, entry.C, centre, half)
            && ReachesTriangleSide(entry.B, entry.C, entry.A, centre, half)
            && ReachesTriangleSide(entry.C, entry.A, entry.B, centre, half);
    }

    /// <summary>Whether some of the rectangle lies on the side of the line through <paramref name="a"/> and <paramref name="b"/> where <paramref name="other"/> is (within the slack).</summary>
    private static bool ReachesTriangleSide(Vector2 a, Vector2 b, Vector2 other, Vector2 centre, Vector2 half)
    {
        var edge = b - a;
        var normal = new Vector2(-edge.Y, edge.X);
        var side = Vector2.Dot(other - a, normal);
        var rectangle = Vector2.Dot(centre - a, normal);
        var reach = (MathF.Abs(normal.X) * half.X) + (MathF.Abs(normal.Y) * half.Y);
        var slack = BoundsSlack * normal.Length();
        return side >= 0f ? rectangle + reach >= -slack : rectangle - reach <= slack;
    }

    private static void Grow(ref int[] array, int length)
    {
        if (array.Length < length)
        {
            array = new int[Math.Max(length, array.Length * 2)];
        }
    }

    /// <summary>Jitter's world ray test of one shape (<c>RigidBodyShape.RayCast</c>), on a shape that is in no body.</summary>
    private static bool RayCast(in Entry entry, Vector3 origin, Vector3 direction, out Vector3 normal, out float lambda)
    {
        var body = entry.Body.Body;
        var orientation = body.Orientation;
        JVector worldDirection = direction;
        var offset = (JVector)origin - body.Position;
        var localDirection = JVector.ConjugatedTransform(worldDirection, orientation);
        var localOrigin = JVector.ConjugatedTransform(offset, orientation);
        var hit = entry.Shape.LocalRayCast(localOrigin, localDirection, out var localNormal, out lambda);
        normal = JVector.Transform(localNormal, orientation);
        return hit;
    }

    private interface IVisitor
    {
        /// <summary>How far along the ray a hit still matters.</summary>
        float Reach { get; }

        void Visit(in Entry entry);
    }

    private struct NearestVisitor : IVisitor
    {
        private readonly Vector3 _origin;
        private readonly Vector3 _direction;
        private readonly uint _mask;
        private readonly bool _triggers;

        public NearestVisitor(Vector3 origin, Vector3 direction, float maxDistance, uint mask, bool triggers)
        {
            _origin = origin;
            _direction = direction;
            _mask = mask;
            _triggers = triggers;
            Distance = maxDistance;
        }

        public Collider? Collider { get; private set; }

        public Vector3 Normal { get; private set; }

        public float Distance { get; private set; }

        public readonly float Reach => Distance;

        public void Visit(in Entry entry)
        {
            if (Meets(entry, _mask, _triggers, _origin, _direction, out var normal, out var lambda) && lambda < Distance)
            {
                Collider = entry.Collider;
                Normal = normal;
                Distance = lambda;
            }
        }
    }

    private readonly struct AllVisitor : IVisitor
    {
        private readonly Vector3 _origin;
        private readonly Vector3 _direction;
        private readonly float _maxDistance;
        private readonly uint _mask;
        private readonly bool _triggers;
        private readonly List<RaycastHit> _results;
        private readonly int _start;

        public AllVisitor(Vector3 origin, Vector3 direction, float maxDistance, uint mask, bool triggers, List<RaycastHit> results, int start)
        {
            _origin = origin;
            _direction = direction;
            _maxDistance = maxDistance;
            _mask = mask;
            _triggers = triggers;
            _results = results;
            _start = start;
        }

        public float Reach => _maxDistance;

        public void Visit(in Entry entry)
        {
            if (!Meets(entry, _mask, _triggers, _origin, _direction, out var normal, out var lambda) || !(lambda < _maxDistance))
            {
                return;
            }

            var collider = entry.Collider;
            var found = new RaycastHit(_origin + (_direction * lambda), Vector3.Normalize(normal), lambda, collider);
            for (var i = _start; i < _results.Count; i++)
            {
                if (_results[i].ColliderOrNull == collider)
                {
                    if (lambda < _results[i].Distance)
                    {
                        _results[i] = found;
                    }

                    return;
                }
            }

            _results.Add(found);
        }
    }

    /// <summary>
    /// Whether the ray hits the entry's shape from outside and the cast looks at its collider's layer (and at
    /// triggers, if it is one). A zero normal marks a ray that starts inside the shape, as in the tree's casts.
    /// </summary>
    private static bool Meets(in Entry entry, uint mask, bool triggers, Vector3 origin, Vector3 direction, out Vector3 normal, out float lambda)
    {
        var collider = entry.Collider;
        if ((mask & (1u << collider.LayerIndex)) == 0 || (!triggers && collider.IsTrigger))
        {
            normal = Vector3.Zero;
            lambda = 0f;
            return false;
        }

        return RayCast(entry, origin, direction, out normal, out lambda) && normal != Vector3.Zero;
    }

    private static Vector2 Above(JVector point) => new(point.X, point.Z);

    private struct Entry
    {
        public Entry(RigidBodyShape shape, Collider collider, PhysicsBody body)
        {
            Shape = shape;
            Collider = collider;
            Body = body;
        }

        public RigidBodyShape Shape { get; }

        public Collider Collider { get; }

        public PhysicsBody Body { get; }

        public Vector3 Min { get; private set; }

        public Vector3 Max { get; private set; }

        public bool IsTriangle { get; private set; }

        /// <summary>The triangle's corners seen from above (X, Z), in the world.</summary>
        public Vector2 A { get; private set; }

        public Vector2 B { get; private set; }

        public Vector2 C { get; private set; }

        /// <summary>The side of a square of the shape's area seen from above (its box's for shapes other than triangles).</summary>
        public float Footprint { get; private set; }

        public void UpdateBounds()
        {
            var body = Body.Body;
            var orientation = body.Orientation;
            var position = body.Position;
            Shape.CalculateBoundingBox(orientation, position, out var box);
            Min = (Vector3)box.Min - new Vector3(BoundsSlack);
            Max = (Vector3)box.Max + new Vector3(BoundsSlack);
            Footprint = MathF.Max(Max.X - Min.X, Max.Z - Min.Z);
            IsTriangle = Shape is TriangleShape;
            if (Shape is TriangleShape triangle)
            {
                ref readonly var corners = ref triangle.Mesh.Indices[triangle.Index];
                var vertices = triangle.Mesh.Vertices;
                A = Above(JVector.Transform(vertices[corners.IndexA], orientation) + position);
                B = Above(JVector.Transform(vertices[corners.IndexB], orientation) + position);
                C = Above(JVector.Transform(vertices[corners.IndexC], orientation) + position);
                var area = MathF.Abs(((B.X - A.X) * (C.Y - A.Y)) - ((B.Y - A.Y) * (C.X - A.X))) * 0.5f;

                // A triangle seen edge-on from above still needs a cell: its box's narrow side stands in.
                Footprint = MathF.Max(MathF.Sqrt(2f * area), MathF.Min(Max.X - Min.X, Max.Z - Min.Z));
            }
        }
    }
}
