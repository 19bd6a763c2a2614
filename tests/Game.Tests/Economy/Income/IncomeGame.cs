using apps;
using economy;
using Raftwright.Game.Tests.Apps;
using Raftwright.Game.Tests.Support;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Hosting;
using Raftwright.Runtime.Input;
using Raftwright.Runtime.Interface;
using Raftwright.Runtime.Storage;
using Raftwright.Runtime.Web;

namespace Raftwright.Game.Tests.Economy.Income;

/// <summary>
/// The whole game headless in the workshop of level 3 (the passive button shows from level 2), with the
/// computer's clock held at <see cref="TimeGetterStage.Now"/>, a stored claim time and a time service of the
/// test's choosing (by default a scripted one that answers nothing until told).
/// </summary>
public sealed class IncomeGame : IDisposable
{
    private readonly HeadlessGame _game;

    public IncomeGame(string? storedClaim, IHttpGetter? service = null, bool debug = false, string? timeService = "https://time.example.org/api/ip")
    {
        _game = new HeadlessGame(level: 3, skipBuilder: false);
        new GameOptions { level = 3, debug = debug, timeService = timeService }.Register(Engine);
        Engine.SetService<TimeProvider>(Computer);
        Engine.SetService(service ?? Service);
        if (storedClaim is not null)
        {
            AppStorage.Preferences.SetString(ClaimTime.PreferenceKey, storedClaim);
        }

        _game.Start();
        Assert.True(
            Host.RunUntil(() => PlayerData.raftManager is { _placingParts: false } && PlayerData.buildController?.parts.Count > 0 && Button is not null, 900),
            "the workshop never opened");
        EventsLogger.AddEvent(new RecordingBackend("events", Events));
    }

    /// <summary>The analytics calls since the workshop opened.</summary>
    public List<string> Events { get; } = new();

    public HeadlessHost Host => _game.Host;

    public Engine Engine => _game.Engine;

    public ScriptedTimeService Service { get; } = new();

    /// <summary>Every scene loaded so far, in order.</summary>
    public List<string> Loads => _game.Loads;

    public FixedClock Computer { get; } = new(TimeGetterStage.Now);

    public InternetTimeGetter Getter => Engine.FindComponent<InternetTimeGetter>()!;

    public PassiveIncomeUI? Button => Engine.FindComponent<PassiveIncomeUI>();

    public int Wallet => PlayerData.gameCore!.coinsData.totalCoins;

    public bool LootOpen => PlayerData.mainCanvasManager!._lootPanel!.SceneObject.ActiveInHierarchy;

    public string storedClaim => AppStorage.Preferences.GetString(ClaimTime.PreferenceKey);

    /// <summary>The scripted service answers the current time; the button shows the count within ten frames.</summary>
    public void AnswerNow()
    {
        Service.last.Succeed(ScriptedTimeService.Answer(TimeGetterStage.Now), 200);
        Host.Run(12);
    }

    /// <summary>Presses and releases the pointer over the passive button, as a player's click.</summary>
    public void ClickButton()
    {
        var rect = Button!.SceneObject.GetComponent<RectTransform>()!;
        var at = Engine.Screen.PixelsToReference(rect.PixelRect.Center);
        Host.Input.Enqueue(new InputEvent(Engine.Clock.FrameCount + 1, InputEventKind.PointerDown, at, Key.None));
        Host.Step();
        Host.Input.Enqueue(new InputEvent(Engine.Clock.FrameCount + 1, InputEventKind.PointerUp, at, Key.None));
        Host.Run(3);
    }

    public void Press(Key key)
    {
        Host.Input.Enqueue(new InputEvent(Engine.Clock.FrameCount + 1, InputEventKind.KeyDown, default, key));
        Host.Input.Enqueue(new InputEvent(Engine.Clock.FrameCount + 2, InputEventKind.KeyUp, default, key));
        Host.Run(2);
    }

    public void Dispose()
    {
        _game.Dispose();
        EventsLogger.ClearEvents();
    }
}
