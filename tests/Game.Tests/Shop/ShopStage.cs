/*
 * Builds the shop with MarketLayout on a bare canvas in a headless engine, over two stores and a
 * wallet that tests can change directly. A test calls Open, clicks objects found by name, and
 * reads the result from Markers, Events or the stores. Each action steps the host so that the
 * screen catches up before it is read. Dispose undoes the static input state and removes the scene
 * before the data folder goes.
 */
using System.Numerics;
using engine.coin;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Hosting;
using Raftwright.Runtime.Input;
using Raftwright.Runtime.Interface;
using store;

namespace Raftwright.Game.Tests.Shop;

/// <summary>The shop screen alone on a headless canvas, over stores made in code and a wallet, with a scripted pointer.</summary>
public sealed class ShopStage : IDisposable
{
    private readonly ShopRecords _records = new();

    public ShopStage(int raftProducts = 6, int crewProducts = 3, int bags = 20, StoreData? raftRecord = null)
    {
        Host = new HeadlessHost(new Engine { RethrowExceptions = true });
        // A fixed seed makes the engine's random draws repeat from run to run.
        Engine.Random.InitState(5);
        // A static switch shared by the whole process; Dispose resets it.
        input.ControllerInputs.enableInputs = true;
        Wallet = new CoinsData();
        Wallet.Awake();
        Wallet.AddCoins(bags, toTotal: true);
        // The ids 0 and 1 give the two stores separate record files in the same folder.
        Raft = _records.Store(raftProducts, raftRecord, Wallet, idStore: 0);
        Raft.title = "Raft looks";
        Raft.randomBuyPrice = 5;
        Crew = _records.Store(crewProducts, null, Wallet, idStore: 1);
        Crew.title = "Crew looks";
        Crew.randomBuyPrice = 3;
        var canvas = Engine.CreateObject("Canvas");
        canvas.Add<Canvas>();
        // The order of this array is the order of the tabs, which is why RaftTab reads index 0.
        Market = MarketLayout.Build(canvas, new[] { Raft, Crew }, Wallet);
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public Engine Engine => Host.Engine;

    public CoinsData Wallet { get; }

    public Store Raft { get; }

    public Store Crew { get; }

    public MarketViewPanel Market { get; }

    public List<string> Events => _records.Events;

    public StoreViewPanel RaftTab => Market._storesPanels[0];

    public void Open()
    {
        Market.Show();
        Host.Step();
    }

    public void RunSeconds(double seconds) => Host.RunSeconds(seconds);

    /// <summary>A press and a release on the middle of <paramref name="element"/> as it shows on screen.</summary>
    public void Click(SceneObject element)
    {
        // Read at the moment of the click, so the element must already have been laid out by an
        // earlier step.
        var at = element.GetComponent<RectTransform>()!.ReferenceRect.Center;
        // With FrameCount at 10 the press is stamped 11 and the release 12, so they fall on
        // separate frames; the three steps run below cover both.
        var frame = Engine.Clock.FrameCount;
        Host.Input.Enqueue(new InputEvent(frame + 1, InputEventKind.PointerDown, at, Key.None));
        Host.Input.Enqueue(new InputEvent(frame + 2, InputEventKind.PointerUp, at, Key.None));
        Host.Run(3);
    }

    public SceneObject Find(string name) => Find(Market.SceneObject, name) ?? throw new InvalidOperationException($"The shop holds no object called '{name}'.");

    /// <summary>The markers each view shows, one letter a view: S selected, O owned, L locked, two or none as '?'.</summary>
    public static string Markers(StoreViewPanel tab) => string.Concat(tab.productsView.Select(v =>
    {
        var shown = new[] { (v._selected!, 'S'), (v._unselected!, 'O'), (v._locked!, 'L') }.Where(m => m.Item1.ActiveSelf).ToList();
        return shown.Count == 1 ? shown[0].Item2 : '?';
    }));

    public void Dispose()
    {
        input.ControllerInputs.ResetForTests();
        // Copied first, because destroying a root may change the list being walked.
        foreach (var root in Engine.RootObjects.ToList())
        {
            root.Destroy();
        }

        // One more step lets the engine work through the destruction while the data folder still
        // exists.
        Host.Step();
        _records.Dispose();
    }

    /// <summary>
    /// Depth first: a child is tested before its own descendants, and the first match wins. The
    /// parent itself is not tested, and null means nothing below it has the name.
    /// </summary>
    private static SceneObject? Find(SceneObject parent, string name)
    {
        foreach (var child in parent.Transform.Children)
        {
            if (child.SceneObject.Name == name)
            {
                return child.SceneObject;
            }

            if (Find(child.SceneObject, name) is { } found)
            {
                return found;
            }
        }

        return null;
    }
}
