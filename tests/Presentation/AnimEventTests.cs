/*
 * Runs animation events by calling Execute directly on spawned actors, with no animation playing,
 * then reads the result from the actor, the scene or the audio source count. Actors come from
 * Actor, which spawns a bare template, or from MovingOoze, which steps a biped until it walks. The
 * height maps in WorldPhysics are static, so they are cleared before and after each test to keep
 * one test's terrain out of the next. The sound fixture owns the host and audio, and is disposed
 * last.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.Enemies;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.World;
using Halcyforge.Tests.World;
using static Halcyforge.Tests.Presentation.SoundFixture;

namespace Halcyforge.Tests.Presentation;

public class AnimEventTests : IDisposable
{
    private readonly SoundFixture f = new();

    public AnimEventTests() => WorldPhysics.ClearHeightMaps();

    public void Dispose()
    {
        WorldPhysics.ClearHeightMaps();
        f.Dispose();
    }

    /// <summary>
    /// Builds a fresh template per call and spawns a copy of it, so two actors in one test share no
    /// template.
    /// </summary>
    private static T Actor<T>(TopDown2DVector at, float heading = -90f) where T : WorldObject, new() =>
        WorldObject.Spawn2D<T>(WorldFixtures.MakeActorTemplate<T>(null), at, heading);

    /// <summary>An ooze on a walking body, moving: the state in which its hop tells it when it is in the air.</summary>
    private Ooze MovingOoze(TopDown2DVector at)
    {
        // A test may call this twice, so the manager is made only when none is there yet.
        if (SurfaceManager.Instance == null) WorldFixtures.MakeSurfaceManager();
        var ooze = WorldFixtures.MakeBiped<Ooze>(at, new AnimTemplate()).GetComponent<Ooze>();
        ooze.WantsTo.MoveThrottle = 1f;
        ooze.WantsTo.MoveDirection = System.Numerics.Vector2.UnitX;
        // The wish to move is set first; these two frames let the state machine act on it and
        // enter Moving. The assertion below stops a test early if it did not, since its hop checks
        // would then prove nothing.
        f.Step(2);
        Assert.IsAssignableFrom<Halcyforge.Glowshard.Actors.Fighter.FighterStateMachine.Moving>(ooze.StateMachineInstance.CurrentState);
        return ooze;
    }

    /// <summary>
    /// Takes ground x and y plus height h in game space, so expected values can be compared with
    /// GameSpaceVector directly.
    /// </summary>
    private static TopDown2DVector P(float x, float y, float h = 0f) => TopDown2DVector.FromGameSpace(new Vector3(x, y, h));

    [Fact]
    public void AreaEventSetsOffTheBlastAtTheNodeOnTheActorsBehalf()
    {
        var template = WorldFixtures.MakeActorTemplate<AOE>(null).GetComponent<AOE>();
        var slam = new AnimSpawnAOEEvent { aoeTemplateToSpawn = template, spawnNodeID = NodeID.Root };
        var actor = Actor<QuietActor>(P(30, 40));
        actor.SceneObject.AddComponent<TeamUser>();

        slam.Execute(actor);

        var blasts = new List<AOE>();
        var roots = new List<SceneObject>();
        actor.SceneObject.Scene.GetRootObjects(roots);
        // The spawned blast is found by searching the scene's roots for an AOE. The template
        // carries one too, so it is ruled out by reference.
        foreach (var root in roots)
            if (root.TryGetComponent<AOE>(out var aoe) && aoe != template) blasts.Add(aoe);
        var blast = Assert.Single(blasts);
        Assert.Same(actor, blast.DamageOwner.WorldObject);
        Assert.Equal(30f, blast.Root.TopDownPosition.GameSpaceVector.X, 3);
        Assert.Equal(40f, blast.Root.TopDownPosition.GameSpaceVector.Y, 3);
        // An event run without an actor throws here, unlike the hop, gravity and sound events,
        // which ignore null. Just the start of the message is compared, because
        // ArgumentNullException can append the parameter name.
        var error = Assert.Throws<ArgumentNullException>(() => slam.Execute(null));
        Assert.StartsWith("SpawnAOEAnimEvent could not find reference to executing WorldObject.", error.Message);
    }

    [Fact]
    public void HopEventReachesOozesOnly()
    {
        var hop = new AnimOozeHopEvent { isHopping = true };
        var ooze = MovingOoze(P(0, 0));
        hop.Execute(ooze);
        Assert.True(ooze.IsHopping);
        // Another kind of actor, and then no actor, must pass quietly; an exception would fail the
        // test.
        hop.Execute(Actor<QuietActor>(P(0, 0)));
        hop.Execute(null);
    }

    [Fact]
    public void GravityEventSwitchesTheBodysWishAndSkipsActorsWithoutABody()
    {
        var biped = WorldFixtures.MakeBiped(P(0, 0), WorldFixtures.MakeTemplate());
        var actor = biped.GetComponent<WorldObject>();
        new AnimEnableGravityEvent { isGravityEnabled = false }.Execute(actor);
        // No frame is stepped between the event and this check, so it reads the wish that the
        // event wrote, not a later reaction of the body.
        Assert.False(biped.DesiredBase2d.isGravityEnabled);
        new AnimEnableGravityEvent { isGravityEnabled = false }.Execute(Actor<QuietActor>(P(0, 0)));
        new AnimEnableGravityEvent().Execute(null);
    }

    [Fact]
    public void SoundEventFollowsTheActorOrStaysWhereItStarted()
    {
        var effect = f.Effect("Step", Set(Glowshard.Presentation.AudioClipSet.PlayBackMode.Random, Data(Clip("step", 2f))));
        var walker = Actor<QuietActor>(P(10, 10));
        int before = f.Audio.SourceCount;

        new AnimPlaySoundEvent { soundEffect = effect }.Execute(walker);
        new AnimPlaySoundEvent { soundEffect = effect, isDetached = true }.Execute(walker);
        // Both events start a sound at once, one source each, whether attached or detached.
        Assert.Equal(before + 2, f.Audio.SourceCount);

        // The walker jumps 40 units in X, and one step lets the attached sound catch up. It is
        // found among the walker's children, and its source must stand exactly at the walker's new
        // position.
        walker.SnapTo2D(P(50, 10));
        f.Step();
        var attached = walker.GetComponentInChildren<SoundInstance>();
        Assert.NotNull(attached);
        Assert.Equal(walker.Transform.Position, attached.ClipSetInstances[0].Sources[0].Position);

        // An event without an effect and one without an actor add no source, so the count stays at
        // two above the start.
        new AnimPlaySoundEvent().Execute(walker);
        new AnimPlaySoundEvent { soundEffect = effect }.Execute(null);
        Assert.Equal(before + 2, f.Audio.SourceCount);
    }

    [Fact]
    public void SoundOnAMissingNodeFailsBeforeAnySoundStarts()
    {
        var effect = f.Effect("Zap", Set(Glowshard.Presentation.AudioClipSet.PlayBackMode.Random, Data(Clip("zap", 1f))));
        var actor = Actor<QuietActor>(P(0, 0));
        int before = f.Audio.SourceCount;
        // The actor is built without an FX2 node. The unchanged source count shows that the
        // failure comes before a source is taken, so none is left behind.
        Assert.ThrowsAny<Exception>(() => f.Manager.PlaySoundOn(effect, actor, NodeID.FX2));
        Assert.Equal(before, f.Audio.SourceCount);
    }

    [Fact]
    public void TemplateEventPlacesPlainObjectsByTheProjectionAndActorsInGameSpace()
    {
        var actor = Actor<QuietActor>(P(10, 20, 8), heading: 45f);
        // Rotation 30 and heading 45 differ on purpose: the plain copy must take the first and the
        // spawned actor the second, so a mix-up shows.
        actor.Transform.Rotation = 30f;

        var plain = new SceneObject("Debris");
        plain.SetActive(false);
        var plainEvent = new AnimSpawnTemplateEvent { templateToSpawn = plain, spawnPositionOffset = new Vector2(1, 2) };
        plainEvent.Execute(actor);

        var dustTemplate = WorldFixtures.MakeActorTemplate<QuietActor>(null);
        dustTemplate.Name = "Dust";
        new AnimSpawnTemplateEvent { templateToSpawn = dustTemplate, spawnPositionOffset = new Vector2(1, 2) }.Execute(actor);
        new AnimSpawnTemplateEvent { templateToSpawn = dustTemplate, useGroundPosition = true }.Execute(actor);

        var roots = new List<SceneObject>();
        f.Host.Scenes.ActiveScene.GetRootObjects(roots);
        var debris = roots.Find(o => o.Name == "Debris(Clone)");
        // For a plain object the actor's position is projected to world space first and the offset
        // (1, 2) is added after that.
        Assert.Equal(P(10, 20, 8).WorldSpaceVector + new Vector3(1, 2, 0), debris.Transform.Position);
        Assert.Equal(30f, debris.Transform.Rotation);

        var dusts = roots.FindAll(o => o.Name == "Dust(Clone)");
        var lifted = dusts[0].GetComponent<QuietActor>().Root;
        // For an actor the offset is added in game space before projection: (10, 20, 8) becomes
        // (11, 22, 8), height kept.
        Assert.Equal(new Vector3(11, 22, 8), lifted.TopDownPosition.GameSpaceVector);
        Assert.Equal(45f, lifted.FaceHeading, 3);
        // With useGroundPosition the height 8 drops to 0. The index relies on the roots being
        // listed in the order they were spawned.
        Assert.Equal(new Vector3(10, 20, 0), dusts[1].GetComponent<QuietActor>().Root.TopDownPosition.GameSpaceVector);
    }

    [Fact]
    public void OneEventActsOnEachActorOnItsOwn()
    {
        var hop = new AnimOozeHopEvent { isHopping = true };
        var a = MovingOoze(P(0, 0));
        var b = MovingOoze(P(40, 0));
        // One event object can serve many actors, so it must act on its argument alone: hopping a
        // may not touch b, though both are walking.
        hop.Execute(a);
        Assert.True(a.IsHopping);
        Assert.False(b.IsHopping);
    }

    [Fact]
    public void MissingReferencesDoNothing()
    {
        var actor = Actor<QuietActor>(P(0, 0));
        new AnimSpawnTemplateEvent().Execute(actor);
        new AnimSpawnDecalEvent().Execute(actor);
        new AnimSendMessageEvent().Execute(actor);
        new AnimSendMessageEvent().Execute(null);
        // Errors inside the host are counted, so zero here means the empty events neither threw
        // nor reported anything.
        Assert.Equal(0, f.Host.ErrorCount);
    }
}
