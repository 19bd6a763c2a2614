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
    public RaftSet? undoRaftSet;

    /// <summary>Parent of the raft's parts.</summary>
    public SceneObject? playerRaftTransform;

    public SceneObject? repairGhostsParent;

    public ParticleEffect? _poofFX;
    public ParticleEffect? _deleteFX;

    public System.Numerics.Vector3 _deletePosition;

    public RaftManager? _raftManager;

    // Placement (authored values set by the workshop).
    public Collider? _buildAreaCollider;
    public PlacerID? _aura;
    public float _placingMoveSpeed = 1f;
    public float _buildHeight = 5f;
    public int _partsLayers;
    public int _placeLayers;
    public int _deleteLayers;
    public int _playerLayer;

    /// <summary>The ghost copy carried during a drag.</summary>
    public SceneObject? _currentGhost;

    public bool _canPlace;
    public Camera? _camera;
    public bool _isDragging;
    public bool _playerFootFront;
    public Vector3 _currentPoint;
    public Vector3 _currentPointDelta;
    public Vector3 _lastCrossPoint;
    public Vector3 _crossDelta;

    /// <summary>The part of the last place or delete action: what Undo works on.</summary>
    public Part? lastPart;

    public bool _playerMirror;
    public float _lastPlaceTime;
    public int _partsPlaced;
    public Vector3Int _lastSnapPoint;
    public LastBuildAction lastBuildAction = LastBuildAction.None;

    // Editing.
    public float _timeBuild;
    public int _partsDeleted;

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
