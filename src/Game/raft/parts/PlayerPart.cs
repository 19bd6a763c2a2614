using System.Collections;
using System.Numerics;
using Raftwright.Runtime.Animation;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Physics;
using Raftwright.Runtime.Routines;

/// <summary>
/// A character: rides while it is joined to the raft, chokes after too long in the water, falls when nothing
/// holds it any more (the last one to fall loses the round) and wins the round by reaching the finish joined.
/// </summary>
public class PlayerPart : Part
{
    /// <summary>Still riding; false after the fall, for good.</summary>
    internal bool _onRaft = true;

    /// <summary>Seconds spent in the water without a break while riding.</summary>
    internal float _waterTime;

    /// <summary>Seconds of water after which the character chokes and lets go.</summary>
    internal float _waterPeriod = 2f;

    internal FloatingObject? _floatingObject;

    /// <summary>Poses the character's model (see <see cref="CharacterAnimations"/>).</summary>
    internal Animator? _animator;

    /// <summary>The crown, shown on the leading character only.</summary>
    internal SceneObject? _crownGO;

    // The finish's routine and its wait, made with the character: the finish is a race frame.
    private Routine? _winScreen;
    private WaitForSecondsRealtime? _titleWait;

    /// <summary>Characters that fell off since the race started.</summary>
    public static int fallenThisRun;

    /// <summary>A hit costs the character hit points; at none left it lets go of the raft in its next frame step.</summary>
    public override void TakeDamage(Obstacle obstacle, Vector3 point)
    {
        canCollideTime = RaceClock.Of(Engine).StepSeconds(Engine) + obstacle.dalay;
        hp -= obstacle.damage;
        LogDamage(obstacle);
        if (hp > 0f)
        {
            EmitAt(PlayerData.gameCore?._playerParticles, point, HitShards);
            PlayerData.soundProvider?.PlaySound3D(SoundClip.CharHit, Transform.Position, 1f);
        }
    }

    /// <summary>Lets go of the part below: the character is then no longer held from underneath.</summary>
    public void DeleteJoint()
    {
        if (downPart && downPart!.upJoint)
        {
            downPart.DeleteUpJoint();
        }
    }

    public void StartLost() => StartRoutine(WaitAndRestart());

    public IEnumerator WaitAndRestart()
    {
        StartRoutine(ShowLostScreen());
        yield return Wait.RealSeconds(3f);
    }

    public IEnumerator ShowLostScreen()
    {
        PlayerData.soundProvider?.PlaySound2D(SoundClip.LoseMusic, 0.5f);
        PlayerData.playerPosition = Transform.Position;
        PlayerData.showTitle = true;
        PlayerData.gameManager?.MakeLost();
        if (PlayerData.gameCore?._cameraMove is { } rig)
        {
            rig.state = CameraState.RotateAround;
        }

        if (PlayerData.showTitle)
        {
            yield return Wait.RealSeconds(3f);
        }

        if (rigidBody)
        {
            rigidBody!.Constraints |= RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezePositionZ;
        }
    }

    public IEnumerator ShowWinScreen()
    {
        PlayerData.soundProvider?.PlaySound2D(SoundClip.WinMusic, 0.5f);
        PlayerData.gameCore?.FinishSalut();
        PlayerData.showTitle = true;
        PlayerData.gameManager?.MakeWin();
        if (PlayerData.showTitle)
        {
            yield return Wait.RealSeconds(ref _titleWait, 3f);
        }
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        _floatingObject = GetComponent<FloatingObject>();
        _animator = SceneObject.GetComponentInChildren<Animator>();
        Wait.RealSeconds(ref _titleWait, 3f);
        _winScreen = PrepareRoutine(ShowWinScreen());
    }

    /// <summary>Sets a pose switch of the character's animator (the finish salute, the results' cheer).</summary>
    public void SetPose(string name, bool on) => _animator?.SetBool(name, on);

    protected override void OnUpdate()
    {
        var rafting = PlayerData.gameState == GameState.Rafting;
        if (rafting && _onRaft && !GameManager.isFinished)
        {
            Choke();
        }

        ShowCrown();
        if (RaceClock.Of(Engine).Frame(Time) % 10 == 0)
        {
            ProbePose();
        }
        else if (rafting && !connected && _onRaft)
        {
            Fall();
        }

        if (rafting && hp <= 0f && downPart)
        {
            DeleteJoint();
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        base.OnTriggerEnter(other);
        if (other.CompareTag(Tags._Finish) && !GameManager.isFinished && connected)
        {
            RaceStory.current.Finish(this);
            _ = StartPrepared(ref _winScreen) ?? StartRoutine(ShowWinScreen());
        }
    }

    private void Choke()
    {
        if (_waterTime > _waterPeriod)
        {
            PlayerData.soundProvider?.PlaySound3D(SoundClip.CharChocked, Transform.Position, 0.5f);
            if (downPart && downPart!.upJoint)
            {
                RaceStory.current.Choked(this);
            }

            DeleteJoint();
        }
        else if (_floatingObject is { _waterState: WaterState.MidWater })
        {
            _waterTime += Time.DeltaTime;
        }
        else
        {
            _waterTime = 0f;
        }

        _animator?.SetFloat(CharacterAnimations.Choke, Math.Clamp(_waterTime / _waterPeriod, 0f, 1f));
    }

    private void ShowCrown()
    {
        var builder = PlayerData.buildController;
        if (_crownGO is not null && builder is not null && builder.charParts.Count > 0)
        {
            _crownGO.SetActive(ReferenceEquals(builder.charParts[0], this));
        }
    }

    /// <summary>Whether something to stand on lies just in front of the character's feet.</summary>
    private void ProbePose()
    {
        var builder = PlayerData.buildController;
        if (builder is null)
        {
            return;
        }

        var p = Transform.Position;
        var f = Transform.Forward;
        var u = Transform.Up;
        footFront = Probe(p + f + (u * (0.5f - offset)), p + f + (u * (-0.5f - offset)), builder._deleteLayers, out _);
        if (_animator is not null)
        {
            _animator.SetBool(CharacterAnimations.LegsFront, footFront);
            _animator.SetFloat(CharacterAnimations.Speed, PoseSpeed(rigidBody));
        }
    }

    /// <summary>The animator's "speed": the squared speed scaled into 0.5 … 3 (0.5 without a body).</summary>
    public static float PoseSpeed(Rigidbody? body) =>
        body ? Math.Clamp(body!.Velocity.LengthSquared() * 0.03f, 0.5f, 3f) : 0.5f;

    private void Fall()
    {
        PlayerData.soundProvider?.PlaySound3D(SoundClip.CharHit2, Transform.Position, 1f);
        if (_animator is not null)
        {
            _animator.SetTrigger(CharacterAnimations.Fall);
            _animator.SetLayerWeight(CharacterAnimations.RidingLayer, 0f);
        }

        _onRaft = false;
        fallenThisRun++;
        var builder = PlayerData.buildController;
        RaceStory.current.Fell(this, last: builder is null || builder.charParts.Count <= 1);
        if (builder is null)
        {
            return;
        }

        if (builder.charParts.Count >= 2)
        {
            builder.charParts.Remove(this);
            builder.parts.Remove(this);
        }
        else if (builder.charParts.Count == 1 && !GameManager.isFinished)
        {
            StartRoutine(WaitAndRestart());
        }
    }
}
