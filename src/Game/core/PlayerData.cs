using System.Numerics;
using Raftwright.Runtime.Storage;

/// <summary>
/// The round's shared flags and measurements, the tuning constants, and (as their types arrive) the
/// registry of scene singletons. Static for the whole process: a scene reload does not reset it,
/// which several flags rely on; each owner resets what it needs when its phase starts.
/// </summary>
public static class PlayerData
{
    /// <summary>The main scene's session; the first one created registers itself.</summary>
    public static GameManager? gameManager;

    /// <summary>The part catalog, inventory and blueprint operations of the main scene.</summary>
    public static RaftManager? raftManager;

    /// <summary>The rafting run of the main scene.</summary>
    public static GameCore? gameCore;

    /// <summary>The build phase of the main scene.</summary>
    public static BuildController? buildController;

    /// <summary>The screen flow of the main scene.</summary>
    public static core.ui.MainCanvasManager? mainCanvasManager;

    /// <summary>The game's ad pacing of the main scene.</summary>
    public static apps.AdsManager? adsManager;

    /// <summary>The sound provider of the main scene.</summary>
    public static SoundProvider? soundProvider;

    /// <summary>The vibration provider of the main scene.</summary>
    public static VibrationProvider? vibrationProvider;

    /// <summary>The tutorial of the main scene: video pop-ups and the pointing hand.</summary>
    public static core.ui.Tutorial? tutorial;

    /// <summary>The start checkpoint piece of the loaded level; it survives scene loads and only the level loader destroys it.</summary>
    public static core.level.CheckpointLevel? startLevel;

    /// <summary>The level piece of the loaded level; it survives scene loads and only the level loader destroys it.</summary>
    public static core.level.GameLevel? currentLevel;

    /// <summary>The finish checkpoint piece of the loaded level; it survives scene loads and only the level loader destroys it.</summary>
    public static core.level.CheckpointLevel? endLevel;

    public static GameState gameState = GameState.Building;

    /// <summary>The raft holds at least one character, so the race may start.</summary>
    public static bool canRace;

    /// <summary>The raft holds at least one part.</summary>
    public static bool canCreate;

    /// <summary>Parts lost in the last race can be restored.</summary>
    public static bool canRepair;

    /// <summary>The whole raft was just deleted and the deletion can be undone.</summary>
    public static bool canUndoDelete;

    /// <summary>Parts are being placed by the program (loading, undo, repair), not dragged by hand.</summary>
    public static bool fastBuild;

    /// <summary>The next scene start goes straight from the loaded raft to the race.</summary>
    public static bool skipBuilder = true;

    /// <summary>The player changed the raft since it was loaded.</summary>
    public static bool raftEdited;

    /// <summary>Speed rating of the connected raft, 0..5.</summary>
    public static float meanRaftSpeed;

    /// <summary>Armour rating of the connected raft, 0..5.</summary>
    public static float meanRaftArmor;

    /// <summary>Non-character parts connected to the first character.</summary>
    public static int partsWithPlayer;

    /// <summary>Character parts on the raft at release.</summary>
    public static int charsRafting;

    /// <summary>Progress of the raft along the whole river, 0..1.</summary>
    public static float playerPercent;

    /// <summary>Distance travelled along the river, in curve length units.</summary>
    public static float playerDistance;

    /// <summary>Length of the whole river (start piece + level + finish piece).</summary>
    public static float totalDistance;

    /// <summary>Scaled seconds since the raft was released.</summary>
    public static float playerRaftTime;

    /// <summary>Where the character whose fall lost the round was.</summary>
    public static Vector3 playerPosition;

    /// <summary>A win or lose screen routine is under way.</summary>
    public static bool showTitle;

    /// <summary>Bonus added to the loot roll; grows with each miss.</summary>
    public static float lootRndMod;

    /// <summary>Game-clock time at which the last interstitial was shown.</summary>
    public static float lastTimeShowAds;

    /// <summary>A placed part's hit points per point of catalog armour.</summary>
    public static float hpPerArmor = 75f;

    /// <summary>Ceiling that the summed speed and armour stats saturate towards.</summary>
    public static float raftMaxStat = 50f;

    /// <summary>Seconds of a screen fade.</summary>
    public static float fadeTime = 0.25f;

    /// <summary>True until the first race of level 2 or later has ended.</summary>
    public static bool firstRace => AppStorage.Preferences.GetInt(Tags._FirstRace, 1) == 1;

    /// <summary>True until the first loot has been claimed.</summary>
    public static bool firstLoot => AppStorage.Preferences.GetInt(Tags._FirstLoot, 1) == 1;

    /// <summary>True once the build tutorial is over.</summary>
    public static bool tutorialDone => AppStorage.Preferences.GetInt(Tags._TutorialDone, 0) == 1;
}
