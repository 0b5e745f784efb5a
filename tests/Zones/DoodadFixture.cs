/*
 * Builds what the doodad tests share: a headless engine host, animation sets and doodad templates
 * made in code, bystander actors and damage values. A test creates a DoodadFixture first, shapes a
 * template with Anims and Template, puts an instance into the world with Spawn, then moves time on
 * through Step or StepSeconds. The fixture owns the host, so a test disposes the fixture when it
 * ends. DiedListener collects death notifications for a test to compare.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Physics;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.World;
using Halcyforge.Glowshard.Zones;
using Halcyforge.StateMachine;
using Halcyforge.Tests.World;
using Halcyforge.Tools;

namespace Halcyforge.Tests.Zones;

/// <summary>Hears a doodad's deaths.</summary>
public sealed class DiedListener : IMessageReceiver
{
    /// <summary>
    /// Keeps arrival order and repeats, so comparing it with a one-element array also proves the
    /// death was announced just once.
    /// </summary>
    public readonly List<Doodad> heard = new();

    public void ReceiveMsg(MessageView msg)
    {
        if (msg.Is(out Doodad.Notify.Died died)) heard.Add(died.Doodad);
    }
}

/// <summary>A headless host with the game's layer matrix, and doodads built in code.</summary>
public sealed class DoodadFixture : IDisposable
{
    public const float Frame = 0.02f;

    public readonly HeadlessHost Host = new(new HostSettings { RethrowExceptions = true });

    public DoodadFixture()
    {
        // Field initialisers run before this body, so the host already exists when the layer pairs
        // are written. The fixed seed makes draws from HostRandom repeat from run to run.
        Layers.HitMasks.ApplyToCollisionMatrix((a, b, ignore) => Physics2D.IgnoreLayerCollision(a, b, ignore));
        HostRandom.InitState(7);
    }

    public void Dispose() => Host.Dispose();

    public void Step(int frames = 1) => Host.StepFrames(frames, Frame);

    /// <summary>
    /// Rounds up to whole frames so that time is not cut short: 0.05 seconds is 2.5 frames and
    /// becomes 3.
    /// </summary>
    public void StepSeconds(float seconds) => Host.StepFrames((int)MathF.Ceiling(seconds / Frame), Frame);

    /// <summary>Anims of the effect's life and of the doodad, each of the given length.</summary>
    public static AnimTemplate Anims(float seconds, FX.AnimID[] fxAnims, params Doodad.AnimID[] doodadAnims)
    {
        var template = new AnimTemplate { Name = "DoodadAnims" };
        template.AddAnimationSet(typeof(FX.AnimID));
        template.AddAnimationSet(typeof(Doodad.AnimID));
        var fxSet = template.GetSetForType(typeof(FX.AnimID));
        // The enum value is the slot index. An id that is not passed gets no animation, which is
        // how tests make a doodad without a hit or dead animation.
        foreach (var id in fxAnims) fxSet.SetAnimAtIndex((int)id, WorldFixtures.MakeAnim(id.ToString(), seconds, id is FX.AnimID.IdleLoop or FX.AnimID.DeadLoop));
        var set = template.GetSetForType(typeof(Doodad.AnimID));
        foreach (var id in doodadAnims) set.SetAnimAtIndex((int)id, WorldFixtures.MakeAnim(id.ToString(), seconds, false));
        return template;
    }

    /// <summary>A stored template: root node, animator, a body collider on the doodad layer, an optional health.</summary>
    public static T Template<T>(string name, AnimTemplate anims = null, int maxHealth = 0, Action<T> configure = null) where T : Doodad, new()
    {
        var o = WorldFixtures.MakeActorTemplate<T>(anims);
        o.Name = name;
        o.Layer = Layers.Doodad;
        var collision = new SceneObject("Collision") { Layer = Layers.Doodad };
        collision.Transform.SetParent(o.Transform, false);
        collision.AddComponent<CircleCollider2D>().Radius = 4f;
        var doodad = o.GetComponent<T>();
        if (maxHealth > 0) doodad.healthConfig = new HealthConfig { Name = name + "Health", maxHealth = maxHealth };
        // Runs last, so the callback can still change the health config assigned just above; with
        // maxHealth 0 none is assigned here.
        configure?.Invoke(doodad);
        return doodad;
    }

    public static T Spawn<T>(T template, Vector2 at = default) where T : Doodad =>
        WorldObject.Spawn2D<T>(template, new TopDown2DVector(at));

    /// <summary>A world object of its own class with a body collider on the given layer.</summary>
    public static T Stander<T>(string name, Vector2 at, int layer) where T : WorldObject, new()
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.Position = new Vector3(at, 0f);
        o.AddComponent<Node>().nodeID = NodeID.Root;
        var collision = new SceneObject("Collision") { Layer = layer };
        collision.Transform.SetParent(o.Transform, false);
        collision.AddComponent<CircleCollider2D>().Radius = 4f;
        // Added last, when position, root node and collider are in place. With radius 4 on both
        // sides, a stander overlaps a doodad when their centres are less than 8 apart.
        return o.AddComponent<T>();
    }

    public static Damage Hit(float amount) =>
        new(new DamageInfo { Name = "TestHit", amount = amount }, TopDown2DVector.Zero, TopDown2DVector.Zero, DamageOwner.None, null);

    /// <summary>
    /// Checks the runtime type: subclasses of TState match, but a state class merely nested inside
    /// TState does not.
    /// </summary>
    public static bool IsIn<TState>(WorldObject actor) => actor.StateMachineInstance.CurrentState is TState;
}
