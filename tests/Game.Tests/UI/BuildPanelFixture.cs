using System.Numerics;
using core.ui;
using data;
using input;
using Raftwright.Game.Tests.Support;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Hosting;
using Raftwright.Runtime.Input;
using Raftwright.Runtime.Interface;
using scenes;

namespace Raftwright.Game.Tests.UI;

/// <summary>
/// The main scene, headless, on level 2 with a fresh inventory, opened at the build panel. The pointer is
/// scripted in reference coordinates; videos, when offered, are "watched" by a stand-in ad service.
/// </summary>
public sealed class BuildPanelFixture : IDisposable
{
    private readonly HeadlessGame _game;

    /// <param name="newPlayer">The tutorials are still to be seen (by default they have been).</param>
    public BuildPanelFixture(bool withVideos = false, bool newPlayer = false)
    {
        _game = new HeadlessGame(level: 2, skipBuilder: false, newPlayer: newPlayer);
        if (withVideos)
        {
            RewardedOffers.showRewardedVideo = (placement, completed) =>
            {
                VideosAsked.Add(placement);
                Completions.Add(completed);
                return true;
            };
        }

        BuildPanel.addBagsToTotal = bags => BagsAdded.Add(bags);
        _game.Start();
        Assert.True(Host.RunUntil(() => PlayerData.mainCanvasManager?.activePanel is BuildPanel, 300), "the build panel never opened");
        Assert.True(Host.RunUntil(() => PlayerData.raftManager is { _placingParts: false } && ControllerInputs.enableInputs, 900), "the start raft never finished");
        Host.Run(4);
    }

    public HeadlessGame Game => _game;

    public HeadlessHost Host => _game.Host;

    public Engine Engine => Host.Engine;

    public BuildPanel Panel => (BuildPanel)PlayerData.mainCanvasManager!.activePanel!;

    public BuildController Builder => PlayerData.buildController!;

    public RaftData Inventory => PlayerData.raftManager!.raftData;

    public List<string> VideosAsked { get; } = new();

    public List<Action> Completions { get; } = new();

    public List<int> BagsAdded { get; } = new();

    public int Frame => Engine.Clock.FrameCount;

    /// <summary>The shown cards of a list, in order.</summary>
    public List<PartUI> Cards(ScrollList list) =>
        list.Content!.Transform.Children.Select(c => c.SceneObject).Where(o => o.ActiveSelf).Select(o => o.GetComponent<PartUI>()!).ToList();

    public PartUI Card(ScrollList list, int id) => Cards(list).Single(c => c.raftPart!.id == id);

    /// <summary>Where an element shows, in reference coordinates.</summary>
    public Vector2 At(SceneObject obj) => Engine.Screen.PixelsToReference(obj.GetComponent<RectTransform>()!.PixelRect.Center);

    public void Down(Vector2 at) => Host.Input.Enqueue(new InputEvent(Frame + 1, InputEventKind.PointerDown, at, Key.None));

    public void Up(Vector2 at) => Host.Input.Enqueue(new InputEvent(Frame + 1, InputEventKind.PointerUp, at, Key.None));

    public void Click(SceneObject obj)
    {
        var at = At(obj);
        Down(at);
        Host.Step();
        Up(at);
        Host.Run(2);
    }

    /// <summary>Answers the open question (Clear? Restart?) with its Yes or its No button, as a player would.</summary>
    public void Answer(bool yes)
    {
        var dialog = PlayerData.mainCanvasManager!.confirmDialog!;
        Assert.True(dialog.isOpen, "nothing was asked");
        Click(MainSceneRun.Find(dialog, yes ? "Yes button" : "No button"));
    }

    /// <summary>Moves a held pointer in even steps, one a frame.</summary>
    public void MoveTo(Vector2 from, Vector2 to, int steps)
    {
        for (var i = 1; i <= steps; i++)
        {
            Host.Input.Enqueue(new InputEvent(Frame + 1, InputEventKind.PointerMove, Vector2.Lerp(from, to, i / (float)steps), Key.None));
            Host.Step();
        }
    }

    /// <summary>Steps until a placement or removal has settled and input is back on.</summary>
    public void Settle()
    {
        Host.Run(2);
        Assert.True(Host.RunUntil(() => ControllerInputs.enableInputs && !PlayerData.raftManager!._placingParts, 900), "the raft never settled");
        Host.Run(4);
    }

    public void Dispose()
    {
        RewardedOffers.showRewardedVideo = null;
        BuildPanel.addBagsToTotal = null;
        _game.Dispose();
    }
}
