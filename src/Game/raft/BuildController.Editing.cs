using System.Collections;
using System.Numerics;
using apps;
using input;
using Raftwright.Runtime.Routines;

public sealed partial class BuildController
{
    public int GetPartsDeleted() => _partsDeleted;

    /// <summary>Seconds spent building, rounded down to the buckets analytics reports.</summary>
    public int GetTimeBuildRound() => _timeBuild switch
    {
        > 300f => 300,
        > 180f => 180,
        > 120f => 120,
        > 60f => 60,
        > 30f => 30,
        > 10f => 10,
        _ => 0,
    };

    /// <summary>The load waits for the loot screen: bags were waiting in the wallet when the scene started.</summary>
    public bool loadHeld { get; private set; }

    /// <summary>Starts the build phase's load when it was held back (bags waiting opened the loot screen first).</summary>
    public void LoadBuilder()
    {
        loadHeld = false;
        StartRoutine(Load());
    }

    /// <summary>Loads the build phase: the current blueprint drops in, and the parts lost last race get repair ghosts.</summary>
    public IEnumerator Load()
    {
        PlayerData.raftEdited = false;
        lastBuildAction = LastBuildAction.None;
        currentPartID = -1;
        if (playerRaftTransform is not null && _buildAreaCollider is not null)
        {
            playerRaftTransform.Transform.Position = AreaBounds().Center;
        }

        var manager = Manager;
        if (PlayerData.skipBuilder)
        {
            PlayerData.fastBuild = true;
        }
        else if (manager.CheckBasePartsCount() == 0)
        {
            EventsLogger.CustomEvent("ZeroBaseCount");
        }

        currentRaftSet = manager.LoadSet(Tags._Current, true);
        parts = manager.LoadParts(currentRaftSet, playerRaftTransform!, PlayerData.skipBuilder, true);
        if (PlayerData.skipBuilder)
        {
            yield break;
        }

        manager.repairPartsGOs = new();
        manager.repairPartsIDs = new();
        lastRaftSet = manager.LoadSet(Tags._Last, false);
        manager.CheckRepairParts(lastRaftSet, parts, repairGhostsParent!, true);

        var fade = PlayerData.mainCanvasManager?.fadeScreen;
        if (fade)
        {
            yield return fade!.StartRoutine(fade.FadeOut(PlayerData.fadeTime));
        }
        else
        {
            yield return null;
        }

        EventsLogger.CustomEvent(Tags._Builder_Start);
    }

    /// <summary>Deletes the part under a click (a shield before the tile it stands on); Undo can bring it back.</summary>
    public void DeletePart()
    {
        var camera = _camera ?? Engine.Rendering.MainCamera;
        if (camera is null || PlayerData.gameState == GameState.Rafting)
        {
            return;
        }

        var ray = camera.ScreenPointToRay(Engine.Input.PointerPosition, Engine.Screen);
        var far = ray.GetPoint(camera.FarClip / MathF.Max(Vector3.Dot(ray.Direction, camera.Transform.Forward), 1e-3f));
        var mask = PlayerData.gameState == GameState.PlacePlayer ? _playerLayer : _deleteLayers;
        if (!Raftwright.Runtime.Physics.PhysicsWorld.Of(Engine).LineCast(ray.Origin, far, mask, out var hit))
        {
            return;
        }

        var target = (hit.Rigidbody?.SceneObject ?? hit.SceneObject).GetComponent<Part>();
        if (target is null)
        {
            return;
        }

        if (target is BasePart { hasShield: true } tile)
        {
            target = tile.shieldPart!;
        }

        Manager.raftData.partVariantsCount[target.id]++;
        EditFeedback(SoundClip.BagPuff, 0.5f);
        target.DeleteAllJoints();
        parts.Remove(target);
        lastPart = target;
        _deletePosition = hit.Point;
        target.SceneObject.SetActive(false);
        StartRoutine(RefreshJoints(false, true));
        EventsLogger.CustomEvent(Tags._Builder_DeletePart);
        _partsDeleted++;
        PlayerData.raftEdited = true;
        PlayerData.tutorial?.HideHandTutorial(core.ui.HandTutorialType.UndoLast);
        lastBuildAction = LastBuildAction.DeletePart;
    }

    /// <summary>Takes back the last placement or deletion; only one step.</summary>
    public void Undo()
    {
        PlayerData.tutorial?.HideHandTutorial(core.ui.HandTutorialType.UndoLast);
        var manager = Manager;
        switch (lastBuildAction)
        {
            case LastBuildAction.DeletePart when lastPart:
                lastPart!.SceneObject.SetActive(true);
                currentPart = lastPart;
                EditFeedback(lastPart.type == PartType.Player ? SoundClip.CharFall : SoundClip.PartFall, 0.1f);
                parts.Add(lastPart);
                _deletePosition = lastPart.Transform.Position;
                StartRoutine(RefreshJoints(false, true));
                manager.raftData.partVariantsCount[lastPart.id]--;
                PlayerData.raftEdited = true;
                PlayerData.adsManager?.AdsEventDone(apps.AdsEvent.AfterPlaceParts);
                break;
            case LastBuildAction.PlacePart when currentPart:
                manager.raftData.partVariantsCount[currentPart!.id]++;
                EditFeedback(SoundClip.BagPuff, 0.5f);
                currentPart.CutLoose();
                parts.Remove(currentPart);
                _deletePosition = currentPart.Transform.Position;

                // The joint refresh probes before the end of the frame, when the destroy takes effect: switched off
                // now, the part is no longer there to be found and joined again.
                currentPart.SceneObject.SetActive(false);
                currentPart.SceneObject.Destroy();
                StartRoutine(RefreshJoints(false, true));
                PlayerData.raftEdited = true;
                break;
            case LastBuildAction.None:
                return;
        }

        lastBuildAction = LastBuildAction.None;
    }

    /// <summary>Clears the whole raft, part by part; <see cref="UndoDeleteAll"/> brings the parts back.</summary>
    public IEnumerator DeleteAllParts()
    {
        var manager = Manager;
        if (parts.Count == 0 && manager.repairPartsGOs.Count == 0)
        {
            yield break;
        }

        lastBuildAction = LastBuildAction.None;
        manager.repairPartsGOs.Clear();
        manager.repairPartsIDs.Clear();
        backupRaftSet = manager.SaveParts(parts);
        EditFeedback(SoundClip.BagPuff, 0.5f);
        currentPart = null;
        currentPartID = -1;
        var count = parts.Count;
        for (var i = 0; i < count && parts.Count > 0; i++)
        {
            var part = parts[0];
            parts.RemoveAt(0);
            if (!part)
            {
                continue;
            }

            manager.raftData.partVariantsCount[part.id]++;
            if (part is BasePart { hasShield: true } tile && parts.Remove(tile.shieldPart!))
            {
                manager.raftData.partVariantsCount[tile.shieldPart!.id]++;
            }

            _deletePosition = part.Transform.Position;
            if (_deleteFX)
            {
                _deleteFX!.Transform.Position = _deletePosition;
                _deleteFX.Emit(30);
            }

            part.SceneObject.Destroy();
            yield return Wait.EndOfFrame;
        }

        yield return StartRoutine(RefreshJoints(false, false));
        PlayerData.canUndoDelete = true;
    }

    /// <summary>Rebuilds the raft cleared by delete all, without its characters.</summary>
    public void UndoDeleteAll()
    {
        if (backupRaftSet is not null)
        {
            parts = Manager.LoadParts(backupRaftSet, playerRaftTransform!, false, true);
        }
    }

    /// <summary>Takes every character off the raft again.</summary>
    public void DeletePlayers()
    {
        for (var i = parts.Count - 1; i >= 0; i--)
        {
            var part = parts[i];
            if (part.type != PartType.Player)
            {
                continue;
            }

            Manager.raftData.partVariantsCount[part.id]++;
            part.DeleteAllJoints();
            part.SceneObject.Destroy();
            parts.RemoveAt(i);
        }

        StartRoutine(RefreshJoints(true, false));
    }

    /// <summary>Restores the parts lost in the last race where their repair ghosts stand.</summary>
    public void RepairRaft()
    {
        if (lastRaftSet is not null)
        {
            Manager.RepairParts(lastRaftSet, parts, playerRaftTransform!, false, true);
        }
    }

    /// <summary>Puts the last race's characters back, but only on an unchanged raft.</summary>
    public void RepairChars()
    {
        if (!PlayerData.raftEdited && lastRaftSet is not null)
        {
            Manager.RepairParts(lastRaftSet, parts, playerRaftTransform!, true, false);
        }
    }

    protected override void OnStart()
    {
        Manager.LoadRaftData();

        // Bags waiting in the wallet open the loot screen first; it starts the load when it closes.
        if (PlayerData.gameCore is { } core && core.coinsData.totalCoins > 0 && GameOptions.Of(Engine).replay is null)
        {
            loadHeld = true;
            return;
        }

        StartRoutine(Load());
    }

    protected override void OnUpdate()
    {
        if (PlayerData.gameState != GameState.Rafting)
        {
            _timeBuild += Time.UnscaledDeltaTime;
        }

        var manager = Manager;
        var inventoryLoaded = manager.raftData.partVariantsCount.Count > 0;
        var levelAboveFirst = manager.levelsPlayerLevel > 0;
        if (currentPartID != -1 && inventoryLoaded && currentPartID < manager.raftData.partVariantsCount.Count)
        {
            if (manager.raftData.partVariantsCount[currentPartID] > 0)
            {
                PlacePart();
            }
            else if (ClickAndDrag.isClicked && levelAboveFirst)
            {
                DeletePart();
            }
        }
        else if (ClickAndDrag.isClicked && levelAboveFirst)
        {
            DeletePart();
        }

        if ((currentPartID == -1 || !ClickAndDrag.isClickedDown) && _aura is not null)
        {
            _aura.state = PlacerState.Hide;
            refusal = PlaceRefusal.None;
        }

        if (currentPartID == -1 && _emptyCardID != -1 && ClickAndDrag.isClickedDown)
        {
            ShowEmptyCardDrag();
        }

        // The card's press ends with the pointer's release (a scroll list takes the press over before that).
        if (_emptyCardID != -1 && !Engine.Input.PointerHeld)
        {
            _emptyCardID = -1;
        }

        repairGhostsParent?.SetActive(PlayerData.canRepair && PlayerData.gameState == GameState.Building && (_aura?.state ?? PlacerState.Hide) == PlacerState.Hide);
        if (!PlayerData.skipBuilder && !PlayerData.tutorialDone && Time.FrameCount % 10 == 0)
        {
            ShowTutorials();
        }
    }
}
