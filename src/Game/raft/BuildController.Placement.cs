using System.Numerics;
using apps;
using input;
using Raftwright.Runtime.Mathematics;

public sealed partial class BuildController
{
    /// <summary>Seconds the placement point must stay out of a cell before the marker follows it.</summary>
    public const float SnapPeriod = 0.1f;

    private static readonly float[] Sides = { 1f, -1f };

    public int GetPartsPlaced() => _partsPlaced;

    /// <summary>The cell of a point (rounded, ties to even).</summary>
    public Vector3Int GetSnapPosition(Vector3 position) => Vector3Int.Round(position);

    /// <summary>The debounced cell: a new cell takes effect once the point has been out of the old one for <paramref name="period"/> seconds.</summary>
    public Vector3Int GetSnapPosition(Vector3 position, float period)
    {
        var s = Vector3Int.Round(position);
        if (Time.Time > _lastPlaceTime + period || s == _lastSnapPoint)
        {
            _lastSnapPoint = s;
            _lastPlaceTime = Time.Time;
        }

        return _lastSnapPoint;
    }

    /// <summary>One frame of the placement drag of the selected part.</summary>
    public void PlacePart()
    {
        var entry = Manager.raftParts[currentPartID];
        var kind = entry.type;
        var c = CrossInputs.GetCrossPoint(_camera).point;
        var aura = _aura!;

        if (ClickAndDrag.isClickedDown && !_isDragging)
        {
            _currentPoint = AreaBounds().Center;
            if (_followPointer)
            {
                // The marker starts in the cell under the pointer, not waiting out the debounce from elsewhere.
                _currentPoint = PointerPoint(c) with { Y = _currentPoint.Y };
                _lastSnapPoint = GetSnapPosition(_currentPoint);
                _lastPlaceTime = Time.Time;
            }

            _lastCrossPoint = c;
            _currentPointDelta = Vector3.Zero;
            _isDragging = true;
            aura.Transform.Rotation = Quaternion.Identity;
            _currentGhost = entry.ghost!.Spawn(Engine, aura.Transform.Position, Quaternion.Identity, aura.SceneObject);
            _currentGhost.SetActive(false);
        }

        if (_isDragging && ClickAndDrag.isClickedDown)
        {
            DragStep(kind, c, aura);
        }
        else if (!ClickAndDrag.isClickedDown && _isDragging)
        {
            Release(entry, aura);
        }
    }

    /// <summary>
    /// Whether a character fits where the probe hit the part below: one side (+x first) open down past the
    /// part's top, and nothing close in front. A character that only fits with its left side open is mirrored.
    /// </summary>
    public bool CheckPlayerPlace(Vector3 point)
    {
        if (_aura is not null)
        {
            _aura.needRotation = Quaternion.Identity;
        }

        _playerMirror = false;
        var physics = Raftwright.Runtime.Physics.PhysicsWorld.Of(Engine);
        var above = point + new Vector3(0f, 0.5f, 0f);
        foreach (var g in Sides)
        {
            var side = above + new Vector3(g, 0f, 0f);
            if (physics.LineCast(above, side, _deleteLayers, out _)
                || physics.LineCast(side, side - Vector3.UnitY, _deleteLayers, out _)
                || physics.LineCast(above, above + new Vector3(0f, 0f, 0.9f), _deleteLayers, out _))
            {
                continue;
            }

            _playerMirror = g < 0f;
            return true;
        }

        return false;
    }

    private void DragStep(PartType kind, Vector3 c, PlacerID aura)
    {
        aura.state = PlacerState.Good;
        _canPlace = true;
        refusal = PlaceRefusal.None;
        var area = AreaBounds();
        if (_followPointer)
        {
            var pointed = PointerPoint(c);
            _currentPoint = new Vector3(Math.Clamp(pointed.X, area.Min.X, area.Max.X), area.Center.Y, Math.Clamp(pointed.Z, area.Min.Z, area.Max.Z));
            if (_currentPoint.X != pointed.X || _currentPoint.Z != pointed.Z)
            {
                Refuse(PlaceRefusal.OutsideArea);
            }
        }
        else
        {
            // Touch: the finger hides the part, so the marker moves by the drag from where it stands.
            _crossDelta = c - _lastCrossPoint;
            _currentPointDelta = _crossDelta * _placingMoveSpeed;
            if (_currentPoint.X + _currentPointDelta.X > area.Max.X || _currentPoint.X + _currentPointDelta.X < area.Min.X)
            {
                _currentPointDelta.X = 0f;
            }

            if (_currentPoint.Z + _currentPointDelta.Z > area.Max.Z || _currentPoint.Z + _currentPointDelta.Z < area.Min.Z)
            {
                _currentPointDelta.Z = 0f;
            }

            _currentPoint += _currentPointDelta;
        }

        var s = GetSnapPosition(_currentPoint, SnapPeriod);
        var top = new Vector3(s.X, s.Y + _buildHeight + 1f, s.Z);
        var bottom = new Vector3(s.X, s.Y - 1f, s.Z);
        var physics = Raftwright.Runtime.Physics.PhysicsWorld.Of(Engine);

        if (physics.LineCast(top, bottom, _partsLayers, out var below) && !Allowed(kind, below))
        {
            Refuse(kind == PartType.Player ? PlaceRefusal.CharacterNeedsFreeTile : PlaceRefusal.NeedsFloor);
        }

        if (physics.LineCast(top, bottom, _placeLayers, out var target))
        {
            aura.needPosition = target.Point;
            var tooHigh = kind == PartType.Connect ? target.Point.Y > _buildHeight : target.Point.Y > _buildHeight - 0.5f;
            if (tooHigh)
            {
                Refuse(PlaceRefusal.OutsideArea);
            }

            aura.state = _canPlace ? PlacerState.Good : PlacerState.Bad;
        }

        if (!_canPlace)
        {
            aura.state = PlacerState.Bad;
        }

        _lastCrossPoint = c;
    }

    /// <summary>A card with no copies dragged over the raft: a red marker under the pointer says why nothing comes of it.</summary>
    private void ShowEmptyCardDrag()
    {
        var aura = _aura;
        if (aura is null || _emptyCardID >= Manager.raftParts.Length || Raftwright.Runtime.Interface.InterfaceSystem.Of(Engine).Raycaster.IsPointerOverInterface)
        {
            return;
        }

        var s = GetSnapPosition(PointerPoint(CrossInputs.GetCrossPoint(_camera).point));
        var top = new Vector3(s.X, s.Y + _buildHeight + 1f, s.Z);
        if (Raftwright.Runtime.Physics.PhysicsWorld.Of(Engine).LineCast(top, new Vector3(s.X, s.Y - 1f, s.Z), _placeLayers, out var target))
        {
            aura.needPosition = target.Point;
            aura.state = PlacerState.Bad;
            refusal = PlaceRefusal.NoCopies;
        }
    }

    /// <summary>The first reason found is the one shown.</summary>
    private void Refuse(PlaceRefusal why)
    {
        _canPlace = false;
        if (refusal == PlaceRefusal.None)
        {
            refusal = why;
        }
    }

    /// <summary>
    /// The point of the tile or floor under the pointer, a little inside what it hit so that a side face counts
    /// for the tile it belongs to; the build plane's crossing where the pointer shows neither. Connectors, pillars,
    /// tools and characters are looked through: their boxes fill their cells above the tile they stand on, so
    /// the tile the player sees behind one is the one meant.
    /// </summary>
    private Vector3 PointerPoint(Vector3 planeCrossing)
    {
        var camera = _camera ?? Engine.Rendering.MainCamera;
        if (camera is null)
        {
            return planeCrossing;
        }

        var ray = camera.ScreenPointToRay(Engine.Input.PointerPosition, Engine.Screen);
        _pointerHits.Clear();
        Raftwright.Runtime.Physics.PhysicsWorld.Of(Engine).RaycastAll(ray.Origin, ray.Direction, 300f, _placeLayers, _pointerHits);
        foreach (var hit in _pointerHits)
        {
            var tag = hit.SceneObject.Tag;
            if (tag == Tags._Base || tag == Tags._BuildFloor)
            {
                return hit.Point - (hit.Normal * 0.05f);
            }
        }

        return planeCrossing;
    }

    private bool Allowed(PartType kind, in Raftwright.Runtime.Physics.RaycastHit hit)
    {
        var tag = hit.SceneObject.Tag;
        if (tag == Tags._Connect && kind == PartType.Connect)
        {
            return false;
        }

        if (tag == Tags._Player || tag == Tags._Tool)
        {
            return false;
        }

        switch (kind)
        {
            case PartType.Player:
                if (tag == Tags._BuildFloor || tag == Tags._Pillar)
                {
                    return false;
                }

                var fits = CheckPlayerPlace(hit.Point);
                SetGhostMirrored(_playerMirror);
                return fits;
            case PartType.Tool:
            case PartType.Pillar:
                return tag != Tags._BuildFloor;
            case PartType.Connect:
                if (tag == Tags._BuildFloor)
                {
                    return false;
                }

                return !(tag == Tags._Base && hit.Collider.GetComponentInParent<BasePart>() is { hasShield: true });
            default:
                return true;
        }
    }

    private void SetGhostMirrored(bool mirrored)
    {
        if (_currentGhost is null)
        {
            return;
        }

        var scale = _currentGhost.Transform.LocalScale;
        _currentGhost.Transform.LocalScale = scale with { X = mirrored ? -MathF.Abs(scale.X) : MathF.Abs(scale.X) };
    }

    private void Release(RaftPartSO entry, PlacerID aura)
    {
        _isDragging = false;
        _currentGhost?.Destroy();
        _currentGhost = null;
        if (_canPlace)
        {
            var obj = entry.partTemplate!.Spawn(Engine, aura.needPosition + new Vector3(0f, _buildHeight, 0f), aura.needRotation, playerRaftTransform);
            var part = obj.GetComponent<Part>()!;
            currentPart = part;
            part.id = currentPartID;
            part.needPosition = GetSnapPosition(aura.needPosition).ToVector3() + new Vector3(0f, part.offset, 0f);
            if (entry.type == PartType.Player)
            {
                part.footFront = _playerFootFront;
                part.mirrored = _playerMirror;
                part.SetMirrored(part.mirrored);
            }

            part.hp = PlayerData.hpPerArmor * entry.armor;
            part.maxHP = part.hp;
            parts.Add(part);
            StartRoutine(RefreshJoints(true, false));
            Manager.raftData.partVariantsCount[currentPartID]--;
            PlayerData.raftEdited = true;
            PlayerData.adsManager?.AdsEventDone(apps.AdsEvent.AfterPlaceParts);
            EventsLogger.CustomEvent(Tags._Builder_PlacePart);
            _partsPlaced++;
            PlayerData.tutorial?.HideHandTutorial(core.ui.HandTutorialType.UndoLast);
            Raftwright.Runtime.Diagnostics.Log.Info($"Placed {entry.partName} in cell {GetSnapPosition(aura.needPosition)} (point {_currentPoint}).");
            lastBuildAction = LastBuildAction.PlacePart;
            lastPart = currentPart;
        }
        else
        {
            currentPartID = -1;
        }

        aura.state = PlacerState.Hide;
        refusal = PlaceRefusal.None;
    }

    private Raftwright.Runtime.Physics.Bounds AreaBounds() =>
        _buildAreaCollider?.Bounds ?? default;
}
