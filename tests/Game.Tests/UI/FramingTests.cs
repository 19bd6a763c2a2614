/*
 * Plays the real main scene headless and projects raft parts through the main camera to see where
 * the raft lands in the picture, on the menu at four window sizes and once in the race. Both tests
 * call ReachMenu first, since the builder, its parts and the camera come from the loaded scene.
 * The run is a field, so each case gets a fresh scene and Dispose closes it.
 */
using System.Numerics;
using core.ui;
using Raftwright.Runtime.Interface;

namespace Raftwright.Game.Tests.UI;

/// <summary>The raft in the middle of the picture, on the menu clear of the level carousel, at the window sizes players use.</summary>
public sealed class FramingTests : IDisposable
{
    private readonly MainSceneRun _run = new(skipBuilder: true);

    public void Dispose() => _run.Dispose();

    [Theory]
    [InlineData(489, 870)]
    [InlineData(720, 1280)]
    [InlineData(1080, 1920)]
    [InlineData(1280, 720)]
    public void On_the_menu_the_raft_is_centred_and_clear_of_the_level_carousel(int width, int height)
    {
        _run.Engine.Screen.Resize(width, height);
        _run.ReachMenu();
        _run.Run(240);
        var builder = PlayerData.buildController!;
        var camera = _run.Engine.Rendering.MainCamera!;
        var menu = (PanelMenu)_run.Flow._menuPanel!;
        var carouselTop = MainSceneRun.Find(menu, "Level carousel").GetComponent<RectTransform>()!.PixelRect.Y;

        var xs = new List<float>();
        foreach (var part in builder.parts.Where(p => p.type == PartType.Base))
        {
            var at = camera.WorldToScreenPoint(part.Transform.Position, _run.Engine.Screen);
            // Screen y grows downwards, so a y smaller than the carousel's top edge means the part
            // shows above it.
            Assert.True(at.Y < carouselTop, $"{part.Name} shows at y {at.Y}, under the carousel's top {carouselTop} ({width}×{height})");
            Assert.InRange(at.X, 0f, width);
            xs.Add(at.X);
        }

        // Halfway between the outermost base parts; on a window 720 wide it must fall between 288
        // and 432.
        var middle = (xs.Min() + xs.Max()) / 2f;
        Assert.InRange(middle, width * 0.4f, width * 0.6f);
    }

    [Fact]
    public void In_the_race_the_camera_frames_the_middle_of_the_raft_not_its_first_character()
    {
        _run.ReachMenu();
        _run.Click(new Vector2(540f, 800f));
        _run.Run(60);
        var builder = PlayerData.buildController!;
        var character = builder.charParts[0].Transform.Position;
        // X and Z are averaged over the parts flagged withPlayer, while Y is taken from the
        // position passed in.
        var centre = GameCore.RaftCentre(builder, character);
        var withCrew = builder.parts.Where(p => p.withPlayer).Select(p => p.Transform.Position).ToList();

        Assert.Equal(withCrew.Average(p => p.X), centre.X, 3);
        Assert.Equal(withCrew.Average(p => p.Z), centre.Z, 3);
        Assert.Equal(character.Y, centre.Y);
        var pixels = _run.Engine.Rendering.MainCamera!.WorldToScreenPoint(centre, _run.Engine.Screen);
        Assert.InRange(pixels.X, _run.Engine.Screen.Width * 0.35f, _run.Engine.Screen.Width * 0.65f);
    }
}
