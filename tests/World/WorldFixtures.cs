/*
 * Supplies the actors, animations and scene objects that the world tests are built from. TestActor
 * turns what its state machine hears into "frame:text" lines, and LogEvent and TickLogger write
 * into that same log, so one list shows the order of messages, animation events and ticks.
 * Animations from MakeAnim go into MakeTemplate, whose result is handed to MakeActorTemplate for
 * spawning or to MakeBiped for a body assembled in place. The body builders keep their object
 * inactive until its children, settings and position are set, and switch it on last.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Animation;
using Halcyforge.Engine.Curves;
using Halcyforge.Engine.Physics;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.World;
using Halcyforge.Tools;

namespace Halcyforge.Tests.World;

using Halcyforge.StateMachine;

/// <summary>An actor whose state machine writes every message it hears into <see cref="log"/>.</summary>
public class TestActor : WorldObject
{
    /// <summary>
    /// The numbers double as slots: MakeTemplate casts each value to an index into the template's
    /// set for this type, so renumbering moves animations to other slots.
    /// </summary>
    public enum AnimID
    {
        Idle = 0,
        Attack = 1,
        Walk = 2,
    }

    public readonly List<string> log = new();
    /// <summary>
    /// NaN marks a hook that has not run yet. It matches no expected height or heading, so a
    /// skipped hook fails the assertion instead of passing as zero.
    /// </summary>
    public float initializeHeight = float.NaN;
    public float initializeHeading = float.NaN;
    public float lateInitializeHeading = float.NaN;
    /// <summary>
    /// Null means that the handler only logs. A value makes it start that animation from inside the
    /// message, which tests use to check re-entrant play requests.
    /// </summary>
    public AnimID? playOnCompleted;
    public AnimID? playOnLoop;

    /// <summary>
    /// Prefixes the frame count, so "2:tick" and "2:update" show both the order and that they
    /// shared a frame. Tests split on the colon, so the text should hold none.
    /// </summary>
    public void Say(string text) => log.Add($"{Time.FrameCount}:{text}");

    public void StartTimer(string id, float seconds) => Timers.StartTimer(id, seconds);

    /// <summary>
    /// Records height and heading at this moment because they can change later in the spawn.
    /// LateInitialize records the heading again, and comparing the two shows when the requested
    /// heading was applied.
    /// </summary>
    protected override void Initialize()
    {
        base.Initialize();
        initializeHeight = new TopDown2DVector(Transform.Position).GameHeight;
        initializeHeading = Root.FaceHeading;
    }

    protected override void LateInitialize()
    {
        base.LateInitialize();
        lateInitializeHeading = Root.FaceHeading;
    }

    internal class TestActorStateMachine : StateMachine
    {
        private static TestActor Actor(Instance instance) => (TestActor)instance.User;

        /// <summary>
        /// Nothing in this class calls the handlers; they differ only in the type of their message
        /// parameter, which selects the message each one answers. A changed parameter type
        /// therefore changes what gets logged.
        /// </summary>
        [State.InitialState]
        internal class Idle : State
        {
            private static void Handle(Instance instance, CommonMessages.InitializationCompleted msg) => Actor(instance).Say("initialized");
            private static void Handle(Instance instance, CommonMessages.Update msg) => Actor(instance).Say("update");
            private static void Handle(Instance instance, CommonMessages.AnimationLoopCompleted msg)
            {
                var actor = Actor(instance);
                // Logged before the next animation is requested, so lines written by that
                // animation's played events come after "loop".
                actor.Say("loop");
                if (actor.playOnLoop is AnimID next) actor.PlayAnim(next);
            }
            private static void Handle(Instance instance, CommonMessages.TimerCompleted msg) => Actor(instance).Say("timer " + msg.TimerId);

            private static void Handle(Instance instance, CommonMessages.AnimationCompleted msg)
            {
                var actor = Actor(instance);
                // As with the loop handler, the line goes in first, so "completed" precedes
                // whatever the follow-up animation logs.
                actor.Say("completed");
                if (actor.playOnCompleted is AnimID next) actor.PlayAnim(next);
            }
        }
    }
}

/// <summary>An actor whose state machine handles the frame messages and keeps no log.</summary>
public class QuietActor : WorldObject
{
    /// <summary>
    /// Counts updates in a plain integer, so handling one builds no string and grows no list.
    /// </summary>
    public int updates;

    internal class QuietActorStateMachine : StateMachine
    {
        [State.InitialState]
        internal class Idle : State
        {
            private static void Handle(Instance instance, CommonMessages.Update msg) => ((QuietActor)instance.User).updates++;
        }
    }
}

/// <summary>An actor whose initial state plays its idle animation on entry.</summary>
public class EagerActor : WorldObject
{
    internal class EagerActorStateMachine : StateMachine
    {
        [State.InitialState]
        internal class Idle : State
        {
            /// <summary>
            /// Uses TestActor's enum because MakeTemplate registers its animation set under that
            /// type. The request is made during state entry, before any update has been handled.
            /// </summary>
            private static void Enter(Instance instance) => ((EagerActor)instance.User).PlayAnim(TestActor.AnimID.Idle);
        }
    }
}

/// <summary>An actor class without a state machine.</summary>
public class SilentActor : WorldObject { }

/// <summary>Writes its text into the playing actor's log.</summary>
public sealed class LogEvent : AnimEvent
{
    public string text;

    /// <summary>
    /// The cast limits this event to animations played by a TestActor; another kind of actor makes
    /// it throw.
    /// </summary>
    public override void Execute(WorldObject worldObject) => ((TestActor)worldObject).Say(text);
}

/// <summary>A child component that writes each tick into its actor's log.</summary>
public sealed class TickLogger : Behaviour, ITickableComponent
{
    /// <summary>
    /// Finds the actor through the parents, so the component has to sit on a TestActor or below
    /// one.
    /// </summary>
    public void Tick(float deltaTime) => GetComponentInParent<TestActor>().Say("tick");
}

static class WorldFixtures
{
    /// <summary>
    /// Builds a one-layer animation whose single clip serves all four directions. The clip gets ten
    /// frames per second of length but at least one: 0.2 s gives 2 frames, while 0.04 s rounds to 0
    /// and is raised to 1. The exact length is passed separately, so rounding the frame count does
    /// not alter the duration given.
    /// </summary>
    public static Anim MakeAnim(string state, float seconds, bool loop, Curve motionCurve = null, bool forced = false, bool ignoreAccel = false)
    {
        var clip = new AnimationClip(state + "Clip", 10f, new int[Math.Max(1, (int)MathF.Round(seconds * 10f))], loop, seconds);
        var anim = new Anim { animatorState = state, motionCurve = motionCurve, isMotionForced = forced, isAccelerationIgnored = ignoreAccel };
        // Name and animator state are the same string, which lets tests compare the animator's
        // current state name with the name passed here.
        anim.Name = state;
        anim.SetBlendStyle(BlendDirectionStyle.Four);
        foreach (var direction in BlendDirection.GetDirectionsForBlendStyle(BlendDirectionStyle.Four))
            anim.SetClipToBlendDirection(clip, direction);
        return anim;
    }

    /// <summary>
    /// Slots that are not listed stay unassigned, and a call without arguments still registers the
    /// AnimID set. If an id is listed twice, the later animation is the last one assigned.
    /// </summary>
    public static AnimTemplate MakeTemplate(params (TestActor.AnimID id, Anim anim)[] anims)
    {
        var template = new AnimTemplate { Name = "TestTemplate" };
        template.AddAnimationSet(typeof(TestActor.AnimID));
        var set = template.GetSetForType(typeof(TestActor.AnimID));
        foreach (var (id, anim) in anims) set.SetAnimAtIndex((int)id, anim);
        return template;
    }

    /// <summary>
    /// A template tree under an inactive holder (so it runs no lifecycle of its own): actor with root
    /// node and a "Sprites" child with the animator.
    /// </summary>
    public static SceneObject MakeActorTemplate<T>(AnimTemplate animTemplate) where T : WorldObject, new()
    {
        var holder = new SceneObject("Templates");
        // Must come before the actor is parented and given components, or these would start on the
        // template itself and not just on its spawned copies.
        holder.SetActive(false);
        var actor = new SceneObject("Actor");
        actor.Transform.SetParent(holder.Transform, false);
        var root = actor.AddComponent<Node>();
        root.nodeID = NodeID.Root;
        root.localFaceHeading = Node.DefaultFaceHeading;
        var sprites = new SceneObject("Sprites");
        sprites.Transform.SetParent(actor.Transform, false);
        sprites.AddComponent<Animator>();
        var worldObject = actor.AddComponent<T>();
        // Can follow AddComponent only because the inactive holder keeps the component from
        // starting before the template is assigned.
        worldObject.currentAnimTemplate = animTemplate;
        return actor;
    }

    /// <summary>A walking body: actor, root node, circle collider child, biped controller.</summary>
    public static BipedController2D MakeBiped(TopDown2DVector at, AnimTemplate animTemplate = null) =>
        MakeBiped<TestActor>(at, animTemplate);

    /// <summary>
    /// TActor matters only when a template is given. Without one the result is a bare body: no
    /// actor component, no sprites and no animator.
    /// </summary>
    public static BipedController2D MakeBiped<TActor>(TopDown2DVector at, AnimTemplate animTemplate) where TActor : WorldObject, new()
    {
        var actor = new SceneObject("Walker");
        // Stays off until the end, so the controller finds its collider, configuration and
        // position in place when it starts.
        actor.SetActive(false);
        var root = actor.AddComponent<Node>();
        root.nodeID = NodeID.Root;
        root.localFaceHeading = 0f;
        var collision = new SceneObject("Collision");
        collision.Transform.SetParent(actor.Transform, false);
        collision.AddComponent<CircleCollider2D>().Radius = 4f;
        var biped = actor.AddComponent<BipedController2D>();
        biped.physicsTransform = collision.Transform;
        biped.ConfigBase2d = new BaseController2D.Configuration { updateEveryFrame = true, gravityScale = 1f, mass = 4f, clampHeight = 4f, isPushable = true };
        if (animTemplate != null)
        {
            var sprites = new SceneObject("Sprites");
            sprites.Transform.SetParent(actor.Transform, false);
            sprites.AddComponent<Animator>();
            actor.AddComponent<TActor>().currentAnimTemplate = animTemplate;
        }
        actor.Transform.Position = at.WorldSpaceVector;
        actor.SetActive(true);
        return biped;
    }

    /// <summary>A simulated body of type T with a circle collider child, placed at a game point.</summary>
    public static T MakeBody<T>(TopDown2DVector at, float restitution = 0f, float clampHeight = 4f, int layer = 0, bool simulated = true) where T : BaseController2D, new()
    {
        var actor = new SceneObject(typeof(T).Name) { Layer = layer };
        actor.SetActive(false);
        var root = actor.AddComponent<Node>();
        root.nodeID = NodeID.Root;
        var collision = new SceneObject("Collision") { Layer = layer };
        collision.Transform.SetParent(actor.Transform, false);
        var circle = collision.AddComponent<CircleCollider2D>();
        circle.Radius = 4f;
        var body = actor.AddComponent<T>();
        body.physicsTransform = collision.Transform;
        // With simulated false the collider and controller still exist, but the configuration
        // turns updateEveryFrame off.
        body.ConfigBase2d = new BaseController2D.Configuration
        {
            updateEveryFrame = simulated, gravityScale = 1f, mass = 4f, clampHeight = clampHeight, restitution = restitution, isPushable = true,
        };
        actor.Transform.Position = at.WorldSpaceVector;
        actor.SetActive(true);
        return body;
    }

    public static SurfaceManager MakeSurfaceManager(float iceFriction = 0f)
    {
        var o = new SceneObject("Surfaces");
        o.SetActive(false);
        var manager = o.AddComponent<SurfaceManager>();
        // Adds one entry per enum value in ascending order. Ice gets iceFriction, 0 by default,
        // and the others get 1, so a test can tell ice from ordinary ground by friction alone.
        foreach (SurfaceID id in Enum.GetValues<SurfaceID>())
            manager.surfaceData.Add(new SurfaceManager.SurfaceData { frictionScalar = id == SurfaceID.Ice ? iceFriction : 1f });
        o.SetActive(true);
        return manager;
    }

    public static SurfaceOverride MakeSurfaceArea(SurfaceID id, Vector2 centre, Vector2 size)
    {
        var o = new SceneObject("Surface_" + id) { Layer = Layers.Surface };
        o.Transform.Position = new Vector3(centre, 0f);
        var box = o.AddComponent<BoxCollider2D>();
        box.Size = size;
        // A trigger marks the area without acting as a solid obstacle.
        box.IsTrigger = true;
        var surface = o.AddComponent<SurfaceOverride>();
        surface.SurfaceID = id;
        return surface;
    }

    /// <summary>
    /// Two keys of equal value at times 0 and 1 keep the curve level between them.
    /// </summary>
    public static Curve ConstantCurve(float value) => Curve.CreateCurve(new Keyframe(0f, value), new Keyframe(1f, value));

    public static TopDown2DVector At(float x, float y, float h = 0f) => TopDown2DVector.FromGameSpace(new Vector3(x, y, h));
}
