using Raftwright.Game.Tests.Support;

namespace Raftwright.Game.Tests.Window;

public sealed class WindowSmokeTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "rw-window-" + Guid.NewGuid().ToString("N"));

    public WindowSmokeTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [WindowFact]
    public void Window_opens_and_its_screenshot_shows_a_lit_scene()
    {
        using var x = XServer.Start();
        var shot = Path.Combine(_dir, "shot.png");

        var (exit, output) = GameProcess.Run($"--frames 30 --screenshot \"{shot}\" --data-dir \"{_dir}\"", x.Display);

        Assert.True(exit == 0, output);
        // The sound device opens once: it plays, or the game says once that it runs silent (the usual case under Xvfb).
        Assert.Single(output.Split('\n'), line => line.Contains("Audio: ", StringComparison.Ordinal));
        var image = PngImage.Load(shot);
        Assert.True(image.Width > 100 && image.Height > image.Width, $"{image.Width}×{image.Height} is not a portrait window");
        var colours = new Dictionary<(byte, byte, byte), int>();
        var samples = 0;
        for (var y = 0; y < image.Height; y += 5)
        {
            for (var x2 = 0; x2 < image.Width; x2 += 5)
            {
                var pixel = image.Pixel(x2, y);
                colours[pixel] = colours.GetValueOrDefault(pixel) + 1;
                samples++;
            }
        }

        // A blank frame is one colour (or a clear colour with a gradient); a lit scene has many shades,
        // and no single one of them fills the picture.
        var commonest = colours.Values.Max() / (double)samples;
        Assert.True(colours.Count >= 12, $"only {colours.Count} distinct colours: the frame looks blank");
        Assert.True(commonest < 0.8, $"one colour fills {commonest:P0} of the frame: the scene did not draw");

        // Quick clicks between two frames are only heard through the window hooks.
        Assert.Contains("Input: every press and release is queued as it happens.", File.ReadAllText(Path.Combine(_dir, "raftwright.log")));
    }

    [WindowFact]
    public void The_start_of_the_first_winter_level_has_no_flat_white_region()
    {
        using var x = XServer.Start();
        var shot = Path.Combine(_dir, "level7.png");

        var (exit, output) = GameProcess.Run($"--level 7 --frames 90 --no-interface --screenshot \"{shot}\" --data-dir \"{_dir}\"", x.Display);

        Assert.True(exit == 0, output);
        var image = PngImage.Load(shot);
        // Bright light on snow once clipped whole faces to one white, a blank slab across the view. Lit snow keeps
        // its shading, so no 12-pixel square of the scene is uniformly white.
        const int block = 12;
        var flat = new List<(int X, int Y)>();
        for (var by = 0; by + block <= image.Height; by += block)
        {
            for (var bx = 0; bx + block <= image.Width; bx += block)
            {
                if (AllWhite(image, bx, by, block))
                {
                    flat.Add((bx, by));
                }
            }
        }

        Assert.True(flat.Count == 0, $"{flat.Count} flat white squares, the first at {string.Join(", ", flat.Take(5))}");
    }

    [WindowFact]
    public void The_loot_screen_shows_its_3d_bags_right_side_up_in_the_carousel_band()
    {
        using var x = XServer.Start();
        var shot = Path.Combine(_dir, "loot.png");
        Directory.CreateDirectory(Path.Combine(_dir, "data"));
        File.WriteAllText(Path.Combine(_dir, "data", "engine.coin.Data.json"), "{\"totalCoins\":12,\"untakenCoins\":0}");

        var (exit, output) = GameProcess.Run($"--frames 120 --screenshot \"{shot}\" --data-dir \"{_dir}\"", x.Display);

        Assert.True(exit == 0, output);
        var image = PngImage.Load(shot);
        // The ring is drawn off-screen and shown in a band of the view (reference rows 520 … 1080) over the blue
        // backdrop; bags and pedestals are the only warm colours there. They stand in the lower three quarters of
        // the band: a picture shown upside down would put them in its top quarter.
        var scale = MathF.Min(image.Width / 1080f, image.Height / 1920f);
        var top = ((image.Height - (1920f * scale)) / 2f) + (520f * scale);
        var height = 560f * scale;
        var warm = 0;
        var warmInTopQuarter = 0;
        for (var y = (int)top; y < (int)(top + height); y += 2)
        {
            for (var x2 = 0; x2 < image.Width; x2 += 2)
            {
                var (r, _, b) = image.Pixel(x2, y);
                if (r > b + 40)
                {
                    warm++;
                    warmInTopQuarter += y < top + (height / 4f) ? 1 : 0;
                }
            }
        }

        Assert.True(warm > 300, $"only {warm} warm samples in the carousel band: the bags did not show");
        Assert.True(warmInTopQuarter * 50 < warm, $"{warmInTopQuarter} of {warm} warm samples in the band's top quarter: the picture is upside down");
    }

    private static bool AllWhite(PngImage image, int left, int top, int size)
    {
        for (var y = top; y < top + size; y += 2)
        {
            for (var x = left; x < left + size; x += 2)
            {
                var (r, g, b) = image.Pixel(x, y);
                if (Math.Min(r, Math.Min(g, b)) < 250)
                {
                    return false;
                }
            }
        }

        return true;
    }

    [Fact]
    public void Without_a_display_the_window_build_says_so_and_exits_non_zero()
    {
        var (exit, output) = GameProcess.Run($"--frames 5 --data-dir \"{_dir}\"", display: null);
        Assert.NotEqual(0, exit);
        Assert.Contains("no display", output);
        Assert.DoesNotContain("   at ", output);
    }

    [Theory]
    [InlineData("--bogus", "Unknown option '--bogus'")]
    [InlineData("--frames zero", "--frames needs a whole number")]
    [InlineData("--headless --screenshot a.png", "cannot be combined")]
    [InlineData("--data-dir", "--data-dir needs a value")]
    public void Bad_command_lines_get_a_plain_message(string arguments, string expected)
    {
        var (exit, output) = GameProcess.Run(arguments);
        Assert.Equal(2, exit);
        Assert.Contains(expected, output);
        Assert.DoesNotContain("   at ", output);
    }

    [Fact]
    public void Headless_run_exits_cleanly_and_writes_its_report()
    {
        var report = Path.Combine(_dir, "report.json");
        var (exit, output) = GameProcess.Run($"--headless --frames 600 --data-dir \"{_dir}\" --report \"{report}\"");
        Assert.True(exit == 0, output);
        using var json = System.Text.Json.JsonDocument.Parse(File.ReadAllText(report));
        Assert.Equal(600, json.RootElement.GetProperty("frames").GetInt32());
        Assert.Equal(0, json.RootElement.GetProperty("errors").GetInt32());
    }
}
