using Raftwright.Runtime.Core;
using Raftwright.Runtime.Splines;

namespace core.level;

/// <summary>
/// The root of a level piece: its river curve with a node at each end (the start checkpoint joins at the
/// first, the finish checkpoint at the last), its description, the container handed to listeners of the
/// level-set-up event, and whether a race has already been prepared on it.
/// </summary>
public class GameLevel : Component
{
    private readonly LevelContainer _levelContainer = new();
    private LevelInfoSO? _levelInfo;
    private PieceSpline? _spline;

    /// <summary>Node at the first point of the curve.</summary>
    public PieceNode? startNode;

    /// <summary>Node at the last point of the curve, where the finish checkpoint is attached.</summary>
    public PieceNode? endNode;

    /// <summary>Set by the rafting run once it has joined the curves and dressed each piece.</summary>
    public bool isReady;

    /// <summary>
    /// Set when a raft has been let go on this piece: the race broke branches, fired falling obstacles and took bags,
    /// so the next scene start builds the level's pieces anew instead of keeping them.
    /// </summary>
    public bool raced;

    /// <summary>Scatters trees over the terrain when a race is first prepared here; none leaves the terrain as authored.</summary>
    public TerrainSpawner? treesSpawner;

    /// <summary>Props along the banks, one spawner per season (or none).</summary>
    public List<SplineSpawner> seasonPropsSpawners = new();

    public LevelsManager? levelsManager;

    public SceneContainer? sceneContainer;

    public LevelContainer levelContainer => _levelContainer;

    public LevelInfoSO? levelInfo => _levelInfo;

    /// <summary>The river curve of the piece, placed where the piece stands.</summary>
    public Spline spline
    {
        get
        {
            var holder = _spline ?? throw new InvalidOperationException($"The level piece '{Name}' has no river curve.");
            holder.Sync();
            return holder.spline;
        }
    }

    /// <summary>Stores the level manager and the scene container.</summary>
    public virtual void Initialize(LevelsManager levelsManager, SceneContainer sceneContainer)
    {
        this.levelsManager = levelsManager;
        this.sceneContainer = sceneContainer;
    }

    internal void Setup(LevelInfoSO? info, PieceSpline spline, PieceNode start, PieceNode end)
    {
        _levelInfo = info;
        _spline = spline;
        startNode = start;
        endNode = end;
    }
}
