using Raftwright.Runtime.Physics;

/// <summary>A magnet: no behaviour of its own; its trigger (tagged "Magnet") pulls floating bags towards the raft.</summary>
public class MagnetPart : Part
{
    /// <summary>Radius of the pulling field around the magnet.</summary>
    public const float FieldRadius = 5f;

    /// <summary>Lets the field meet bags and nothing else, so that it costs nothing against the rest of the world.</summary>
    public static void ConfigureLayers(PhysicsWorld physics)
    {
        if (physics.GetIgnoreLayerCollision(GameLayers.MagnetField, GameLayers.Default))
        {
            return;
        }

        for (var layer = 0; layer < 32; layer++)
        {
            physics.IgnoreLayerCollision(GameLayers.MagnetField, layer, layer != GameLayers.Bags);
        }
    }

    protected override void OnCreated()
    {
        ConfigureLayers(Physics);
        base.OnCreated();
    }
}
