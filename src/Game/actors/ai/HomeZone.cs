using Halcyforge.Engine;
using Halcyforge.Engine.Physics;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.World;
using Halcyforge.StateMachine;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Actors;

/// <summary>
/// The circular area an AI fighter belongs to: it wanders inside the inner circle and flees to the
/// ring between the circles. Reports characters entering and leaving it to the brains that use it,
/// and tells an AI fighter that has another zone (or none) directly when it walks in.
/// </summary>
public class HomeZone : HFBehaviour, INotificationSender, ITriggerContactHandler
{
    public const float DefaultOuterRadiusWhenMissing = 200f;
    public const float InnerRadiusFraction = 0.8f;

    public static class Notify
    {
        public readonly struct CharacterEnteredHomeZone
        {
            public CharacterEnteredHomeZone(Character character, HomeZone homeZone)
            {
                Character = character;
                HomeZone = homeZone;
            }

            public Character Character { get; }
            public HomeZone HomeZone { get; }
        }

        public readonly struct CharacterLeftHomeZone
        {
            public CharacterLeftHomeZone(Character character, HomeZone homeZone)
            {
                Character = character;
                HomeZone = homeZone;
            }

            public Character Character { get; }
            public HomeZone HomeZone { get; }
        }
    }

    public CircleCollider2D outerCollider;
    /// <summary>Game units; authored on placed zones, set at creation on made ones.</summary>
    public int innerRadius;

    private Node root;
    private NotificationListeners notificationListeners;

    public Node Root => root ??= this.GetExpectedComponent<Node>();
    public float InnerRadius => innerRadius;
    public float OuterRadius => FindOrMakeOuterCollider().Radius;
    public NotificationListeners NotificationListeners => notificationListeners ??= new NotificationListeners();

    /// <summary>Made by <see cref="CreateNewHomeZoneAt"/> (for a brain), not placed in a room.</summary>
    public bool IsMade { get; private set; }

    public override void Reset()
    {
        base.Reset();
        FindOrMakeOuterCollider();
    }

    protected override void Initialize()
    {
        base.Initialize();
        var collider = FindOrMakeOuterCollider();
        collider.IsTrigger = true;
        // No contact before the zone's first frame: a zone made around a fighter reports it only then.
        collider.Enabled = false;
        notificationListeners ??= new NotificationListeners();
    }

    protected override void LateInitialize()
    {
        base.LateInitialize();
        FindOrMakeOuterCollider().Enabled = true;
        SceneObject.Layer = Layers.TriggerPlayerAndEnemy;
    }

    private CircleCollider2D FindOrMakeOuterCollider()
    {
        if (outerCollider != null) return outerCollider;
        outerCollider = GetComponent<CircleCollider2D>();
        if (outerCollider == null)
        {
            outerCollider = SceneObject.AddComponent<CircleCollider2D>();
            outerCollider.IsTrigger = true;
            outerCollider.Radius = DefaultOuterRadiusWhenMissing;
        }
        return outerCollider;
    }

    /// <summary>A zone from the application's home-zone template at a point; none for a radius of 0 or less.</summary>
    public static HomeZone CreateNewHomeZoneAt(TopDown2DVector position, float outerRadius)
    {
        if (outerRadius <= 0f) return null;
        var template = ApplicationManager.HomeZoneTemplate
            ?? throw new InvalidOperationException("No home-zone template: neither the application root nor the content library has one");
        var copy = EngineObject.Instantiate(template.SceneObject, position.WorldSpaceVector);
        var zone = copy.GetExpectedComponent<HomeZone>();
        zone.FindOrMakeOuterCollider().Radius = outerRadius;
        zone.innerRadius = (int)(outerRadius * InnerRadiusFraction);
        zone.IsMade = true;
        return zone;
    }

    public bool IsPositionOutOfBounds(TopDown2DVector position)
    {
        float outer = OuterRadius;
        return (position - Root.TopDownPosition).SqrMagnitude > outer * outer;
    }

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (other.GetMasterWorldObject() is not Character character) return;
        var entered = new Notify.CharacterEnteredHomeZone(character, this);
        NotificationListeners.SendMessageToAll(entered);
        if (character.IsAIControlled && character.Brain is BrainAIFighter brain && brain.HomeZone != this)
            brain.SendMsg(entered);
    }

    public void OnTriggerStay2D(Collider2D other) { }

    public void OnTriggerExit2D(Collider2D other)
    {
        if (other.GetMasterWorldObject() is not Character character) return;
        // A body whose colliders were switched off where it stands (a worm going under, a brute taking
        // off) is still at home; it is only told again that it entered when they come back on.
        if (!other.Enabled && !IsPositionOutOfBounds(character.Root.TopDownPosition)) return;
        NotificationListeners.SendMessageToAll(new Notify.CharacterLeftHomeZone(character, this));
    }
}
