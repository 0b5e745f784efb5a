using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Rendering;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.World;

namespace Halcyforge.Tests.Engine.Scene;

/// <summary>Reserved spares are ready when they first go out: their first life costs what a later one does.</summary>
[Collection(Halcyforge.Tests.Support.SteadyStateCollection.Name)]
public sealed class ReservedSpareTests : IDisposable
{
    readonly HeadlessHost host = new(new HostSettings { RethrowExceptions = true });
    public void Dispose() => host.Dispose();

    [PoolCopies]
    public sealed class Burst : Behaviour { }

    static SceneObject MakeTemplate(string name)
    {
        var template = SceneObject.CreateTemplate(name);
        template.AddComponent<Burst>();
        var particles = template.AddComponent<ParticleSystem>();
        particles.Settings.MaxParticles = 64;
        return template;
    }

    void Burst3(SceneObject template, List<SceneObject> copies)
    {
        for (int i = 0; i < 3; i++) copies.Add(EngineObject.Instantiate(template, Vector3.Zero));
        host.Step(1f / 60f);
        for (int i = 0; i < copies.Count; i++) EngineObject.Destroy(copies[i]);
        copies.Clear();
        host.Step(1f / 60f);
    }

    [Fact]
    public void Reserved_spares_going_out_for_the_first_time_allocate_nothing()
    {
        var copies = new List<SceneObject>(8);
        // The types' first use (one copy of another template) is not what is measured.
        var other = MakeTemplate("Other");
        EngineObject.ReserveCopies(other, 3);
        Burst3(other, copies);
        Burst3(other, copies);

        var template = MakeTemplate("Spark");
        EngineObject.ReserveCopies(template, 3);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Burst3(template, copies);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        before = GC.GetAllocatedBytesForCurrentThread();
        Burst3(template, copies);
        long again = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal((0L, 0L), (allocated, again));
    }

    // A behaviour type nothing else in the tests makes: its hooks have never been read when its pool is made.
    [PoolCopies]
    public sealed class FirstOfItsKind : Behaviour
    {
        public int Steps;
        protected internal override void OnUpdate() => Steps++;
    }

    [Fact]
    public void The_first_reserved_copy_of_a_behaviour_type_never_seen_allocates_nothing_as_it_comes_in()
    {
        var copies = new List<SceneObject>(8);
        var other = MakeTemplate("Other");
        EngineObject.ReserveCopies(other, 3);
        Burst3(other, copies);
        Burst3(other, copies);

        var template = MakeTemplate("Newcomer");
        template.AddComponent<FirstOfItsKind>();
        EngineObject.ReserveCopies(template, 3);
        long before = GC.GetAllocatedBytesForCurrentThread();
        var copy = EngineObject.Instantiate(template, Vector3.Zero);
        host.Step(1f / 60f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // Its update hook was found all the same.
        Assert.Equal(1, copy.GetComponent<FirstOfItsKind>().Steps);
        Assert.Equal(0L, allocated);
    }

    // The effects enemies leave about a fight: splashes, wakes, puffs and fumes of the ground they walk on,
    // the marks of blasts and slams, the blasts themselves, and the mound over a burrowed hog.
    [Theory]
    [InlineData("FX_WaterSplash")]
    [InlineData("FX_WaterWake")]
    [InlineData("FX_MuckSplat")]
    [InlineData("FX_SandPuff")]
    [InlineData("FX_SandDrift")]
    [InlineData("FX_AcidFumes")]
    [InlineData("FX_DustPuff")]
    [InlineData("Decal_Scorch")]
    [InlineData("Decal_SandPatch")]
    [InlineData("BombBlastArea")]
    [InlineData("GremlinBombBlastArea")]
    [InlineData("SandBlastArea")]
    [InlineData("FX_MoleHogDirtMound")]
    public void A_reserved_effect_spares_first_life_allocates_nothing(string effect)
    {
        WorldPhysics.ClearHeightMaps();
        var library = GameHostSetup.Install(host);
        host.Scenes.LoadScene("Singletons", SceneLoadMode.Additive);
        host.StepFrames(1);
        var template = library.GetTemplate(effect);
        EngineObject.ReserveCopies(template, 4);
        // The first two lives meet the kind's first uses (its types, its shared tables); each later spare
        // goes out for the first time too, and should cost what a copy that has lived costs: nothing.
        var lives = new long[4];
        for (int life = 0; life < lives.Length; life++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            Live(template);
            lives[life] = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        // Each life was a different spare's first.
        Assert.Equal(lives.Length, new HashSet<SceneObject>(lived, ReferenceEqualityComparer.Instance).Count);
        Assert.Equal((0L, 0L), (lives[2], lives[3]));
        Assert.True(host.ErrorCount == 0, host.ErrorsText());
    }

    // Effects that start a sound as they come in: a spark of a blow, dust, the kamikaze's blast.
    [Theory]
    [InlineData("FX_HitSpark")]
    [InlineData("FX_DustPuff")]
    [InlineData("KamikazeExplosion")]
    public void A_burst_of_reserved_effects_finds_a_parked_playing_of_their_sound_for_each(string effect)
    {
        const int first = 2, burst = 6;
        WorldPhysics.ClearHeightMaps();
        var library = GameHostSetup.Install(host);
        host.Scenes.LoadScene("Singletons", SceneLoadMode.Additive);
        host.StepFrames(1);
        var template = library.GetTemplate(effect);
        Assert.NotNull(template.GetComponent<Halcyforge.Glowshard.Presentation.FX>().activeSFX);
        EngineObject.ReserveCopies(template, first + burst);
        // Many things drawn at once first, so the renderers' registry has room for the bursts' sparks.
        var crowd = MakeTemplate("Crowd");
        crowd.AddComponent<SpriteRenderer>();
        EngineObject.ReserveCopies(crowd, 8 * burst);
        LiveTogether(crowd, 8 * burst);
        lived.Clear();
        // A small burst meets the kind's first uses; a bigger one then sends out spares that never lived, each
        // starting its sound at once, and the sound's pool may not grow for it: every spare brought a playing.
        LiveTogether(template, first);
        long before = GC.GetAllocatedBytesForCurrentThread();
        LiveTogether(template, burst);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(first + burst, new HashSet<SceneObject>(lived, ReferenceEqualityComparer.Instance).Count);
        Assert.Equal(0L, allocated);
        Assert.True(host.ErrorCount == 0, host.ErrorsText());
    }

    readonly List<SceneObject> together = new(64);

    void LiveTogether(SceneObject template, int count)
    {
        for (int i = 0; i < count; i++)
        {
            var copy = EngineObject.Instantiate(template, new Vector3(100f * i, 0f, 0f));
            if (copy.TryGetComponent<AOE>(out var blast)) blast.DamageOwner = DamageOwner.None;
            lived.Add(copy);
            together.Add(copy);
        }
        host.StepFrames(30, 1f / 60f);
        for (int i = 0; i < together.Count; i++)
            if (together[i] != null) EngineObject.Destroy(together[i]);
        together.Clear();
        host.StepFrames(600, 1f / 60f);
    }

    readonly List<SceneObject> lived = new(16);

    // One life of a copy: handed out at the origin, left to play out, then gone.
    void Live(SceneObject template)
    {
        var copy = EngineObject.Instantiate(template, Vector3.Zero);
        if (copy.TryGetComponent<AOE>(out var blast)) blast.DamageOwner = DamageOwner.None;
        lived.Add(copy);
        host.StepFrames(30, 1f / 60f);
        if (copy != null) EngineObject.Destroy(copy);
        host.StepFrames(600, 1f / 60f);
    }
}
