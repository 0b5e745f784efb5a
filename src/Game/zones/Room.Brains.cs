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
            public Character Enemy => Character;
        }

        public readonly struct EnemyRemoved
        {
            public EnemyRemoved(Character character) => Enemy = character;
            public Character Enemy { get; }
        }
    }

    private static readonly MessageDispatcher<Room> brainDispatcher = new();

    /// <summary>The room's extent in tiles from its position; zero takes the size of its compiled markup.</summary>
    public Vector2 sizeInTiles;

    /// <summary>The rooms that together with this one form one larger area.</summary>
    public List<Room> linkedRooms = new();

    /// <summary>
    /// Whether the room's enemies take part in the fight; told to each AI fighter as it starts. A room of a
    /// level is disengaged when it is switched off and engaged a frame after it starts running; a room in a
    /// bare scene stays as authored.
    /// </summary>
    public bool enemyActivityEngaged = true;

    private readonly List<Character> enemies = new(20);
    private NotificationListeners notificationListeners;
    private Vector2 cachedExtent = new(float.NaN);

    public NotificationListeners NotificationListeners => notificationListeners ??= new NotificationListeners();

    public List<Room> LinkedRooms => linkedRooms ??= new List<Room>();

    /// <summary>The bad-guy characters under AI control that started in this room.</summary>
    public IReadOnlyList<Character> Enemies => enemies;

    /// <summary>Sends without generic virtual dispatch: the type travels in the view to the hook below.</summary>
    public void SendMsg<T>(T msg) where T : struct => ReceiveMsg(MessageView.Of(ref msg));

    public virtual void ReceiveMsg(MessageView msg) => brainDispatcher.Dispatch(this, msg);

    /// <summary>Whether a world point lies on the room's ground rectangle (its lower and left edges count as inside).</summary>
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
            if (tiles == Vector2.Zero && markup?.compiledMarkupMapGroup != null)
            {
                var size = markup.compiledMarkupMapGroup.GetCompiledHeightMarkupForExit(WorldGen.RoomWalls.None).Size;
                tiles = new Vector2(size.X, size.Y);
            }
            if (tiles == Vector2.Zero) tiles = new Vector2(StandardSize.X, StandardSize.Y);
            cachedExtent = tiles * TileSize;
            return cachedExtent;
        }
    }

    private void Handle(Brain.Notify.InitializationCompleted msg)
    {
        if (msg.ControlledObject is not Character character || !character.IsAIControlled) return;
        if (character.GetComponent<TeamUser>()?.Team != Team.Badguys) return;
        msg.Brain?.SendMsg(new BrainAIFighter.Messages.SetEngaged(enemyActivityEngaged));
        character.NotificationListeners.AddListener(this);
        enemies.AddUnique(character);
        NotificationListeners.SendMessageToAll(new Notify.EnemyAdded(character));
    }

    private void Handle(Character.Notify.Dying msg)
    {
        if (!enemies.Remove(msg.Character)) return;
        NotificationListeners.SendMessageToAll(new Notify.EnemyRemoved(msg.Character));
    }
}

/// <summary>How a body finds the room it stands in.</summary>
public static class RoomLookup
{
    /// <summary>The room among the actor's parents; otherwise the current zone's room that holds the root's game point; otherwise an active room of its scene whose ground holds the root.</summary>
    public static Room GetContainingRoom(this WorldObject worldObject)
    {
        if (worldObject == null) return null;
        var parentRoom = worldObject.GetComponentInParent<Room>();
        if (parentRoom != null) return parentRoom;
        var zone = Zone.Current;
        if (zone != null && zone.IsZoneBuilt) return zone.GetRoomContainingPoint(worldObject.Root.TopDownPosition);
        var scene = worldObject.SceneObject.Scene;
        if (scene == null) return null;
        // The rooms switched on are known: one of them alone holding the point is the answer; none or
        // several (overlapping rooms go by the scene's order) take the scene's own search.
        var at = worldObject.Root.Transform.Position;
        var only = Room.TheOneEnabledRoomHolding(scene, at);
        if (only != null) return only;
        var rooms = scene.FindComponentsOfTypePooled<Room>();
        try
        {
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
