/*
 * Exercises the cave trigger that switches camera, light, rain and cave opacity when a tagged
 * character passes. The constructor builds the scene once per test: light and camera first, then
 * the GameCore that refers to them, then a flat river piece with a cave from 30 to 60 m. Tests
 * either float a physics character through the triggers or call the trigger's methods directly,
 * and then advance the host to let the fades run.
 */
using System.Numerics;
using core.level;
using pieces;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Effects;
using Raftwright.Runtime.Hosting;
using Raftwright.Runtime.Physics;
using Raftwright.Runtime.Rendering;

namespace Raftwright.Game.Tests.Dressing;

/// <summary>A cave built over a straight river, with a rafting run's camera, light and weather to switch.</summary>
public sealed class CaveTests : IDisposable
{
    private readonly HeadlessHost _host = new(new Engine { RethrowExceptions = true });
    private readonly GameCore _core;
    private readonly CameraMove _camera;
    private readonly DirectionalLight _light;
    private readonly SeasonSwitchTrigger _cave;

    public CaveTests()
    {
        var engine = _host.Engine;
        _light = engine.CreateObject("Sun").Add<DirectionalLight>();
        _camera = engine.CreateObject("Camera").Add<CameraMove>();
        var session = engine.CreateObject("Run");
        _core = session.Add<GameCore>(g =>
        {
            g._cameraMove = _camera;
            g.dirLight = _light;
            g._rainVFX = session.CreateChild("Rain").Add<ParticleEffect>();
        });
        var piece = Pieces.Flat();
        piece.caves.Add(new PieceCave { from = 30f, to = 60f });
        var root = engine.CreateObject("Level");
        PieceBuilder.Build(root, piece, BiomSeason.Summer);
        _cave = root.GetComponentInChildren<SeasonSwitchTrigger>()!;
        _host.Step();
        // Rain is started after the first step so that entering the cave has something to stop.
        _core._rainVFX!.Play();
    }

    public void Dispose()
    {
        // The reference is static and would otherwise carry this test's core into the next one.
        PlayerData.gameCore = null;
    }

    [Fact]
    public void A_character_floating_through_darkens_the_cave_and_lights_it_again_on_the_way_out()
    {
        var character = Character(new Vector3(0f, 0.5f, 20f));
        Assert.Equal(0.75f, _cave._renderer!.Opacity);

        // Starting at 20 m and moving at 10 m/s, the character needs about a second to reach the
        // cave at 30 m.
        Assert.True(_host.RunUntil(() => _camera.state == CameraState.CaveRafting, 200), "entering the cave did not switch the camera");
        Assert.True(_cave._switched);
        Assert.False(_core._rainVFX!.IsPlaying);
        Assert.False(_cave._enterTrigger!.Enabled);
        // One second covers 10 m of the 30 m cave, so the dimmed light is measured while the
        // character is still inside.
        _host.RunSeconds(1.0);
        Assert.InRange(_light.Intensity, 0.2f, 0.25f);

        Assert.True(_host.RunUntil(() => _camera.state == CameraState.Rafting, 300), "leaving the cave did not switch the camera back");
        Assert.False(_cave._exitTrigger!.Enabled);
        _host.RunSeconds(0.6);
        Assert.Equal(1f, _light.Intensity, 0.05f);
        // The two fades differ in length: the light is back after 0.6 s, while the cave's opacity
        // is given 1.7 s in total to reach 0.
        _host.RunSeconds(1.1);
        Assert.Equal(0f, _cave._renderer.Opacity, 0.02f);
        Assert.True(character.Transform.Position.Z > 60f);
    }

    [Fact]
    public void Only_characters_count_and_a_second_entry_counts_as_leaving()
    {
        var floor = _host.Engine.CreateObject("Floor tile").Add<BoxCollider>();
        // The collider's object lacks the player tag, so the call must leave the cave unswitched.
        _cave.Entered(floor);
        Assert.False(_cave._switched);

        var player = _host.Engine.CreateObject("Character");
        player.Tag = Tags._Player;
        var collider = player.Add<BoxCollider>();
        _cave.Entered(collider);
        Assert.Equal(CameraState.CaveRafting, _camera.state);
        // Entered serves both ends: the first call by a character switches to the cave, and the
        // next one switches back, even with the same collider.
        _cave.Entered(collider);
        Assert.Equal(CameraState.Rafting, _camera.state);
    }

    [Fact]
    public void Leaving_the_piece_restores_full_light()
    {
        _cave.StartRoutine(_cave.EnterDark());
        _host.RunSeconds(1.0);
        Assert.True(_light.Intensity <= 0.25f);
        _cave.SceneObject.SetActive(false);
        // Checked without a step in between, so the light has to be restored by the deactivation
        // itself; a routine would get no frame to do it.
        Assert.Equal(1f, _light.Intensity);
    }

    [Fact]
    public void A_character_passing_through_makes_nothing_on_the_way_in_or_out()
    {
        // Both delegates are created up front, so that making them does not count towards the
        // measured bytes.
        Func<bool> inside = () => _camera.state == CameraState.CaveRafting;
        Func<bool> outside = () => _camera.state == CameraState.Rafting;

        // A first pass makes what the first trigger, contact and routine of a run make once; the cave is then set again.
        var first = Character(new Vector3(0f, 0.5f, 20f));
        Assert.True(_host.RunUntil(inside, 200));
        Assert.True(_host.RunUntil(outside, 300));
        _host.Run(120);
        first.Destroy();
        // Switching the object off and on puts the cave back to its unentered state, ready for the
        // second pass.
        _cave.SceneObject.SetActive(false);
        _cave.SceneObject.SetActive(true);
        var character = Character(new Vector3(0f, 0.5f, 20f));
        _host.Step();

        var before = GC.GetAllocatedBytesForCurrentThread();
        Assert.True(_host.RunUntil(inside, 200));
        Assert.True(_host.RunUntil(outside, 300));
        _host.Run(120);
        // Taken before the remaining assertions, whose own allocations would spoil the count.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(1f, _light.Intensity, 0.05f);
        Assert.True(character.Transform.Position.Z > 60f);
        Assert.Equal(0, allocated);
    }

    /// <summary>A character carried down the river at 10 m/s.</summary>
    private SceneObject Character(Vector3 at)
    {
        var character = _host.Engine.CreateObject("Character", at);
        character.Tag = Tags._Player;
        character.Add<SphereCollider>(c => c.Radius = 0.4f);
        // Without gravity the body keeps its height while it drifts. The host is stepped once
        // before the velocity is set, so calling this method costs a frame.
        var body = character.Add<Rigidbody>(r => r.UseGravity = false);
        _host.Step();
        body.Velocity = new Vector3(0f, 0f, 10f);
        return character;
    }
}
