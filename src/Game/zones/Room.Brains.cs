using System.Numerics;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.World;
using Halcyforge.StateMachine;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Zones;

/// <summary>The room's side of a brain's start-up: it learns of the characters in it and keeps its enemies.</summary>
public partial class Room : IMessageReceiver, INotificationSender
{
    public static class Notify
    {
        public readonly struct EnemyAdded
        {
            public EnemyAdded(Character character) => Character = character;
            public Character Character { get; }
        }
    }

    private static readonly MessageDispatcher<Room> brainDispatcher = new();

    /// <summary>The room's extent in tiles from its position; zero takes the size of its compiled markup.</summary>
    public Vector2 sizeInTiles;

    /// <summary>Whether the room's enemies take part in the fight; told to each AI fighter as it starts.</summary>
    public bool enemyActivityEngaged = true;

    private readonly List<Character> enemies = new();
    private NotificationListeners notificationListeners;
    private Vector2 cachedExtent = new(float.NaN);

    public NotificationListeners NotificationListeners => notificationListeners ??= new NotificationListeners();

    /// <summary>The bad-guy characters under AI control that started in this room.</summary>
    public IReadOnlyList<Character> Enemies => enemies;

    public virtual void SendMsg<T>(T msg) where T : struct => brainDispatcher.Dispatch(this, msg);

    /// <summary>Whether a world point lies on the room's ground rectangle.</summary>
    public bool ContainsWorldPoint(Vector3 point)
    {
        var extent = Extent;
        var origin = Transform.Position;
        return point.X >= origin.X && point.Y >= origin.Y && point.X < origin.X + extent.X && point.Y < origin.Y + extent.Y;
    }

    private Vector2 Extent
    {
        get
        {
            if (!float.IsNaN(cachedExtent.X)) return cachedExtent;
            var tiles = sizeInTiles;
            var markup = GetComponent<CompiledRoomMarkup>();
            if (tiles == Vector2.Zero && markup != null)
            {
                var size = markup.FlattenHeightMarkup(WorldGen.RoomWalls.None).Size;
                tiles = new Vector2(size.X, size.Y);
            }
            cachedExtent = tiles * TileSize;
            return cachedExtent;
        }
    }

    private void Handle(Brain.Notify.InitializationCompleted msg)
    {
        if (msg.ControlledObject is not Character character || !character.IsAIControlled) return;
        if (character.GetComponent<TeamUser>()?.Team != Team.Badguys) return;
        if (msg.Brain is BrainAIFighter ai) ai.SendMsg(new BrainAIFighter.Messages.SetEngaged(enemyActivityEngaged));
        character.NotificationListeners.AddListener(this);
        enemies.AddUnique(character);
        NotificationListeners.SendMessageToAll(new Notify.EnemyAdded(character));
    }
}

/// <summary>How a body finds the room it stands in.</summary>
public static class RoomLookup
{
    /// <summary>The room among the actor's parents; otherwise an active room of its scene whose ground holds the actor's root.</summary>
    public static Room GetContainingRoom(this WorldObject worldObject)
    {
        if (worldObject == null) return null;
        var parentRoom = worldObject.GetComponentInParent<Room>();
        if (parentRoom != null) return parentRoom;
        var scene = worldObject.SceneObject.Scene;
        if (scene == null) return null;
        var rooms = scene.FindComponentsOfTypePooled<Room>();
        try
        {
            var at = worldObject.Root.Transform.Position;
            for (int i = 0; i < rooms.Count; i++)
            {
                if (rooms[i].IsActiveAndEnabled && rooms[i].ContainsWorldPoint(at)) return rooms[i];
            }
            return null;
        }
        finally
        {
            ListPool.Free(rooms);
        }
    }
}
