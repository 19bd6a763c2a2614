/*
 * Covers two kinds of switching on a built piece: turning its obstacles and bags back on for
 * another race, and repainting it for another season. The first two tests put empty marker
 * components on plain objects and watch which ones ObstaclesSwitcher touches. The last one drives
 * MaterialSwitcher by season index and compares sky, fog, light, props, ground and water with the
 * season's palette.
 */
using core.level;
using pieces;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Hosting;
using Raftwright.Runtime.Rendering;

namespace Raftwright.Game.Tests.Dressing;

public sealed class SwitcherTests
{
    /// <summary>
    /// The test framework creates the class anew for each test, so objects and render settings do
    /// not leak from one engine to the next.
    /// </summary>
    private readonly HeadlessHost _host = new(new Engine { RethrowExceptions = true });

    [Fact]
    public void Re_activating_a_piece_brings_back_its_bags_and_blocking_obstacles_but_not_what_the_difficulty_left_out()
    {
        var piece = Pieces.Flat();
        // The group starts at difficulty 0.5 and the test later asks for 0, which leaves part of
        // the twenty logs switched off.
        piece.difficultyGroups.Add(new PieceDifficultyGroup { name = "Logs", startDifficulty = 0.5f });
        var root = _host.Engine.CreateObject("Level");
        PieceBuilder.Build(root, piece, BiomSeason.Summer);
        var logs = PieceGroups.ParentFor(root, "Logs");
        var members = Enumerable.Range(0, 20).Select(i => logs.CreateChild($"Log {i}")).ToList();
        members.ForEach(m => m.Add<FakeBlock>());
        // The bag sits two levels below the root, so bringing it back means searching deeper than
        // the direct children.
        var bag = root.CreateChild("Bag holder").CreateChild("Bag");
        bag.Add<FakeBag>();
        var scenery = root.CreateChild("Bush");
        _host.Step();

        root.GetComponent<DynamicDifficulty>()!.SetRandomObjects(9, 0f);
        // ToList fixes both groups now. A lazy query would run again after the switching below and
        // pick different logs.
        var leftOut = members.Where(m => !m.ActiveSelf).ToList();
        var kept = members.Where(m => m.ActiveSelf).ToList();
        Assert.NotEmpty(leftOut);

        // A race breaks a log and picks up the bag; the scenery is switched off for some other reason.
        kept[0].SetActive(false);
        bag.SetActive(false);
        scenery.SetActive(false);
        // Switching the root off and on is what triggers the restore. Logs left out by the
        // difficulty must be told apart from those broken in the race, though both are inactive at
        // this point.
        root.SetActive(false);
        root.SetActive(true);

        Assert.True(kept[0].ActiveSelf);
        Assert.True(bag.ActiveSelf);
        // The bush carries neither marker interface, so whatever switched it off keeps its say.
        Assert.False(scenery.ActiveSelf);
        Assert.All(leftOut, m => Assert.False(m.ActiveSelf));
    }

    [Fact]
    public void SwitchChildren_sets_only_the_marked_objects_of_a_subtree_inactive_ones_included()
    {
        var root = _host.Engine.CreateObject("Piece");
        var switcher = root.Add<ObstaclesSwitcher>();
        var hidden = root.CreateChild("Hidden");
        // The block's parent is inactive, so a search that skips inactive objects would miss it.
        // ActiveSelf reads the block's own flag, whatever its parent's state.
        hidden.SetActive(false);
        var block = hidden.CreateChild("Block");
        block.Add<FakeBlock>();
        var bag = root.CreateChild("Bag");
        bag.Add<FakeBag>();

        switcher.SwitchChildren(root.Transform, false);
        Assert.False(block.ActiveSelf);
        Assert.True(bag.ActiveSelf);
        switcher.SwitchChildren(root.Transform, true);
        Assert.True(block.ActiveSelf);
        // A null root has to be accepted quietly. There is no assertion because a throw would fail
        // the test.
        switcher.SwitchChildren(null, true);
    }

    [Fact]
    public void A_season_colours_the_sky_fog_light_props_and_ground()
    {
        var engine = _host.Engine;
        var light = engine.CreateObject("Sun").Add<DirectionalLight>();
        var piece = Pieces.Flat();
        piece.props.Add(new PieceProp { kind = PropKind.Tree, along = 40f, offset = 14f });
        piece.dressing.trees = Pieces.Trees();
        var root = engine.CreateObject("Level");
        var level = PieceBuilder.BuildLevel(root, piece, BiomSeason.Summer, null);
        var envs = Enumerable.Range(0, 4).Select(i => engine.CreateObject($"Workshop surroundings {i}")).ToArray();
        var switcher = engine.CreateObject("Switcher").Add<MaterialSwitcher>(m =>
        {
            m._dirLight = light;
            m._materialsSets = SeasonMaterials.Sets();
            m._builderEnv = envs;
            m.pieces = [root];
        });
        _host.Step();
        level.treesSpawner!.Scatter(1);
        var ground = root.Transform.Find("Ground")!.SceneObject.GetComponent<MeshRenderer>()!;
        var summerGround = ground.Mesh;
        var skins = root.GetComponentsInChildren<PropSkin>();
        // Assert.All passes on an empty list, so the later check on the skins means nothing
        // without this one.
        Assert.NotEmpty(skins);

        switcher.SwitchMaterials(0);
        // Index 0 is Summer, the season the level was built in, so the ground keeps the very same
        // mesh instance.
        Assert.Same(summerGround, ground.Mesh);

        switcher.SwitchMaterials(2);
        var winter = SeasonPalette.Of(BiomSeason.Winter);
        var settings = engine.Rendering.Settings;
        Assert.Equal(winter.fog, settings.FogColor);
        Assert.Equal(winter.skyTop, settings.SkyTop);
        // The sun takes the fog colour moved three quarters of the way to white: a fog channel of
        // 0.6 gives 0.6 + 0.4 × 0.75 = 0.9.
        Assert.Equal(Color.Lerp(winter.fog, Color.White, 0.75f), light.Color);
        Assert.Equal([false, false, true, false], envs.Select(e => e.ActiveSelf));
        Assert.All(skins, s => Assert.Same(DressingModels.Get(s.kind, s.variant, BiomSeason.Winter), s.GetComponent<MeshRenderer>()!.Mesh));
        Assert.NotSame(summerGround, ground.Mesh);
        var river = root.GetComponent<RiverPiece>()!;
        // Building the ground again from the same rings, profile and seed must give the same
        // colours, so the repaint may depend on nothing but these and the palette.
        Assert.Equal(GroundMesh.Build(river.rings, new GroundProfile(piece), winter, piece.seed).Colors!, ground.Mesh.Colors!);
        Assert.NotEqual(summerGround.Colors!, ground.Mesh.Colors!);
        var water = root.GetComponentsInChildren<MeshRenderer>().Single(r => r.Surface == SurfaceKind.Water);
        Assert.Equal(winter.water, water.Color);
        switcher.SwitchMaterials(0);
        Assert.Equal(SeasonPalette.Of(BiomSeason.Summer).water, water.Color);

        // The four surroundings take indices 0 to 3, so 4 is the first one past the end and must
        // throw.
        Assert.Throws<ArgumentOutOfRangeException>(() => switcher.SwitchMaterials(4));
    }

    /// <summary>
    /// An empty body is enough, since the switcher goes by the interface and not by behaviour.
    /// </summary>
    private sealed class FakeBlock : Component, IBlockObstacle
    {
    }

    private sealed class FakeBag : Component, ICoinCollector
    {
    }
}
