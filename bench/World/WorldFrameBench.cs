/*
 * Times one fixed 0.02 s host step over a crowd of walking actors. Setup registers a two-layer
 * height map and the surface data, builds one animation template shared by the actors, then
 * assembles each actor with its collider, sprites, controller, shadow and sorter. It starts the
 * walk animation only after two steps and warms up for 60 more, and StepFrame then continues from
 * that running world. Height maps are static state, so they are cleared both before setup adds its
 * own and at cleanup.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Halcyforge.Engine;
using Halcyforge.Engine.Animation;
using Halcyforge.Engine.Curves;
using Halcyforge.Engine.Physics;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.World;
using Halcyforge.Tools;

namespace Halcyforge.Bench.World;

/// <summary>
/// One headless frame of walking actors over two ground layers: animation with a motion curve,
/// biped movement, the post-physics height work, a shadow and a sorter each.
/// </summary>
[MemoryDiagnoser]
public class WorldFrameBench
{
    /// <summary>
    /// The type is the key of the template's animation set, and Walk's value 0 matches the index
    /// its animation is stored at.
    /// </summary>
    public enum AnimID { Walk = 0 }

    public sealed class Walker : WorldObject { }

    sealed class TwoLayerMap : HeightMap
    {
        public TwoLayerMap() : base(new Vector3(-1000f, -1000f, 0f)) { }
        public override int Height => 2000;
        public override int Width => 2000;
        public override int MaxHeightLayer => 1;
        public override int MinHeightLayer => 0;
        /// <summary>
        /// The ground steps up at x = 0: x = 5 gives layer 1, while x = 0 and x = -5 give layer 0.
        /// </summary>
        public override float GetHeightLayerAtWorldPoint(TopDown2DVector point) => point.GameSpaceXY.X > 0f ? 1f : 0f;
        public override void RefreshInvalidPositions() { }
        /// <summary>
        /// The upper edges are excluded, so x = -1000 is inside and x = 1000 is not, matching the
        /// origin and the size of 2000.
        /// </summary>
        public override bool IsCoordinateInBounds(Vector2 c) => c.X >= -1000f && c.Y >= -1000f && c.X < 1000f && c.Y < 1000f;
        public override Halcyforge.Engine.Rendering.Texture GenerateTexture() => null;
    }

    [Params(100, 200)]
    public int Actors;

    HeadlessHost host;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        WorldPhysics.ClearHeightMaps();
        WorldPhysics.AddHeightMap(new TwoLayerMap());
        var surfaces = new SceneObject("Surfaces");
        // Kept inactive until the list holds one entry per SurfaceID, so activation does not meet
        // a half-filled list.
        surfaces.SetActive(false);
        var manager = surfaces.AddComponent<SurfaceManager>();
        foreach (SurfaceID _ in Enum.GetValues<SurfaceID>()) manager.surfaceData.Add(new SurfaceManager.SurfaceData());
        surfaces.SetActive(true);

        var clip = new AnimationClip("Walk", 10f, new int[6], loop: true);
        // Both keys have the value 1, so the motion curve is flat.
        var walk = new Anim { Name = "Walk", animatorState = "Walk", motionCurve = Curve.CreateCurve(new Keyframe(0f, 1f), new Keyframe(1f, 1f)) };
        walk.SetBlendStyle(BlendDirectionStyle.One);
        walk.SetClipToBlendDirection(clip, BlendDirection.Down);
        var template = new AnimTemplate { Name = "Walker" };
        template.AddAnimationSet(typeof(AnimID));
        template.GetSetForType(typeof(AnimID)).SetAnimAtIndex(0, walk);

        // The fixed seed repeats the same crowd each run. Every actor draws x, y and heading in
        // that order, so the first 100 of 200 actors start exactly like the 100-actor case.
        var rng = new Random(7);
        for (int i = 0; i < Actors; i++)
        {
            var actor = new SceneObject("Walker" + i);
            // Inactive while its parts, configuration, template and position are set; the shadow
            // and sorter follow activation and take the controller's Root.
            actor.SetActive(false);
            actor.AddComponent<Node>().nodeID = NodeID.Root;
            var collision = new SceneObject("Collision");
            collision.Transform.SetParent(actor.Transform, false);
            collision.AddComponent<CircleCollider2D>().Radius = 4f;
            var sprites = new SceneObject("Sprites");
            sprites.Transform.SetParent(actor.Transform, false);
            sprites.AddComponent<Animator>();
            var biped = actor.AddComponent<BipedController2D>();
            biped.physicsTransform = collision.Transform;
            biped.ConfigBase2d = new BaseController2D.Configuration { updateEveryFrame = true, gravityScale = 1f, mass = 4f, clampHeight = 4f, isPushable = true };
            actor.AddComponent<Walker>().currentAnimTemplate = template;
            // Starts range from -400 to 399 on each axis, inside the map and on both sides of the
            // layer edge.
            actor.Transform.Position = new Vector3(rng.Next(-400, 400), rng.Next(-400, 400), 0f);
            actor.SetActive(true);
            var shadow = new SceneObject("Shadow");
            shadow.Transform.SetParent(actor.Transform, false);
            WorldShadow.AddToObject(shadow, null, biped.Root);
            SortSpriteByY.AddToObject(actor, biped.Root).RefreshEveryFrame = true;
            biped.DesiredBiped2d.MoveScale = 1f;
            biped.DesiredBiped2d.MoveDirection = Vector2Utilities.GetDirectionFromHeading(rng.Next(0, 360));
        }
        host.StepFrames(2, 0.02f);
        foreach (var walker in FindWalkers()) walker.PlayAnim(AnimID.Walk);
        host.StepFrames(60, 0.02f);
    }

    List<Walker> FindWalkers()
    {
        // Only root objects are checked, which is enough because Walker sits on each actor's root.
        // The result is a separate list, so it stays usable after the pooled one is returned.
        var found = new List<Walker>();
        var roots = host.Scenes.ActiveScene.GetRootSceneObjectsPooled();
        foreach (var root in roots)
        {
            var walker = root.GetComponent<Walker>();
            if (walker != null) found.Add(walker);
        }
        ListPool.Free(roots);
        return found;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        WorldPhysics.ClearHeightMaps();
        host.Dispose();
    }

    [Benchmark(Description = "Step one frame (one physics step) of walking actors")]
    public void StepFrame() => host.Step(0.02f);
}
