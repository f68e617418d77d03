using System.Reflection;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Relicfall.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>Contacts and neighbours a moving body gets room for: a mob in the thick of a crowd.</summary>
    internal const int ContactsPerMovingBody = 24;

    /// <summary>Most moving bodies a static body (a floor, a wall) or a character controller gets room to touch at once.</summary>
    internal const int MostContactsPerStaticBody = 64;

    private const BindingFlags Members = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>
    /// Jitter grows its own tables as a crowd gathers: a pair's contact record, an island as bodies
    /// meet, each body's sets of contacts and neighbours, the lists its step sorts. In play each
    /// growth is a fresh array. While the level loads, when every pooled mob's body already exists,
    /// they get the room the crowd will need: the library's pools of contact records and islands
    /// are filled and its lists and sets are given capacity. The tables are the library's own (not
    /// public), found once by name; one a version names otherwise is left to grow as before.
    /// </summary>
    private void ReserveForCrowd()
    {
        if (_disposed) return;
        var moving = _prepared.Count;
        foreach (var b in _world.RigidBodies)
            if (b.MotionType != MotionType.Static) moving++;
        // Every pair of touching bodies is one contact record; a crowd keeps each mob against a few others and the floor.
        var contacts = 64 + moving * 6;
        var islands = 16 + moving;
        var crowd = Math.Min(moving, 128);

        foreach (var b in _world.RigidBodies)
        {
            var room = b.MotionType == MotionType.Static ? Math.Min(moving, MostContactsPerStaticBody) : ContactsPerMovingBody;
            // A pooled mob's body waits as a static body until the mob comes alive.
            if (b.Tag is PhysicsBody { Component.PreparedBody: not null }) room = ContactsPerMovingBody;
            // The player's controller can have the whole crowd against it.
            if (b.Tag is PhysicsBody { Role: BodyRole.Controller }) room = Math.Min(moving, MostContactsPerStaticBody);
            GiveRoom(b, room);
        }

        // Our own lists: room for the pooled mobs' bodies and colliders again, now that the scene's other
        // bodies have joined after they were made; every trigger volume for the step's snapshot; a query's
        // answer as long as every shape there is.
        _bodies.EnsureCapacity(_bodies.Count + _preparedBodies);
        _shapeOwners.EnsureCapacity(_shapeOwners.Count + _preparedShapes);
        for (var i = 0; i < _byLayer.Length; i++) _byLayer[i].EnsureCapacity(_byLayer[i].Count + _preparedPerLayer[i]);
        _triggers.EnsureCapacity(_triggers.Count + _preparedTriggers);
        if (_triggerSnapshot.Length < _triggers.Capacity) _triggerSnapshot = new Collider[_triggers.Capacity];
        _candidates.EnsureCapacity(_shapeOwners.Count + _preparedShapes);
        // A wave landing and a crowd closing in begin many contacts in one step: their notices wait in a list with room.
        _newContacts.EnsureCapacity(16 + moving * 2);
        // The tree makes its search stack at its first query: one now, so that the first trigger's look in play finds it made.
        QueryBox(default);
        _candidates.Clear();

        if (ArbiterPool?.GetValue(_world) is Stack<Arbiter> arbiters)
            while (arbiters.Count < contacts) arbiters.Push(new Arbiter());
        if (IslandPool?.GetValue(_world) is Stack<Island> pool)
        {
            while (pool.Count < islands) pool.Push(new Island());
            foreach (var island in pool) (IslandBodies?.GetValue(island) as HashSet<JBody>)?.EnsureCapacity(crowd);
        }
        foreach (var island in _world.Islands) (IslandBodies?.GetValue(island) as HashSet<JBody>)?.EnsureCapacity(crowd);

        if (ArbiterTable?.GetValue(_world) is { } table && ArbiterShards?.GetValue(table) is Array shards)
            foreach (var shard in shards) EnsureCapacity(shard, contacts / shards.Length + 8);
        // A pooled body coming alive gets an island and its shapes join the broad phase: both sets grow by a fresh array.
        GrowSet(WorldIslands?.GetValue(_world), _world.Islands.Count + islands);
        GrowSet(TreeProxies?.GetValue(_world.DynamicTree), _shapeOwners.Count + _preparedShapes + 16);
        foreach (var f in WorldTables) EnsureCapacity(f.GetValue(_world), contacts);
        foreach (var f in TreeTables) EnsureCapacity(f.GetValue(_world.DynamicTree), contacts);
        _islandSearchRoom = islands;
    }

    private int _islandSearchRoom = 16;

    /// <summary>The island search's lists belong to each thread and are made on first use: made on this thread, with room.</summary>
    private void ReserveIslandSearch()
    {
        foreach (var f in HelperTables)
        {
            if (f.GetValue(null) is { } list) EnsureCapacity(list, _islandSearchRoom);
            else if (f.FieldType.GetConstructor([typeof(int)]) is { } make) f.SetValue(null, make.Invoke([_islandSearchRoom]));
        }
    }

    /// <summary>Room in a Jitter body's sets of contacts and neighbours.</summary>
    private static void GiveRoom(JBody body, int room)
    {
        (BodyContacts?.GetValue(body) as HashSet<Arbiter>)?.EnsureCapacity(room);
        (BodyConnections?.GetValue(body) as List<JBody>)?.EnsureCapacity(room);
    }

    private static void EnsureCapacity(object? table, int capacity)
    {
        if (table == null) return;
        table.GetType().GetMethod("EnsureCapacity", Members, [typeof(int)])?.Invoke(table, [capacity]);
    }

    /// <summary>Jitter's partitioned sets have no way to ask for room: their array is replaced by a larger copy.</summary>
    private static void GrowSet(object? set, int capacity)
    {
        if (set?.GetType().GetField("elements", Members) is not { } field || field.GetValue(set) is not Array elements || elements.Length >= capacity) return;
        var larger = Array.CreateInstance(elements.GetType().GetElementType()!, capacity);
        Array.Copy(elements, larger, elements.Length);
        field.SetValue(set, larger);
    }

    private static FieldInfo[] TablesOf(Type? type, BindingFlags which) =>
        type == null
            ? []
            : type.GetFields(which).Where(f => f.FieldType.GetMethod("EnsureCapacity", Members, [typeof(int)]) != null).ToArray();

    private static readonly FieldInfo? BodyContacts = typeof(JBody).GetField("InternalContacts", Members);
    private static readonly FieldInfo? BodyConnections = typeof(JBody).GetField("InternalConnections", Members);
    private static readonly FieldInfo? IslandBodies = typeof(Island).GetField("InternalBodies", Members);
    private static readonly FieldInfo? ArbiterPool = typeof(World).GetField("arbiterPool", Members);
    private static readonly FieldInfo? IslandPool = typeof(World).GetField("islandPool", Members);
    private static readonly FieldInfo? WorldIslands = typeof(World).GetField("islands", Members);
    private static readonly FieldInfo? TreeProxies = typeof(DynamicTree).GetField("proxies", Members);
    private static readonly FieldInfo? ArbiterTable = typeof(World).GetField("arbiters", Members);
    private static readonly FieldInfo? ArbiterShards = ArbiterTable?.FieldType.GetField("dictionaries", Members);

    // The world's lists and sets that grow with contacts and islands (the pools are filled above).
    private static readonly FieldInfo[] WorldTables = TablesOf(typeof(World), BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
        .Where(f => f != ArbiterPool && f != IslandPool).ToArray();

    private static readonly FieldInfo[] TreeTables = TablesOf(typeof(DynamicTree), BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
        .Where(f => f.Name != "potentialPairs").ToArray();

    // The island search's queues and lists, shared by every world on a thread.
    private static readonly FieldInfo[] HelperTables = TablesOf(typeof(World).Assembly.GetType("Jitter2.Collision.IslandHelper"), BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic);
}
