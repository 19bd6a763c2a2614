/*
 * Paints small landscape pictures pixel by pixel and registers them as interface textures. Define
 * looks for each picture in the engine's textures, then among the finished paintings, then among
 * those PaintAhead started, and paints it on the spot only when all three miss. Paint fills the
 * ground first and lays trees, raft, snow and shading over it, each step covering the one before.
 * The two dictionaries have no lock: worker tasks only return bytes, and PaintAhead and Define,
 * which change the dictionaries, must be called from one thread.
 */
using System.Numerics;
using pieces;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Interface;
using Raftwright.Runtime.Rendering;

namespace core.ui;

/// <summary>
/// Paints the fade screen's pictures: for every season a few river valleys (sky, mountains, wooded banks,
/// a raft on the water) in the season's colours, defined once per engine as interface textures.
/// </summary>
public static class FadePictures
{
    public const int Width = 216;
    public const int Height = 384;
    public const int PerBiome = 2;
    private const int Biomes = 4;
    /// <summary>
    /// Share of the height above the horizon, measured from the top. Ground, trees and raft all
    /// turn depth into height with it, so they stay aligned when it changes.
    /// </summary>
    private const float Horizon = 0.46f;

    // The pictures depend only on season and variant, so one painting serves every engine of the process.
    private static readonly Dictionary<string, byte[]> Painted = new(StringComparer.Ordinal);

    // Pictures being painted on worker threads (see PaintAhead), by name.
    private static readonly Dictionary<string, Task<byte[]>> Pending = new(StringComparer.Ordinal);

    public static string TextureName(int biome, int variant) => "fade/biome" + biome + "-" + variant;

    /// <summary>
    /// Starts painting the pictures of <paramref name="biome"/> on worker threads, ahead of the scene that shows them
    /// (the game does it at launch); <see cref="Define"/> takes them from there, waiting for any not yet done.
    /// </summary>
    public static void PaintAhead(int biome)
    {
        // Out-of-range numbers take the nearest biome, so 7 paints biome 3; Define clamps the same
        // way, or the names would not match.
        biome = Math.Clamp(biome, 0, Biomes - 1);
        for (var variant = 0; variant < PerBiome; variant++)
        {
            var name = TextureName(biome, variant);
            if (!Painted.ContainsKey(name) && !Pending.ContainsKey(name))
            {
                // The task captures v, a new variable in each pass. Capturing the loop's own
                // variant would let a task that starts late read the number after it had moved on.
                var (season, v) = ((BiomSeason)biome, variant);
                Pending[name] = Task.Run(() => InterfaceTextures.ToRgba(Paint(season, v)));
            }
        }
    }

    /// <summary>
    /// Defines the pictures of <paramref name="biome"/> in the engine's interface textures (painted once per
    /// process) and lists them for the fade screen. Only the scene's own biome is painted: the next biome comes
    /// with a scene load, which paints its own.
    /// </summary>
    public static List<FadeScreenVariant> Define(Engine engine, int biome)
    {
        var textures = InterfaceSystem.Of(engine).Textures;
        var list = new List<FadeScreenVariant>();
        biome = Math.Clamp(biome, 0, Biomes - 1);
        for (var variant = 0; variant < PerBiome; variant++)
        {
            var name = TextureName(biome, variant);
            // A texture this engine already has is not defined again, but it is still listed
            // below.
            if (!textures.TryGet(name, out _))
            {
                if (!Painted.TryGetValue(name, out var pixels))
                {
                    // Taking the task out of Pending and waiting for it blocks until the painting
                    // is done. If the painting failed, its exception surfaces here, and as the
                    // entry is already gone, the next call paints afresh.
                    pixels = Pending.Remove(name, out var pending)
                        ? pending.GetAwaiter().GetResult()
                        : InterfaceTextures.ToRgba(Paint((BiomSeason)biome, variant));
                    Painted[name] = pixels;
                }

                textures.DefineNew(name, Width, Height, pixels);
            }

            list.Add(new FadeScreenVariant { _fadeScreenSprite = name, _fadeScreenID = biome });
        }

        return list;
    }

    /// <summary>
    /// Returns Width × Height colours row by row from the top. It touches no shared state that
    /// changes, which lets PaintAhead run it on several threads.
    /// </summary>
    public static Color[] Paint(BiomSeason season, int variant)
    {
        var palette = SeasonPalette.Of(season);
        // Shifts the sine waves and seeds the random numbers, so each picture differs but comes
        // out the same on every run. Season 2, variant 1 gives 14.62 + 3.17 + 1 = 18.79.
        var seed = ((int)season * 7.31f) + (variant * 3.17f) + 1f;
        var pixels = new Color[Width * Height];
        for (var py = 0; py < Height; py++)
        {
            var y = (py + 0.5f) / Height;
            for (var px = 0; px < Width; px++)
            {
                var x = (px + 0.5f) / Width;
                pixels[(py * Width) + px] = Ground(palette, x, y, seed);
            }
        }

        PaintTrees(pixels, palette, seed, variant);
        PaintRaft(pixels, seed);
        if (palette.snowy)
        {
            PaintSnowflakes(pixels, seed);
        }

        // Comes last so that trees, raft and snow darken along with the ground.
        Vignette(pixels);
        return pixels;
    }

    /// <summary>
    /// Colour of the bare landscape at one point, x and y running from 0 to 1 with y downwards. The
    /// first layer that covers the point returns, so nearer layers are tested before farther ones.
    /// </summary>
    private static Color Ground(SeasonPalette palette, float x, float y, float seed)
    {
        if (y < Horizon)
        {
            var sky = Color.Lerp(palette.skyTop, palette.skyHorizon, MathF.Pow(y / Horizon, 1.4f));
            var sun = new Vector2(0.72f + (0.1f * MathF.Sin(seed)), 0.16f);
            // Scaling y by Height / Width measures the distance in picture widths, which makes the
            // sun round instead of a tall oval. Its radius of 0.075 is about 16 pixels.
            var d = Vector2.Distance(new Vector2(x, y * Height / Width), new Vector2(sun.X, sun.Y * Height / Width));
            if (d < 0.075f)
            {
                // A soft rim keeps the disc round at this size.
                sky = Color.Lerp(sky, Color.FromHex("#FFF6D5"), 0.9f * Math.Clamp((0.075f - d) / 0.008f, 0f, 1f));
            }
            else if (d < 0.14f)
            {
                // The glow fades from about 0.23 at the disc's rim to 0 at distance 0.14, so it
                // ends without a visible ring.
                sky = Color.Lerp(sky, Color.FromHex("#FFF6D5"), 0.25f * (1f - ((d - 0.07f) / 0.07f)));
            }

            // Two mountain ridges, the far one paler with haze.
            var far = Horizon - 0.08f - (0.05f * Ridge(x, seed)) - (0.03f * Ridge(x * 2.3f, seed + 4f));
            var near = Horizon - 0.03f - (0.06f * Ridge((x * 1.4f) + 0.3f, seed + 9f));
            // Tested before the far ridge, which it hides. Haze grows from 0.25 at the crest to
            // about 0.55 at the horizon; the 0.001 keeps the divisor away from zero where the
            // crest almost touches the horizon.
            if (y > near)
            {
                var rock = Color.Lerp(palette.rocks, palette.pine, 0.35f);
                return Color.Lerp(rock, palette.fog, 0.25f + (0.3f * (y - near) / (Horizon - near + 0.001f)));
            }

            if (y > far)
            {
                // The white cap reaches 0.01 to 0.03 of the height below the crest, its lower edge
                // wavering with x.
                var cap = y < far + 0.02f + (0.01f * MathF.Sin(x * 40f)) ? Color.White : palette.rocks;
                return Color.Lerp(cap, palette.fog, 0.5f);
            }

            return sky;
        }

        // Below the horizon: the river winds towards the viewer, wider as it comes closer.
        var t = (y - Horizon) / (1f - Horizon);
        // t is depth: 0 at the horizon, 1 at the bottom edge, so y = 0.73 gives 0.5.
        var center = RiverCenter(t, seed);
        var half = RiverHalfWidth(t);
        var off = MathF.Abs(x - center);
        // Fog falls off with the square of nearness: 0.45 at the horizon, about 0.11 halfway, none
        // at the bottom. PaintTrees repeats this formula so that trees fade like the ground they
        // stand on; change both together.
        var haze = 0.45f * (1f - t) * (1f - t);
        if (off < half)
        {
            var edge = off / half;
            // Deepest in midstream and shallow at the banks, reaching full depth from about t =
            // 0.77 on.
            var water = Color.Lerp(SeasonPalette.WaterShallow, SeasonPalette.WaterDeep, MathF.Min(1f, t * 1.3f) * (1f - (edge * edge)));
            var ripple = MathF.Sin((y * 220f) + (MathF.Sin(x * 30f + seed) * 3f));
            if (ripple > 0.93f || edge > 0.9f)
            {
                water = Color.Lerp(water, SeasonPalette.Foam, edge > 0.9f ? 0.7f : 0.35f);
            }

            return Color.Lerp(water, palette.fog, haze);
        }

        // The strip of coast beside the water widens from 0.012 to 0.042 of the width as it nears
        // the viewer.
        var bank = half + 0.012f + (0.03f * t);
        var ground = off < bank ? palette.coast : palette.terrain;
        if (off >= bank)
        {
            // Gentle rolling hills: lighter on the tops.
            var roll = MathF.Sin((x * 9f) + seed + (t * 6f)) * MathF.Sin((t * 14f) + seed);
            ground = Color.Lerp(ground, Color.White, 0.06f + (0.06f * roll));
        }

        return Color.Lerp(ground, palette.fog, haze);
    }

    /// <summary>
    /// The three weights add up to 1, so the result stays between −1 and 1 and the callers' factors
    /// are the ridges' greatest rise or fall.
    /// </summary>
    private static float Ridge(float x, float seed) =>
        (0.55f * MathF.Sin((x * 6.3f) + seed)) + (0.3f * MathF.Sin((x * 13.7f) + (seed * 1.7f))) + (0.15f * MathF.Sin((x * 29f) + (seed * 2.3f)));

    /// <summary>
    /// The swing around the middle grows from 0.048 at the horizon to 0.208 at the bottom. Trees
    /// and raft are placed by this same curve, so they follow the river when it changes.
    /// </summary>
    private static float RiverCenter(float t, float seed) => 0.5f + (0.16f * MathF.Sin((t * 4.2f) + seed) * (0.3f + t));

    private static float RiverHalfWidth(float t) => 0.015f + (0.3f * MathF.Pow(t, 1.6f));

    private static void PaintTrees(Color[] pixels, SeasonPalette palette, float seed, int variant)
    {
        // Trees from far to near, so nearer ones cover farther ones.
        var random = new Raftwright.Runtime.Mathematics.GameRandom((int)(seed * 1000f) + variant);
        var trees = new List<Vector3>();
        for (var i = 0; i < 70; i++)
        {
            var t = MathF.Pow(random.Value, 0.8f);
            var side = random.Value < 0.5f ? -1f : 1f;
            // The gap starts at 0.04 + 0.05t past the water, more than the coast strip takes, so
            // trunks stand on the terrain.
            var gap = RiverHalfWidth(t) + 0.04f + (0.05f * t) + (random.Value * 0.35f);
            var x = RiverCenter(t, seed) + (side * gap);
            // The small margin keeps trees that the picture's edge cuts through. The last random
            // number is drawn only for kept trees, so changing this range changes the trees after
            // it too.
            if (x is > -0.05f and < 1.05f)
            {
                // Z is no depth but the roll that picks the crown below: under 0.5 pine, under 0.8
                // foliage, otherwise foliageAlt.
                trees.Add(new Vector3(x, Horizon + (t * (1f - Horizon)), random.Value));
            }
        }

        trees.Sort(static (a, b) => a.Y.CompareTo(b.Y));
        foreach (var tree in trees)
        {
            var t = (tree.Y - Horizon) / (1f - Horizon);
            // From about 10 pixels at the horizon to 52 at the bottom.
            var height = (0.025f + (0.11f * t)) * Height;
            var width = height * 0.55f;
            var crown = tree.Z < 0.5f ? palette.pine : tree.Z < 0.8f ? palette.foliage : palette.foliageAlt;
            var haze = 0.45f * (1f - t) * (1f - t);
            crown = Color.Lerp(crown, palette.fog, haze);
            var trunk = Color.Lerp(SeasonPalette.Trunk, palette.fog, haze);
            var baseX = tree.X * Width;
            var baseY = tree.Y * Height;
            var top = baseY - height;
            for (var py = (int)top; py <= (int)baseY; py++)
            {
                if (py < 0 || py >= Height)
                {
                    continue;
                }

                var along = (py - top) / height;
                // The upper 80% is a triangle widening from the tip, the rest a narrow trunk. In
                // snowy seasons the top 30% is whitened.
                var halfWidth = along < 0.8f ? width * 0.5f * (along / 0.8f) : width * 0.08f;
                var colour = along < 0.8f ? crown : trunk;
                if (along < 0.8f && palette.snowy && along < 0.3f)
                {
                    colour = Color.Lerp(colour, Color.White, 0.8f);
                }

                for (var px = (int)(baseX - halfWidth); px <= (int)(baseX + halfWidth); px++)
                {
                    if (px >= 0 && px < Width)
                    {
                        var shade = px < baseX ? 1f : 0.85f;
                        pixels[(py * Width) + px] = colour * new Color(shade, shade, shade);
                    }
                }
            }
        }
    }

    private static void PaintRaft(Color[] pixels, float seed)
    {
        // At this depth the river's half-width is about 0.147, so the raft's 0.11 leaves water on
        // both sides.
        const float t = 0.6f;
        var cx = RiverCenter(t, seed) * Width;
        var cy = (Horizon + (t * (1f - Horizon))) * Height;
        var wood = Color.FromHex("#B9824A");
        var grain = Color.FromHex("#8A5A2B");
        var halfW = Width * 0.11f;
        var halfH = Height * 0.022f;
        for (var py = (int)(cy - halfH); py <= (int)(cy + halfH); py++)
        {
            for (var px = (int)(cx - halfW); px <= (int)(cx + halfW); px++)
            {
                // Five planks of about 9.5 pixels in alternating shades, with a grain line every 9
                // pixels. With a Width below 23 the divisor of the remainder would become 0 and
                // throw.
                var plank = (int)((px - (cx - halfW)) / (halfW / 2.5f));
                var colour = ((px - (int)(cx - halfW)) % (int)(halfW / 2.5f)) == 0 ? grain : plank % 2 == 0 ? wood : Color.Lerp(wood, grain, 0.25f);
                Set(pixels, px, py, colour);
            }
        }

        // A rider: body and head in the characters' colour.
        var rider = Color.FromHex("#B06BFF");
        // The centre lies one radius above the deck, so the body just rests on it; the head is
        // drawn second and overlaps its top slightly.
        Disc(pixels, cx, cy - halfH - (Height * 0.02f), Height * 0.02f, rider);
        Disc(pixels, cx, cy - halfH - (Height * 0.05f), Height * 0.013f, Color.FromHex("#FFD7B0"));
    }

    private static void PaintSnowflakes(Color[] pixels, float seed)
    {
        var random = new Raftwright.Runtime.Mathematics.GameRandom((int)(seed * 77f));
        for (var i = 0; i < 160; i++)
        {
            Disc(pixels, random.Value * Width, random.Value * Height, 0.6f + (random.Value * 1.2f), new Color(1f, 1f, 1f, 0.9f));
        }
    }

    private static void Vignette(Color[] pixels)
    {
        // Darker towards the bottom, where the loading bar and the title sit.
        for (var py = 0; py < Height; py++)
        {
            var y = (float)py / Height;
            // Brightness stays 1 down to 70% of the height, then falls evenly towards 0.55: at 85%
            // it is 0.775.
            var k = y > 0.7f ? 1f - (0.45f * ((y - 0.7f) / 0.3f)) : 1f;
            if (k >= 1f)
            {
                continue;
            }

            for (var px = 0; px < Width; px++)
            {
                var c = pixels[(py * Width) + px];
                pixels[(py * Width) + px] = new Color(c.R * k, c.G * k, c.B * k, 1f);
            }
        }
    }

    private static void Disc(Color[] pixels, float cx, float cy, float r, Color colour)
    {
        for (var py = (int)(cy - r); py <= (int)(cy + r); py++)
        {
            for (var px = (int)(cx - r); px <= (int)(cx + r); px++)
            {
                var dx = px + 0.5f - cx;
                var dy = py + 0.5f - cy;
                // Tests pixel centres, so a very small disc may cover a single pixel or none.
                if ((dx * dx) + (dy * dy) <= r * r)
                {
                    Set(pixels, px, py, colour);
                }
            }
        }
    }

    /// <summary>
    /// Drops pixels outside the picture, which lets discs hang over an edge.
    /// </summary>
    private static void Set(Color[] pixels, int px, int py, Color colour)
    {
        if (px < 0 || py < 0 || px >= Width || py >= Height)
        {
            return;
        }

        var i = (py * Width) + px;
        // A translucent colour is mixed by its alpha with what is there: a snowflake at 0.9 keeps
        // a tenth of the background. Raising the mixed colour's alpha to 1 first keeps the picture
        // opaque.
        pixels[i] = colour.A >= 1f ? colour : Color.Lerp(pixels[i], colour with { A = 1f }, colour.A);
    }
}
