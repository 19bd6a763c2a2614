/*
 * Turns a list of placed props into vertex-coloured triangles gathered in one builder. For each
 * prop, Build finds its ground point between two river cross-sections, wraps position, turn and
 * scale in a Shape, and lets the prop's kind pick the primitives and colours. Shape works in local
 * units with the foot at height 0; Face fixes the winding there and Place moves the result into
 * piece space. A prop's list index seeds its lumps and colour choice, so reordering the list
 * changes how props look. PropShadows shares GroundPoint and the size constants, so changes to
 * them move the shadows too.
 */
using System.Numerics;
using Raftwright.Runtime.Rendering;

namespace pieces;

/// <summary>
/// A piece's scenery (trees, pines, bushes, rocks) merged into one low-poly mesh, so that it draws in one call.
/// Each prop stands on the ground at its place along the river; its colours come from the season.
/// </summary>
public static class PropMesh
{
    /// <summary>Scale of a plant of scale 1: a broad-leaved tree then stands about 8 m tall.</summary>
    public const float PlantSize = 2.2f;

    /// <summary>Scale of a rock of scale 1: about 2 m across.</summary>
    public const float RockSize = 1.4f;

    public static Mesh Build(IReadOnlyList<PieceProp> props, RiverRing[] rings, GroundProfile profile, SeasonPalette palette)
    {
        var builder = new VertexColorMeshBuilder();
        for (var i = 0; i < props.Count; i++)
        {
            var prop = props[i];
            var ground = GroundPoint(prop, rings, profile);
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, prop.yaw * (MathF.PI / 180f));
            var size = prop.kind == PropKind.Rock ? RockSize : PlantSize;
            // The index i becomes the jitter seed, so props of the same kind differ in outline yet
            // come out the same on a rebuild from the same list.
            var shape = new Shape(builder, ground, turn, prop.scale * size, i);
            switch (prop.kind)
            {
                case PropKind.Tree:
                    Tree(shape, palette, i);
                    break;
                case PropKind.Pine:
                    Pine(shape, palette);
                    break;
                case PropKind.Bush:
                    // Spans heights -0.1 to 0.8 before jitter and scale, so the underside sinks
                    // into the ground and leaves no gap on a slope.
                    shape.Blob(new Vector3(0f, 0.35f, 0f), new Vector3(1.3f, 0.9f, 1.2f), i % 3 == 0 ? palette.foliageAlt : palette.foliage);
                    break;
                // Rocks land here, as would any kind without its own case. The snow blob tops out
                // at 0.6 against the rock's 0.55, so it shows as a cap.
                default:
                    shape.Blob(new Vector3(0f, 0.1f, 0f), new Vector3(1.4f, 0.9f, 1.1f), palette.rocks);
                    if (palette.snowy)
                    {
                        shape.Blob(new Vector3(0f, 0.4f, 0f), new Vector3(1.0f, 0.4f, 0.8f), SeasonPalette.Snow);
                    }

                    break;
            }
        }

        return builder.Build("Props");
    }

    /// <summary>
    /// The type name is written out in full because this field hides it inside the class.
    /// </summary>
    private static readonly Vector3[] Icosahedron = Raftwright.Runtime.Rendering.Icosahedron.CopyCorners();

    /// <summary>
    /// Twenty triangles as index triples into the corners above; the two must keep the same corner
    /// order. Winding is free, since Face corrects it.
    /// </summary>
    private static readonly int[] IcosahedronFaces =
    [
        0, 11, 5, 0, 5, 1, 0, 1, 7, 0, 7, 10, 0, 10, 11, 1, 5, 9, 5, 11, 4, 11, 10, 2, 10, 7, 6, 7, 1, 8,
        3, 9, 4, 3, 4, 2, 3, 2, 6, 3, 6, 8, 3, 8, 9, 4, 9, 5, 2, 4, 11, 6, 2, 10, 8, 6, 7, 9, 8, 1,
    ];

    /// <summary>The ground point under a prop, in the piece's local space.</summary>
    public static Vector3 GroundPoint(PieceProp prop, RiverRing[] rings, GroundProfile profile)
    {
        // With rings at 3 m and 6 m, a prop at 4 m gives the ring at 3 m and t = 1/3. Places
        // beyond either end are held at that end.
        var (index, t) = RiverRings.Locate(rings, prop.along);
        var a = rings[index];
        var b = rings[Math.Min(index + 1, rings.Length - 1)];
        var side = prop.offset < 0f ? -1 : 1;
        var distance = MathF.Abs(prop.offset);
        // The ring's limit caps only the sideways reach, keeping props from crossing the inside of
        // a bend; the height is asked for at the uncapped distance. An offset of 0 counts as the
        // right side.
        var pointA = a.At(side * MathF.Min(distance, side < 0 ? a.leftLimit : a.rightLimit), profile.HeightAt(a, side, distance));
        var pointB = b.At(side * MathF.Min(distance, side < 0 ? b.leftLimit : b.rightLimit), profile.HeightAt(b, side, distance));
        return Vector3.Lerp(pointA, pointB, t);
    }

    private static void Tree(Shape shape, SeasonPalette palette, int index)
    {
        // The trunk ends at 1.7, above the crown's lowest point (1.45, or 1.6 in snow), so its
        // open top is hidden inside the crown.
        shape.Prism(0f, 1.7f, 0.22f, 0.16f, SeasonPalette.Trunk);
        var crown = index % 3 == 1 ? palette.foliageAlt : palette.foliage;
        if (palette.snowy)
        {
            // Bare winter trees carry snow instead of leaves.
            shape.Blob(new Vector3(0f, 2.3f, 0f), new Vector3(1.5f, 1.4f, 1.5f), Color.Lerp(palette.rocks, SeasonPalette.Trunk, 0.5f));
            shape.Blob(new Vector3(0f, 2.75f, 0f), new Vector3(1.1f, 0.6f, 1.1f), SeasonPalette.Snow);
            return;
        }

        shape.Blob(new Vector3(0f, 2.4f, 0f), new Vector3(1.9f, 1.9f, 1.8f), crown);
        shape.Blob(new Vector3(0.45f, 3.1f, -0.2f), new Vector3(1.1f, 1.0f, 1.1f), Color.Lerp(crown, Color.White, 0.08f));
    }

    private static void Pine(Shape shape, SeasonPalette palette)
    {
        // The parts overlap: trunk to 0.9, lower cone from 0.7 to 2.9, upper cone from 1.9 to 3.8.
        // This hides the trunk's open top and the upper cone's open base.
        shape.Prism(0f, 0.9f, 0.2f, 0.16f, SeasonPalette.Trunk);
        shape.Cone(0.7f, 2.2f, 1.25f, palette.pine);
        shape.Cone(1.9f, 1.9f, 0.9f, palette.snowy ? SeasonPalette.Snow : Color.Lerp(palette.pine, Color.White, 0.06f));
    }

    /// <summary>Adds placed, turned and scaled shapes to the builder, every face turned outwards.</summary>
    private readonly struct Shape(VertexColorMeshBuilder builder, Vector3 origin, Quaternion turn, float scale, int seed)
    {
        private const int Sides = 6;

        public void Prism(float bottom, float height, float radiusBottom, float radiusTop, Color color)
        {
            for (var s = 0; s < Sides; s++)
            {
                var a = Ring(s, radiusBottom, bottom);
                var b = Ring(s + 1, radiusBottom, bottom);
                var c = Ring(s + 1, radiusTop, bottom + height);
                var d = Ring(s, radiusTop, bottom + height);
                // The midpoint of the axis lies inside the prism, which is what Face needs to tell
                // outwards from inwards.
                var middle = new Vector3(0f, bottom + (height / 2f), 0f);
                Face(a, b, c, middle, color);
                Face(a, c, d, middle, color);
            }
        }

        /// <summary>
        /// Only the sloping sides are built; there is no base.
        /// </summary>
        public void Cone(float bottom, float height, float radius, Color color)
        {
            var tip = new Vector3(0f, bottom + height, 0f);
            var middle = new Vector3(0f, bottom + (height * 0.3f), 0f);
            for (var s = 0; s < Sides; s++)
            {
                Face(Ring(s, radius, bottom), Ring(s + 1, radius, bottom), tip, middle, color);
            }
        }

        /// <summary>A lumpy low-poly ball (an icosahedron, corners jittered a little), <paramref name="size"/> across.</summary>
        public void Blob(Vector3 center, Vector3 size, Color color)
        {
            Span<Vector3> corners = stackalloc Vector3[Icosahedron.Length];
            for (var i = 0; i < corners.Length; i++)
            {
                // Jitter is applied once per corner, before the faces share it, so neighbouring
                // faces still meet without cracks. Blobs of one prop use the same seed and get
                // matching lumps, which keeps a snow cap in step with what it covers.
                var k = 1f + (0.16f * ValueNoise.Hash(seed, i, 7));
                corners[i] = center + (Icosahedron[i] * (size / 2f) * k);
            }

            for (var f = 0; f < IcosahedronFaces.Length; f += 3)
            {
                Face(corners[IcosahedronFaces[f]], corners[IcosahedronFaces[f + 1]], corners[IcosahedronFaces[f + 2]], center, color);
            }
        }

        private Vector3 Ring(int side, float radius, float height)
        {
            // The remainder makes side 6 the same angle as side 0, so the last face closes exactly
            // on the first.
            var angle = (side % Sides) * (MathF.Tau / Sides);
            return new Vector3(MathF.Cos(angle) * radius, height, MathF.Sin(angle) * radius);
        }

        /// <summary>A triangle in the shape's own space, wound so that it faces away from <paramref name="inside"/>.</summary>
        private void Face(Vector3 a, Vector3 b, Vector3 c, Vector3 inside, Color color)
        {
            // Only the sign of the dot product matters, so the normal is left unnormalised.
            // Swapping two corners reverses the winding.
            var normal = Vector3.Cross(b - a, c - a);
            if (Vector3.Dot(normal, ((a + b + c) / 3f) - inside) < 0f)
            {
                (b, c) = (c, b);
            }

            builder.Triangle(Place(a), Place(b), Place(c), color);
        }

        /// <summary>
        /// Scale comes first, then turn, then shift, so the prop grows and spins about its foot.
        /// With a positive scale none of these steps undoes the winding set in Face.
        /// </summary>
        private Vector3 Place(Vector3 local) => origin + Vector3.Transform(local * scale, turn);
    }
}
