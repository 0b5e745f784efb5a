/*
 * Runs authored effects and a sound event from the installed content library inside a headless
 * host. The constructor installs the game, loads the Singletons scene beside it and steps one
 * frame, which has to come before a test spawns anything that plays sound. Tests then spawn from a
 * library template, step frames and check the effect's own state, or count root objects by name.
 */
using Halcyforge.Engine;
using Halcyforge.Engine.Content;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.World;
using Halcyforge.Tests.World;

namespace Halcyforge.Tests.Presentation;

/// <summary>The authored effects run in the game with the singletons' sound manager.</summary>
public class FXContentTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly ContentLibrary library;

    public FXContentTests()
    {
        WorldPhysics.ClearHeightMaps();
        library = GameHostSetup.Install(host);
        host.Scenes.LoadScene("Singletons", SceneLoadMode.Additive);
        host.StepFrames(1);
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Looks at the active scene's root objects and compares names exactly, so an object parented
    /// to another is not counted, and a spawned copy must be asked for with its "(Clone)" suffix.
    /// </summary>
    private int Count(string name)
    {
        var roots = new List<SceneObject>();
        int n = 0;
        host.Scenes.ActiveScene.GetRootObjects(roots);
        foreach (var r in roots) if (r.Name == name) n++;
        return n;
    }

    [Theory]
    [InlineData("FX_HitSpark")]
    [InlineData("FX_DustPuff")]
    public void ParticleEffectsPlayTheirSoundAndGoWhenTheirParticlesAreSpent(string name)
    {
        var template = library.GetTemplate(name).GetComponent<FX>();
        var fx = WorldObject.Spawn2D<FX>(template, TopDown2DVector.Zero);
        host.StepFrames(2);
        Assert.True(fx.IsAlive);
        Assert.NotNull(fx.ActiveSFXInstance);
        Assert.True(fx.ActiveSFXInstance.IsPlaying);
        host.StepFrames(90);
        Assert.True(fx.IsDestroyed);
        Assert.Equal(0, host.ErrorCount);
    }

    [Fact]
    public void ChainedBurstSpawnsSparksAndDustAndEndsAfterItsLifetime()
    {
        var template = library.GetTemplate("FX_SparkBurst").GetComponent<FX>();
        var fx = WorldObject.Spawn2D<FX>(template, TopDown2DVector.Zero);
        host.StepFrames(2);
        Assert.Equal(1, Count("FX_HitSpark(Clone)"));
        host.StepFrames(30);
        Assert.True(fx.IsDestroyed);
        Assert.Equal(1, Count("FX_DustPuff(Clone)"));
        Assert.Equal(1, Count("FX_HitSpark(Clone)"));   // the first has played out; this one came with the destruction
        // Long enough for the dust and the second spark to finish as well; the sum is zero only if
        // both counts are.
        host.StepFrames(120);
        Assert.Equal(0, Count("FX_HitSpark(Clone)") + Count("FX_DustPuff(Clone)"));
        Assert.Equal(0, host.ErrorCount);
    }

    [Fact]
    public void FootstepEventPlaysTheFootstepSound()
    {
        var step = library.GetAsset<AnimPlaySoundEvent>("AE_FootstepSound");
        var walker = WorldObject.Spawn2D<QuietActor>(WorldFixtures.MakeActorTemplate<QuietActor>(null), TopDown2DVector.Zero);
        step.Execute(walker);
        // No frame is stepped before this check, so the sound object must exist as soon as Execute
        // returns.
        Assert.Equal(1, Count("SFX_SFX_Footstep"));
        host.StepFrames(30);
        Assert.Equal(0, Count("SFX_SFX_Footstep"));
    }
}
