using System.Numerics;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Effects;
using Raftwright.Runtime.Mathematics;
using Raftwright.Runtime.Physics;
using Raftwright.Runtime.Rendering;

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

    /// <summary>The part the first character stands on.</summary>
    public Part? partUnderPlayer;

    /// <summary>The part most recently placed or spawned.</summary>
    public Part? currentPart;

    /// <summary>Catalog id of the selected part while one is being placed, else -1.</summary>
    public int currentPartID = -1;

    public RaftSet? currentRaftSet;
    public RaftSet? lastRaftSet;
    public RaftSet? backupRaftSet;

    /// <summary>Parent of the raft's parts.</summary>
    public SceneObject? playerRaftTransform;

    public SceneObject? repairGhostsParent;

    internal ParticleEffect? _poofFX;
    internal ParticleEffect? _deleteFX;

    internal System.Numerics.Vector3 _deletePosition;

    internal RaftManager? _raftManager;

    // Placement (authored values set by the workshop).
    internal Collider? _buildAreaCollider;
    internal PlacerID? _aura;
    internal float _placingMoveSpeed = 1f;
    internal float _buildHeight = 5f;
    internal int _partsLayers;
    internal int _placeLayers;
    internal int _deleteLayers;
    internal int _playerLayer;

    /// <summary>The ghost copy carried during a drag.</summary>
    internal SceneObject? _currentGhost;

    internal bool _canPlace;

    /// <summary>Mouse: the marker stands in the cell under the pointer. Touch (false): it moves by the drag, so the finger does not hide the part.</summary>
    internal bool _followPointer = true;

    /// <summary>Why the marker is red; <see cref="PlaceRefusal.None"/> while it is green or hidden.</summary>
    public PlaceRefusal refusal { get; internal set; }

    /// <summary>Catalog id of a card with no copies being pressed (it cannot be picked up); -1 when none.</summary>
    internal int _emptyCardID = -1;

    private readonly List<RaycastHit> _pointerHits = new();
    internal Camera? _camera;
    internal bool _isDragging;
    internal bool _playerFootFront;
    internal Vector3 _currentPoint;
    internal Vector3 _currentPointDelta;
    internal Vector3 _lastCrossPoint;
    internal Vector3 _crossDelta;

    /// <summary>The part of the last place or delete action: what Undo works on.</summary>
    public Part? lastPart;

    internal bool _playerMirror;
    internal float _lastPlaceTime;
    internal int _partsPlaced;
    internal Vector3Int _lastSnapPoint;
    public LastBuildAction lastBuildAction = LastBuildAction.None;

    // Editing.
    internal float _timeBuild;
    internal int _partsDeleted;

    public SceneObject? currentGhost => _currentGhost;

    private RaftManager Manager => _raftManager ?? PlayerData.raftManager
        ?? throw new InvalidOperationException("The build controller needs a raft manager.");

    protected override void OnCreated()
    {
        _timeBuild = 0f;
        _partsPlaced = 0;
        _partsDeleted = 0;
        _camera ??= Engine.Rendering.MainCamera;
        PlayerData.buildController = this;
    }
}
