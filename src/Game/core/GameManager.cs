using apps;
using data;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Diagnostics;

/// <summary>
/// The session of one level attempt in the main scene: starts it (for the build phase, then again for the
/// race), records the race as won or lost exactly once, reports start and end to analytics, and owns the
/// game clock's time scale. Its three flags are static and cleared when the component is destroyed, so
/// every scene start begins Idle: Idle → Playing (<see cref="StartGame"/>) → Won or Lost, both final.
/// </summary>
public sealed partial class GameManager : Component, engine.IValidate
{
    private LevelsData? _levelsData;

    public static bool isStarted { get; private set; }

    public static bool isWin { get; private set; }

    public static bool isLost { get; private set; }

    /// <summary>Time scale restored by <see cref="ContinueGame"/>; 1 from initialisation on.</summary>
    public static float defaultScale { get; set; } = 1f;

    public static bool isFinished => isLost || isWin;

    public static bool isPlaying => isStarted && !isFinished;

    /// <summary>The level progression; set by the scene that holds the component.</summary>
    public LevelsData levelsData
    {
        get => _levelsData ?? throw new InvalidOperationException($"GameManager on '{Name}' has no LevelsData: the scene must set it.");
        internal set => _levelsData = value;
    }

    /// <summary>Sets the time scale and its default to 1 and remembers the level this scene starts for.</summary>
    public void Initialize()
    {
        Time.TimeScale = 1f;
        defaultScale = 1f;

        // A phone must be kept from dimming during a race; a desktop window has no such setting.
        levelsData.SaveID();
    }

    /// <summary>
    /// Starts the session: for the build phase (<paramref name="race"/> false) or for the race, which also
    /// counts a start and reports it to analytics. Pointer input is switched on and the level start event raised
    /// either way.
    /// </summary>
    public void StartGame(bool race)
    {
        isStarted = true;
        input.ControllerInputs.enableInputs = true;

        if (race)
        {
            var levels = levelsData;
            levels.OnStart();
            Report(levels, ReportStartProgression);
            Report(levels, ReportLevelStart);
        }

        GameDelegate.InvokeOnStart();
    }

    /// <summary>Moves the component's object to the last place among its siblings (scene tidying; nothing calls it in play).</summary>
    public void Validate() => Transform.SetAsLastSibling();

    protected override void OnCreated()
    {
        if (!PlayerData.gameManager)
        {
            PlayerData.gameManager = this;
        }

        NoAdsChoice.DisplayBanner();
        Initialize();
    }

    protected override void OnDestroyed()
    {
        isStarted = false;
        isWin = false;
        isLost = false;
    }
}
