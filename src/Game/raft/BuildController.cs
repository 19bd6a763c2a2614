using Raftwright.Runtime.Core;
using Raftwright.Runtime.Effects;

/// <summary>
/// The build phase: the parts on the raft, the in-memory blueprints, and the joint refresh that follows
/// every change. Placement, deleting, undo and repair build on this.
/// </summary>
public sealed partial class BuildController : Component
{
    /// <summary>The raft's parts in placement order.</summary>
    public List<Part> parts = new();

    /// <summary>The character parts in <see cref="parts"/> order; the first is the leading character.</summary>
    public List<Part> charParts = new();

    /// <summary>The part most recently placed or spawned.</summary>
    public Part? currentPart;

    /// <summary>Catalog id of the selected part while one is being placed, else -1.</summary>
    public int currentPartID = -1;

    public RaftSet? currentRaftSet;
    public RaftSet? lastRaftSet;
    public RaftSet? backupRaftSet;
    public RaftSet? undoRaftSet;

    /// <summary>Parent of the raft's parts.</summary>
    public SceneObject? playerRaftTransform;

    public SceneObject? repairGhostsParent;

    public ParticleEffect? _poofFX;
    public ParticleEffect? _deleteFX;

    public System.Numerics.Vector3 _deletePosition;

    public RaftManager? _raftManager;

    protected override void OnCreated() => PlayerData.buildController = this;
}
