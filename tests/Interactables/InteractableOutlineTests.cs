/*
 * Counts the outline rings in a built render frame to show that just the chosen interactable gets
 * one, and that drawing it for the first time allocates nothing. WithBody gives an interactable a
 * body sprite, the hero is moved in or out of reach, and RingsOf builds the frame and searches it.
 * Frames must be stepped after each move, because the choice of interactable is made there and not
 * while drawing.
 */
using System.Numerics;
using Halcyforge.Engine.Rendering;
using Halcyforge.Glowshard.Interactables;

namespace Halcyforge.Tests.Interactables;

/// <summary>The ring drawn round the body of the interactable in reach, and of no other.</summary>
public sealed class InteractableOutlineTests : IDisposable
{
    private readonly InteractablesFixture fixture = new();
    /// <summary>
    /// One frame object is reused for all builds in a test, so the allocation test can warm it up
    /// beforehand.
    /// </summary>
    private readonly RenderFrame frame = new();

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// Each call creates a sprite of its own, so the rings of two interactables can be told apart
    /// although their bodies look alike.
    /// </summary>
    private static void WithBody(Interactable i)
    {
        var p = new PixelBuffer(6, 6);
        p.Fill(new Color32(120, 90, 60, 255));
        i.bodySpriteRenderer.Sprite = Sprite.Create("crate", Texture.FromPixels("crate", p), new Vector2(0.5f, 0f));
    }

    /// <summary>
    /// Finds rings by comparing sprites, which works only because OutlineArt hands back the same
    /// ring for the same body sprite. A return of 1 also means that the item right after the ring
    /// was the body and that the colour matched.
    /// </summary>
    private int RingsOf(Interactable i)
    {
        RenderFrameBuilder.Build(RenderRegistry.Current, frame);
        var ring = OutlineArt.For(i.bodySpriteRenderer.Sprite);
        int n = 0;
        for (int k = 0; k < frame.ItemCount; k++)
            if (frame.GetItem(k).Sprite == ring)
            {
                n++;
                // Just behind the body, in the interactable's colour.
                Assert.Same(i.bodySpriteRenderer.Sprite, frame.GetItem(k + 1).Sprite);
                Assert.Equal(i.outlineColor, frame.GetItem(k).Color);
            }
        return n;
    }

    [Fact]
    public void Only_the_best_candidate_in_reach_is_drawn_with_a_ring_and_loses_it_out_of_reach()
    {
        var (hero, _, _) = fixture.SpawnHero(new Vector2(200f, 100f));
        var low = InteractablesFixture.MakeInteractable<LoggingInteractable>(new Vector2(208f, 100f), priority: 1, configure: WithBody);
        var high = InteractablesFixture.MakeInteractable<LoggingInteractable>(new Vector2(192f, 100f), priority: 2, configure: WithBody);
        fixture.Step(2);

        Assert.Equal(1, RingsOf(high));
        Assert.Equal(0, RingsOf(low));

        // At 400 the hero is about 200 units from both props, so neither is a candidate any more.
        hero.Root.Transform.Position = new Vector3(400f, 100f, 0f);
        fixture.Step(3);
        Assert.Equal(0, RingsOf(high));
        Assert.Equal(0, RingsOf(low));
    }

    [Fact]
    public void The_ring_is_made_as_the_interactable_comes_in_so_its_first_drawing_makes_nothing()
    {
        var (hero, _, _) = fixture.SpawnHero(new Vector2(400f, 100f));
        var chest = InteractablesFixture.MakeInteractable<LoggingInteractable>(new Vector2(192f, 100f), priority: 1, configure: WithBody);
        fixture.Step(2);
        // Builds once with the chest still out of reach, so that the cost of filling the frame for
        // the first time is not counted below.
        RenderFrameBuilder.Build(RenderRegistry.Current, frame);

        hero.Root.Transform.Position = new Vector3(200f, 100f, 0f);
        fixture.Step(2);
        // The ring has to exist by now, made during the two steps above. RingsOf is called only
        // after the measurement, since it asks for the ring itself and builds another frame.
        long before = GC.GetAllocatedBytesForCurrentThread();
        RenderFrameBuilder.Build(RenderRegistry.Current, frame);
        long made = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(1, RingsOf(chest));
        Assert.Equal(0, made);
    }
}
