/*
 * Gives projectile tests a small world and short ways to fill it. Constructing the fixture creates
 * the host, sets the collision matrix and makes an inactive parent for templates; Template then
 * builds a shot under that parent, Fire spawns a copy of it, and StepPhysics moves time on. Wall,
 * Target, Fighter and Shooter are static and take no host, so a test constructs the fixture before
 * it calls them. Height maps are static state too, which is why they are cleared at both ends of
 * the fixture's life.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Animation;
using Halcyforge.Engine.Physics;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.World;
using Halcyforge.Tests.World;
using Halcyforge.Tools;

namespace Halcyforge.Tests.Projectiles;

/// <summary>A host with the game's layer matrix, a surface manager, flat ground and helpers for walls, targets and shots.</summary>
public sealed class ProjectileFixture : IDisposable
{
    /// <summary>
    /// Seconds per step, the basis for the distances in the tests: a speed of 5000 covers 100 units
    /// in one step, and 60 steps last 1.2 seconds.
    /// </summary>
    public const float Step = 0.02f;
    /// <summary>
    /// A field initialiser runs before the constructor body, so the host already exists when the
    /// constructor makes its scene objects.
    /// </summary>
    public readonly HeadlessHost Host = new(new HostSettings { RethrowExceptions = true });
    private readonly SceneObject templates;

    public ProjectileFixture()
    {
        WorldPhysics.ClearHeightMaps();
        Layers.HitMasks.ApplyToCollisionMatrix((a, b, ignore) => Physics2D.IgnoreLayerCollision(a, b, ignore));
        WorldFixtures.MakeSurfaceManager();
        // Holds the templates under an inactive object, apart from the shots spawned from them.
        templates = new SceneObject("Templates");
        templates.SetActive(false);
    }

    public void Dispose()
    {
        WorldPhysics.ClearHeightMaps();
        Host.Dispose();
    }

    public void StepPhysics(int steps = 1) => Host.StepFrames(steps, Step);

    /// <summary>A shot template: root node facing east, the sweep controller, the projectile (or kind T).</summary>
    public T Template<T>(string name, float radius = 0f, float restitution = 1f, float gravityScale = 1f, AnimTemplate anims = null) where T : Projectile, new()
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(templates.Transform, false);
        var root = o.AddComponent<Node>();
        root.nodeID = NodeID.Root;
        root.localFaceHeading = 0f;
        // The Animator is added only for a template with animations, on a child object; other
        // shots have no Sprites node.
        if (anims != null)
        {
            var sprites = new SceneObject("Sprites");
            sprites.Transform.SetParent(o.Transform, false);
            sprites.AddComponent<Animator>();
        }
        var controller = o.AddComponent<ProjectileController2D>();
        controller.radius = radius;
        controller.ConfigBase2d = new BaseController2D.Configuration
        {
            updateEveryFrame = true, gravityScale = gravityScale, restitution = restitution, mass = 1f, isPushable = true,
        };
        // Added last, once the root node, the optional Animator and the configured controller are
        // in place.
        var shot = o.AddComponent<T>();
        shot.currentAnimTemplate = anims;
        return shot;
    }

    public Projectile Template(string name, float radius = 0f, float restitution = 1f, float gravityScale = 1f, AnimTemplate anims = null) =>
        Template<Projectile>(name, radius, restitution, gravityScale, anims);

    /// <summary>
    /// Derives the facing from the direction, so the two cannot disagree. A speed of 0 is allowed
    /// and gives a shot that hangs in place yet still has a direction.
    /// </summary>
    public static Projectile.Configuration Aim(Vector2 direction, float speed, float verticalSpeed = 0f, DamageOwner owner = null) => new()
    {
        MoveDirection = direction,
        FaceHeading = Vector2Utilities.GetHeadingFromDirection(direction),
        DamageOwner = owner,
        ControllerConfig = new ProjectileController2D.Configuration { speedXY = speed, verticalSpeed = verticalSpeed },
    };

    /// <summary>
    /// Lifts the flat position to the given height before spawning. The cast holds because the
    /// spawned copy is of its template's kind; another kind would throw here.
    /// </summary>
    public static T Fire<T>(T template, Vector2 at, Vector2 direction, float speed, float height = 0f, float verticalSpeed = 0f,
        DamageOwner owner = null, SceneObject originator = null) where T : Projectile =>
        (T)Projectile.Spawn(template, TopDown2DVector.FromGameSpace(at, height), Aim(direction, speed, verticalSpeed, owner), originator);

    /// <summary>A static box collider; a wall by default.</summary>
    public static BoxCollider2D Wall(Vector2 centre, Vector2 size, int layer = Layers.Wall, bool trigger = false, string name = "Wall")
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.Position = new Vector3(centre, 0f);
        var box = o.AddComponent<BoxCollider2D>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    /// <summary>An actor with health, a team and a solid circle on the given layer.</summary>
    public static Health Target(string name, Vector2 at, Team team = Team.Badguys, int maxHealth = 10, float radius = 4f, int layer = Layers.Enemy)
    {
        var o = new SceneObject(name) { Layer = layer };
        // The object stays inactive while its node, team, collider and actor are added, so it
        // wakes with all of them present. Health is attached after that, to the finished actor.
        o.SetActive(false);
        o.Transform.Position = new Vector3(at, 0f);
        o.AddComponent<Node>().nodeID = NodeID.Root;
        o.AddComponent<TeamUser>().Team = team;
        o.AddComponent<CircleCollider2D>().Radius = radius;
        var actor = o.AddComponent<WorldObject>();
        o.SetActive(true);
        return HealthUser.CreateComponent(actor, new HealthConfig { Name = name + "Health", maxHealth = maxHealth }).Health;
    }

    /// <summary>A fighter that stands and takes hits without flinching away from where the test put it.</summary>
    public static Fighter Fighter(Vector2 at, Team team = Team.Badguys, int maxHealth = 10)
    {
        var fighter = Halcyforge.Tests.Actors.ArenaFixture.BuildFighter<Fighter>(at, team, maxHealth);
        // A flinch could move the fighter and spoil tests that depend on exact positions.
        fighter.allowedHitReactions = DamageInfo.HitReaction.None;
        return fighter;
    }

    /// <summary>
    /// Has a node and a team but no collider or health, so shots cannot strike it. It serves as the
    /// actor behind a DamageOwner, whose team decides who counts as an enemy.
    /// </summary>
    public static WorldObject Shooter(string name, Team team = Team.Goodguys)
    {
        var o = new SceneObject(name);
        o.AddComponent<Node>().nodeID = NodeID.Root;
        o.AddComponent<TeamUser>().Team = team;
        return o.AddComponent<WorldObject>();
    }

    public static DamageInfo Info(float amount) => new() { Name = "ShotHit", amount = amount };

    /// <summary>
    /// Drops Z, leaving the plane in which tests place their actors.
    /// </summary>
    public static Vector2 Position(WorldObject actor)
    {
        var p = actor.Transform.Position;
        return new Vector2(p.X, p.Y);
    }
}
