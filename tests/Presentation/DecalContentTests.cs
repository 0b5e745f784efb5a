/*
 * Checks authored decal content from the library: which decal a blast template refers to, and how
 * a scorch mark lives, fades and makes way for the next. Times are read from the template and
 * turned into frame counts, so the tests follow the content when its durations change. Allocation
 * is measured on the current thread, with spawning and stepping both inside the measured span.
 */
using Halcyforge.Engine;
using Halcyforge.Engine.Content;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.World;
using Halcyforge.Tests.World;

namespace Halcyforge.Tests.Presentation;

/// <summary>The authored decals: blasts leave them, they fade and go, and their copies are reused without garbage.</summary>
[Collection(Halcyforge.Tests.Support.SteadyStateCollection.Name)]
public class DecalContentTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly HeadlessHost host = new();
    private readonly ContentLibrary library;

    public DecalContentTests()
    {
        WorldPhysics.ClearHeightMaps();
        library = GameHostSetup.Install(host);
        host.Scenes.LoadScene("Singletons", SceneLoadMode.Additive);
        host.StepFrames(1);
    }

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData("BombBlastArea", "Decal_Scorch")]
    [InlineData("GremlinBombBlastArea", "Decal_Scorch")]
    [InlineData("SandBlastArea", "Decal_SandPatch")]
    public void A_blast_leaves_its_decal_on_the_floor(string blast, string decal)
    {
        var aoe = library.GetTemplate(blast).GetComponent<AOE>();
        // Compares references, so the blast must point to the very template that the library hands
        // out, not an equal copy.
        Assert.Same(library.GetTemplate(decal).GetComponent<Decal>(), aoe.decalTemplate);
    }

    [Fact]
    public void A_scorch_mark_lies_its_lifetime_then_fades_out_and_its_copy_is_reused_with_no_garbage()
    {
        var template = library.GetTemplate("Decal_Scorch").GetComponent<Decal>();
        var first = Decal.Spawn(template, TopDown2DVector.Zero);
        var firstObject = first.SceneObject;
        Assert.Equal("Decals", first.SpriteRenderer.SortingLayerName);
        Assert.NotNull(first.SpriteRenderer.Sprite);
        // Stops about two frames short of the fade; a lifetime of 5 seconds, for example, is about
        // 300 frames, less 2. The cast drops fractions, so the margins here and below absorb a
        // frame of rounding.
        host.StepFrames((int)(template.lifetimeSeconds / Frame) - 2, Frame);
        Assert.Equal(template.SpriteRenderer.Color.A, first.SpriteRenderer.Color.A, 3);
        // Crosses the last frames of the lifetime and half the fade, so the alpha must lie clearly
        // between gone and full.
        host.StepFrames((int)(template.fadeOutDurationSeconds * 0.5f / Frame) + 2, Frame);
        Assert.InRange(first.SpriteRenderer.Color.A, 0.05f, 0.95f * template.SpriteRenderer.Color.A);
        host.StepFrames((int)(template.fadeOutDurationSeconds / Frame) + 4, Frame);
        // The variable still holds a reference; the comparison is true because a destroyed engine
        // object equals null.
        Assert.True(first == null, "the faded scorch mark is still there");

        // The next blast's mark is one of the copies made ahead, shown afresh.
        var second = Decal.Spawn(template, TopDown2DVector.Zero);
        Assert.NotSame(firstObject, second.SceneObject);
        Assert.Equal(template.SpriteRenderer.Color.A, second.SpriteRenderer.Color.A, 3);
        // The second mark is run to its end so that no earlier decal is still fading when the
        // measuring starts.
        host.StepFrames((int)((template.lifetimeSeconds + template.fadeOutDurationSeconds) / Frame) + 4, Frame);

        // Later marks are copies made ahead living their first lives: they cost nothing either.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 3; i++)
        {
            Decal.Spawn(template, TopDown2DVector.Zero);
            // Each mark lives its whole life before the next is spawned, so the zero covers
            // spawning, lying, fading and removal alike.
            host.StepFrames((int)((template.lifetimeSeconds + template.fadeOutDurationSeconds) / Frame) + 4, Frame);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // This host is made without RethrowExceptions, so errors during the steps would otherwise
        // go unnoticed.
        Assert.True(host.ErrorCount == 0, host.ErrorsText());
    }
}
