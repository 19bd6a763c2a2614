using System.Collections;
using System.Reflection;
using Jitter2.Dynamics;
using JWorld = Jitter2.World;

namespace Raftwright.Runtime.Physics;

/// <summary>
/// Makes room up front in Jitter's own working lists, which it otherwise grows in the middle of a run at each new high
/// of contacts, islands or bodies going to sleep, and hands it spare contact records. Only capacities change: what the
/// lists hold and their order, and so every step's result, stay as they are. Jitter keeps these lists private, so they
/// are reached by name; <see cref="Reserve"/> names any it no longer finds (a test checks there are none).
/// </summary>
internal static class JitterReserve
{
    /// <summary>Room in each of the world's lists: well above the contacts a race holds at once.</summary>
    public const int WorldRoom = 1024;

    /// <summary>Room in each body's own set of contacts.</summary>
    public const int BodyRoom = 8;

    /// <summary>Room in each body's list of bodies it is joined to or touches: a raft part has its welds and its neighbours.</summary>
    public const int ConnectionRoom = 16;

    /// <summary>Contact records made ahead into Jitter's pool.</summary>
    public const int SpareArbiters = 256;

    private const BindingFlags Private = BindingFlags.Instance | BindingFlags.NonPublic;

    private static readonly string[] WorldLists =
    {
        "deferredArbiters", "brokenArbiters", "dispatchArbiters", "sortedContacts", "sortedConstraints",
        "sortedSmallConstraints", "islandRanges", "inactivateIslands", "handleToIsland", "retiredArbiters",
    };

    /// <summary>Spare islands made ahead into Jitter's pool: a raft that breaks apart, or a body that falls, needs a new one.</summary>
    public const int SpareIslands = 32;

    /// <summary>Room in each spare island's set of bodies: a whole raft's.</summary>
    public const int IslandRoom = 128;

    // The searches Jitter makes when a joint or contact goes and an island may fall apart: one set per thread, made on
    // its first use; the stepping thread's are made here.
    private static readonly string[] IslandSearchLists = { "leftSearchQueue", "rightSearchQueue", "visitedBodiesLeft", "visitedBodiesRight" };

    private static readonly FieldInfo? ContactsField = typeof(RigidBody).GetField("InternalContacts", Private);
    private static readonly FieldInfo? ConnectionsField = typeof(RigidBody).GetField("InternalConnections", Private);

    /// <summary>Reserves the world's room; the names of the lists it did not find.</summary>
    public static List<string> Reserve(JWorld world)
    {
        var missing = new List<string>();
        foreach (var name in WorldLists)
        {
            if (!Grow(typeof(JWorld).GetField(name, Private)?.GetValue(world), WorldRoom))
            {
                missing.Add(name);
            }
        }

        if (!Grow(world.DynamicTree.GetType().GetField("movedProxies", Private)?.GetValue(world.DynamicTree), WorldRoom))
        {
            missing.Add("movedProxies");
        }

        if (typeof(JWorld).GetField("arbiters", Private)?.GetValue(world) is { } sharded
            && sharded.GetType().GetField("dictionaries", Private)?.GetValue(sharded) is Array shards)
        {
            foreach (var shard in shards)
            {
                Grow(shard, WorldRoom / shards.Length);
            }
        }
        else
        {
            missing.Add("arbiters");
        }

        ReserveIslands(world, missing);

        if (typeof(JWorld).GetField("arbiterPool", Private)?.GetValue(world) is Stack<Arbiter> pool)
        {
            pool.EnsureCapacity(SpareArbiters);
            while (pool.Count < SpareArbiters)
            {
                pool.Push((Arbiter)Activator.CreateInstance(typeof(Arbiter), nonPublic: true)!);
            }
        }
        else
        {
            missing.Add("arbiterPool");
        }

        return missing;
    }

    private static void ReserveIslands(JWorld world, List<string> missing)
    {
        var helper = typeof(JWorld).Assembly.GetType("Jitter2.Collision.IslandHelper");
        foreach (var name in IslandSearchLists)
        {
            if (helper?.GetField(name, BindingFlags.Static | BindingFlags.NonPublic) is not { } field)
            {
                missing.Add(name);
                continue;
            }

            if (field.GetValue(null) is null)
            {
                field.SetValue(null, Activator.CreateInstance(field.FieldType, WorldRoom));
            }

            if (!Grow(field.GetValue(null), WorldRoom))
            {
                missing.Add(name);
            }
        }

        var islandType = typeof(JWorld).Assembly.GetType("Jitter2.Collision.Island");
        var bodiesField = islandType?.GetField("InternalBodies", Private);
        if (islandType is null || bodiesField is null || typeof(JWorld).GetField("islandPool", Private)?.GetValue(world) is not { } pool
            || pool.GetType().GetMethod("Push") is not { } push || pool.GetType().GetProperty("Count") is not { } count)
        {
            missing.Add("islandPool");
            return;
        }

        // A spare island is as a new one is: no bodies, not active; only its set has room.
        while ((int)count.GetValue(pool)! < SpareIslands)
        {
            var island = Activator.CreateInstance(islandType, nonPublic: true)!;
            (bodiesField.GetValue(island) as HashSet<RigidBody>)?.EnsureCapacity(IslandRoom);
            push.Invoke(pool, new[] { island });
        }
    }

    /// <summary>Reserves a new body's room; false when its sets were not found.</summary>
    /// <remarks>Typed rather than through <see cref="Grow"/>, whose reflection boxes: a body can be made in a race.</remarks>
    public static bool Reserve(RigidBody body)
    {
        var contacts = ContactsField?.GetValue(body) as HashSet<Arbiter>;
        var connections = ConnectionsField?.GetValue(body) as List<RigidBody>;
        contacts?.EnsureCapacity(BodyRoom);
        if (connections is not null && connections.Capacity < ConnectionRoom)
        {
            connections.Capacity = ConnectionRoom;
        }

        return contacts is not null && connections is not null;
    }

    /// <summary>Gives a list, stack, set, dictionary or Jitter bag room for <paramref name="room"/> items.</summary>
    private static bool Grow(object? list, int room)
    {
        switch (list)
        {
            case null:
                return false;
            case IList when list.GetType().GetProperty("Capacity") is { CanWrite: true } capacity:
                if ((int)capacity.GetValue(list)! < room)
                {
                    capacity.SetValue(list, room);
                }

                return true;
        }

        var type = list.GetType();
        if (type.GetMethod("EnsureCapacity", new[] { typeof(int) }) is { } ensure)
        {
            ensure.Invoke(list, new object[] { room });
            return true;
        }

        // Jitter's bag: an array and a count, replaced while still empty.
        if (type.GetField("array", Private) is not { } array)
        {
            return false;
        }

        if (type.GetField("counter", Private)?.GetValue(list) is 0 && array.GetValue(list) is Array items && items.Length < room)
        {
            array.SetValue(list, Array.CreateInstance(items.GetType().GetElementType()!, room));
        }

        return true;
    }
}
