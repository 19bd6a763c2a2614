using Raftwright.Runtime.Core;

/// <summary>A shield standing on a floor tile: it takes the tile's hits, losing a wear stage at a time, until it breaks.</summary>
public class ShieldPart : Part
{
    /// <summary>The shield's look in wear stages: stage i shows while the remaining share of hit points reaches it.</summary>
    internal SceneObject[] _visualGOs = [];

    /// <summary>The tile the shield stands on, set by that tile's joint check.</summary>
    public BasePart? parentPart;

    public void RefreshVisuals()
    {
        if (_visualGOs.Length == 0 || maxHP <= 0f)
        {
            return;
        }

        var n = (int)(hp * (_visualGOs.Length - 1) / maxHP);
        for (var i = 0; i < _visualGOs.Length; i++)
        {
            _visualGOs[i].SetActive(n >= i);
        }
    }

    // A shield takes no stay damage: the tile under it is the one that touches the obstacle.
    protected override void OnFixedUpdate()
    {
    }

    /// <summary>The glide into the cell runs on the frame clock here instead of the physics step.</summary>
    protected override void OnUpdate()
    {
        if (state != PartState.Placing)
        {
            return;
        }

        var position = rigidBody ? rigidBody!.Position : Transform.Position;
        var next = needPosition;
        if (System.Numerics.Vector3.DistanceSquared(position, needPosition) > 0.01f)
        {
            var speed = PlayerData.fastBuild ? FastSettleSpeed : SettleSpeed;
            next = MoveTowards(position, needPosition, speed * Time.DeltaTime);
        }
        else
        {
            LandingFeedback();
            state = PartState.Placed;
        }

        if (rigidBody)
        {
            rigidBody!.Position = next;
        }
        else
        {
            Transform.Position = next;
        }
    }
}
