/*
 * Boots a zone, runs it for 30 frames and inspects the last gathered frame, following the hero's
 * shadow from its sprite renderer to the shadow items and the single pass that draws them.
 */
using Halcyforge.Engine.Rendering;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.WorldGen;

namespace Halcyforge.Tests.Zones;

/// <summary>In a generated zone, the actors' shadows take the game's shadow material and go through the shadow pass.</summary>
public class ZoneShadowPassTests : ZoneLevelFixture
{
    [Fact]
    public void The_heros_shadow_is_drawn_by_the_shadow_pass_with_the_applications_material()
    {
        var level = Boot(7, BiomeID.Foothills);
        var frame = new RenderFrame();
        StepAndDraw(frame, 30);

        var material = ApplicationManager.Instance.ShadowMaterial;
        Assert.NotNull(material);
        var shadow = level.PlayerHero.SceneObject.GetComponentInChildren<WorldShadow>();
        var renderer = shadow.GetComponent<SpriteRenderer>();
        Assert.Same(material.Look, renderer.ShadowLook);

        // The shadow item carries the silhouette made for the sprite, not the sprite itself, so
        // the search compares against that.
        var silhouette = ShadowArt.For(renderer.Sprite);
        bool gathered = false;
        for (int i = 0; i < frame.ShadowItemCount; i++)
            gathered |= frame.GetShadowItem(i).Sprite == silhouette;
        Assert.True(gathered, "the hero's shadow was not gathered for the shadow pass");
        int passes = 0;
        for (int i = 0; i < frame.ItemCount; i++)
        {
            // The plain sprite among the ordinary items would mean the shadow is drawn a second
            // time, outside the pass.
            Assert.NotSame(renderer.Sprite, frame.GetItem(i).Sprite);
            if (frame.GetItem(i).Kind == DrawItemKind.ShadowPass) passes++;
        }
        Assert.Equal(1, passes);
        Assert.True(host.ErrorCount == 0, host.ErrorsText());
    }
}
