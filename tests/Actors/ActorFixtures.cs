using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Physics;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.DevTools;
using Halcyforge.Glowshard.World;
using Halcyforge.StateMachine;
using Halcyforge.Tools;

namespace Halcyforge.Tests.Actors;

/// <summary>Hears every notification of what it listens to, by message type name.</summary>
public sealed class NotificationLog : IMessageReceiver
{
    public readonly List<string> Names = new();
    public readonly List<object> Messages = new();

    public void ReceiveMsg(MessageView msg)
    {
        Names.Add(msg.Type.Name);
        Messages.Add(msg.Boxed());
    }

    public int Count(string name) => Names.Count(n => n == name);

    public IEnumerable<T> Of<T>() => Messages.OfType<T>();
}

/// <summary>A fighter class that comes back from pits, for bodies without the hero's pit-fall animation.</summary>
public sealed class ResettableFighter : Fighter
{
    public override bool CanReset => true;
}

/// <summary>The fighter arena on a headless host with the game's content: the test room with its pit, walls and deep water.</summary>
public sealed class ArenaFixture : IDisposable
{
    public const float Frame = 1f / 60f;
    public readonly HeadlessHost Host = new();
    public readonly Scene Scene;

    public ArenaFixture()
    {
        Support.GameThread.Seed();
        WorldPhysics.ClearHeightMaps();
        GameHostSetup.Install(Host);
        Scene = DevFighterArena.Load(Host);
    }

    public void Dispose()
    {
        Host.Dispose();
        WorldPhysics.ClearHeightMaps();
    }

    public void Step(int frames = 1) => Host.StepFrames(frames, Frame);

    /// <summary>A fighter of the template without its brain, idle after its first frames.</summary>
    public Fighter Spawn(string template, Vector2 at)
    {
        var fighter = DevFighterArena.Spawn(template, at);
        Step(2);
        return fighter;
    }

    public static Type StateOf(WorldObject actor) => actor.StateMachineInstance.CurrentState.GetType();

    public static NotificationLog Listen(INotificationSender sender)
    {
        var log = new NotificationLog();
        sender.NotificationListeners.AddListener(log);
        return log;
    }

    /// <summary>A hit from the attacker (or from nobody) on the victim's health.</summary>
    public static void Hit(Fighter victim, WorldObject attacker, float amount, DamageInfo.HitReaction reaction, float force = 100f, Vector3? direction = null)
    {
        var info = new DamageInfo { Name = "TestHit", amount = amount, reaction = reaction, force = force, method = DamageInfo.DamageMethod.Melee };
        var dir = TopDown2DVector.FromGameSpace(direction ?? new Vector3(1f, 0f, 0f));
        var owner = attacker != null ? new DamageOwner(attacker) : DamageOwner.None;
        victim.HealthUser.Health.TakeDamage(new Damage(info, victim.Root.TopDownPosition, dir, owner, null));
    }

    /// <summary>A fighter built in code: a walking body with a collider, a team and a health of its own, no animations, no brain.</summary>
    public T MakeFighter<T>(Vector2 at, Team team = Team.Badguys, int maxHealth = 5) where T : Fighter, new()
    {
        var fighter = BuildFighter<T>(at, team, maxHealth);
        Step(2);
        return fighter;
    }

    /// <summary>
    /// The body of <see cref="MakeFighter"/> on any host, not stepped; <paramref name="beforeActivation"/>
    /// may add to the object (an animator, say) before it comes alive.
    /// </summary>
    public static T BuildFighter<T>(Vector2 at, Team team = Team.Badguys, int maxHealth = 5, Action<T> beforeActivation = null) where T : Fighter, new()
    {
        var o = new SceneObject(typeof(T).Name);
        o.SetActive(false);
        var root = o.AddComponent<Node>();
        root.nodeID = NodeID.Root;
        var collision = new SceneObject("Collision") { Layer = team == Team.Goodguys ? Layers.Player : Layers.Enemy };
        collision.Transform.SetParent(o.Transform, false);
        collision.AddComponent<CircleCollider2D>().Radius = 4f;
        var biped = o.AddComponent<BipedController2D>();
        biped.physicsTransform = collision.Transform;
        biped.ConfigBase2d = new BaseController2D.Configuration { updateEveryFrame = true, gravityScale = 1f, mass = 4f, clampHeight = 4f, isPushable = true };
        o.AddComponent<TeamUser>().Team = team;
        var fighter = o.AddComponent<T>();
        fighter.healthConfig = new HealthConfig { Name = typeof(T).Name + "Health", maxHealth = maxHealth };
        o.Transform.Position = new Vector3(at, 0f);
        beforeActivation?.Invoke(fighter);
        o.SetActive(true);
        return fighter;
    }
}
