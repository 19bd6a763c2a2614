using System.Numerics;
using apps;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Splines;

public sealed partial class GameCore
{
    public const float ProgressFlagHeight = 2.5f;

    /// <summary>How far the camera steps back on the menu, in world units.</summary>
    public const float MenuStepBack = 2.2f;

    /// <summary>Where the race is: the first character, or the start's spawn point while there is none.</summary>
    public Vector3 GetRaftPosition()
    {
        var builder = PlayerData.buildController;
        var aboard = PlayerData.canRace && builder is not null && builder.charParts.Count > 0 && builder.charParts[0];

        // Before any character is aboard the follow camera still needs something to look at: the spawn point.
        var position = aboard
            ? builder!.charParts[0].Transform.Position
            : PlayerData.startLevel?.spawnPoint.Position ?? Vector3.Zero;
        if (_cameraMove is null || _cameraMove.state != CameraState.Finish)
        {
            var framed = aboard ? RaftCentre(builder!, position) : position;
            if (PlayerData.mainCanvasManager?.activePanel is core.ui.PanelMenu && Engine.Rendering.MainCamera is { } camera)
            {
                // On the menu the level carousel fills the bottom of the screen: the camera steps back so the
                // raft stands higher in the picture, clear of it.
                var forward = camera.Transform.Forward with { Y = 0f };
                if (forward.LengthSquared() > 1e-6f)
                {
                    framed -= Vector3.Normalize(forward) * MenuStepBack;
                }
            }

            _raceCamera._raftLastPosition = framed;
        }

        return position;
    }

    /// <summary>
    /// The middle of the parts still with the crew, at the first character's height: what the camera frames, so
    /// that the raft and not its first character stands in the middle of the picture.
    /// </summary>
    public static Vector3 RaftCentre(BuildController builder, Vector3 character)
    {
        var sum = Vector3.Zero;
        var count = 0;
        foreach (var part in builder.parts)
        {
            if (part && part.withPlayer && part.SceneObject.ActiveInHierarchy)
            {
                sum += part.Transform.Position;
                count++;
            }
        }

        return count == 0 ? character : new Vector3(sum.X / count, character.Y, sum.Z / count);
    }

    /// <summary>The share of the whole course covered at <paramref name="samplePercent"/> of the current curve (more than 1 past the finish spawn point).</summary>
    public float GetPlayerPercent(float samplePercent)
    {
        float distance;
        if (_currentSpline == _startSpline && _startSpline is not null)
        {
            distance = _startSpline.CalculateLength(_startPercent, samplePercent) * MathF.Sign(samplePercent - _startPercent);
        }
        else if (_currentSpline == _levelSpline && _levelSpline is not null)
        {
            distance = _startDistance + _levelSpline.CalculateLength(0f, samplePercent);
        }
        else
        {
            distance = _startDistance + _levelDistance + (_endSpline?.CalculateLength(0f, samplePercent) ?? 0f);
        }

        PlayerData.playerDistance = distance;
        return PlayerData.totalDistance > 0f ? distance / PlayerData.totalDistance : 0f;
    }

    /// <summary>The sample, on the curve that holds <paramref name="percent"/> of the course, nearest to <paramref name="position"/>.</summary>
    public SplineSample SampleFromPercent(float percent, Vector3 position)
    {
        var distance = percent * PlayerData.totalDistance;
        var spline = distance < _startDistance ? _startSpline : distance < _startDistance + _levelDistance ? _levelSpline : _endSpline;
        return spline?.Project(position) ?? default;
    }

    /// <summary>Recomputes which parts still hang together with the first character, and from them the raft's ratings.</summary>
    public void CheckConnectToPlayer()
    {
        var builder = Builder;
        var parts = builder.parts;
        var first = builder.charParts.Count > 0 ? builder.charParts[0] : null;
        if (first && first!.connected)
        {
            builder.partUnderPlayer = first.downPart;
            foreach (var part in parts)
            {
                part.withPlayer = false;
            }

            _partsWithPlayer.Clear();
            if (builder.partUnderPlayer)
            {
                builder.partUnderPlayer!.withPlayer = true;
                _partsWithPlayer.Add(builder.partUnderPlayer);
            }

            first.withPlayer = true;
            _partsWithPlayer.Add(first);
            while (GetNearParts(_partsWithPlayer) > 0)
            {
            }

            foreach (var part in parts)
            {
                if (!_partsWithPlayer.Contains(part))
                {
                    part.withPlayer = false;
                }
            }

            RaceStory.current.CheckLost();
        }
        else
        {
            foreach (var part in parts)
            {
                part.withPlayer = false;
            }
        }

        PlayerData.meanRaftSpeed = 0f;
        PlayerData.meanRaftArmor = 0f;
        if (parts.Count == 0)
        {
            return;
        }

        var catalog = Manager.raftParts;
        var ceiling = PlayerData.raftMaxStat;
        PlayerData.partsWithPlayer = 0;
        foreach (var part in parts)
        {
            if (!part.withPlayer || part.type == PartType.Player || part.id < 0 || part.id >= catalog.Length)
            {
                continue;
            }

            PlayerData.meanRaftArmor += Math.Clamp(1f - (PlayerData.meanRaftArmor / ceiling), 0f, 1f) * catalog[part.id].armor;
            PlayerData.meanRaftSpeed += Math.Clamp(1f - (PlayerData.meanRaftSpeed / ceiling), 0f, 1f) * catalog[part.id].speed;
            PlayerData.partsWithPlayer++;
        }

        if (PlayerData.partsWithPlayer > 0)
        {
            PlayerData.meanRaftSpeed *= 5f / ceiling;
            PlayerData.meanRaftArmor *= 5f / ceiling;
        }

        PlayerData.charsRafting = builder.charParts.Count;
    }

    /// <summary>One pass over the group: each part takes in its first neighbour not yet in it. Returns how many joined.</summary>
    public int GetNearParts(List<Part> list)
    {
        var added = 0;
        for (var i = 0; i < list.Count; i++)
        {
            var part = list[i];
            var next = Free(part.upPart) ?? Free(part.frontPart) ?? Free(part.rightPart) ?? Free(part.downPart) ?? Free(part.leftPart) ?? Free(part.backPart);
            if (next is null)
            {
                continue;
            }

            next.withPlayer = true;
            list.Add(next);
            added++;
        }

        return added;
    }

    /// <summary>Stores the raft as it came back (only the parts still with the characters) and the inventory.</summary>
    public void SaveRaftAfterRace()
    {
        var builder = Builder;
        var manager = Manager;
        builder.currentRaftSet = manager.SavePartsWithPlayer(builder.parts);
        manager.SaveSet(builder.currentRaftSet, Tags._Current);
        manager.SaveRaftData();
    }

    public void PlayerFinish()
    {
        userControl = false;
        if (_cameraMove is not null)
        {
            _cameraMove.state = CameraState.Finish;
        }
    }

    protected override void OnUpdate()
    {
        RaceStory.current.Tell(Time.FrameCount);
        if (PlayerData.gameState != GameState.Rafting || _currentSpline is null)
        {
            return;
        }

        var raft = SampleRiver();
        if (RaceClock.Of(Engine).Frame(Time) % 7 == 0)
        {
            PlayerData.playerPercent = GetPlayerPercent(_splineSample.Percent);
        }

        if (RaceClock.Of(Engine).Frame(Time) % 10 == 0)
        {
            CheckConnectToPlayer();
        }

        PassBestResult();
        PlayerData.playerRaftTime += Time.DeltaTime;

        // Asked every frame of the race, so that no frame's time is left out when no obstacle asks.
        RaceClock.Of(Engine).Seconds(Time);
        Steer(raft);
        RecordFrame();
    }

    /// <summary>Finds the raft on the course and takes the river's directions there; returns where the raft is.</summary>
    private Vector3 SampleRiver()
    {
        var raft = GetRaftPosition();
        _splineSample = _currentSpline!.Project(raft);
        if (_splineSample.Percent >= 1f && _currentSpline != _endSpline)
        {
            _currentSpline = _currentSpline == _startSpline ? _levelSpline : _endSpline;
            _splineSample = _currentSpline!.Project(raft);
        }

        waterDirection = _splineSample.Forward;
        controlDirection = _splineSample.Right;
        waterUp = _splineSample.Up;
        return raft;
    }

    protected override void OnLateUpdate()
    {
        if (_releasePending)
        {
            CompleteRelease();
        }

        if (_cameraMove is not null)
        {
            _raceCamera.CameraStep(_cameraMove, waterDirection, input, _currentSpline, Time.DeltaTime);
        }
    }

    private void Steer(Vector3 raft)
    {
        if (userControl && smartSteering is { } smart)
        {
            input = SmartInput(smart);
            return;
        }

        if (userControl)
        {
            input = autoSteering is { } auto
                ? auto.Input(Vector3.Dot(raft - _splineSample.Position, _splineSample.Right), _splineSample.Size * 0.5f, Time.DeltaTime)
                : Engine.Input.HorizontalAxis;
            return;
        }

        var sample = _currentSpline!.Project(raft);
        var offset = sample.Position - raft;
        var sideways = sample.Right * Vector3.Dot(offset, sample.Right);
        input = Math.Clamp(sideways.X * MathF.Sign(sample.Right.X) * 0.2f, -1f, 1f);
    }

    private void PassBestResult()
    {
        var best = BestPercent(PlayerData.gameManager?.levelsData.playerBestPercent ?? 0f);
        if (_passLastResult || best <= 0f || PlayerData.playerPercent <= best || !_lastPointGO)
        {
            return;
        }

        _passLastResult = true;
        PlayerData.soundProvider?.PlaySound2D(SoundClip.FireWorks, 0.5f);
        RaceStory.current.BestPassed();
        var at = _lastPointGO!.Transform.Position + (Vector3.UnitY * 3f);
        _confetti?.Fire(at + (_splineSample.Right * 5f), Quaternion.Identity);
        _confetti?.Fire(at - (_splineSample.Right * 5f), Quaternion.Identity);
        _lastPointGO.Destroy(10f);
    }

    /// <summary>The workshop falls quiet and the river takes over as the raft goes into the water.</summary>
    private static void SwitchToRiverSound()
    {
        PlayerData.soundProvider?.riverSound?.Play();
        PlayerData.soundProvider?.builderSound?.Stop();
    }

    private static Part? Free(Part? candidate) => candidate && !candidate!.withPlayer ? candidate : null;
}
