/*
 * Builds two linked statues by hand, one for an enemy kind and one display statue that starts
 * without a source. The save is then changed and the statue refreshed, which must show the statue
 * itself and hand its source on to the display statue. Both halves rest on the same key, the name
 * of the health config.
 */
using Halcyforge.Engine;
using Halcyforge.Engine.Rendering;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.Interactables;
using Halcyforge.Glowshard.World;

namespace Halcyforge.Tests.Interactables;

public sealed class BioLabStatueTests : IDisposable
{
    private readonly InteractablesFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void A_statue_shows_from_its_first_kill_on_and_the_display_statue_follows_the_favoured_kind()
    {
        var info = new BioLabStatueInfo { health = new HealthConfig { Name = "GruntHealth" }, displaySprite = InteractablePlaceholderSprite.For(InteractablePlaceholderSprite.Kind.Chest) };
        BioLabStatue Make(BioLabStatueInfo source, BioLabStatue display = null)
        {
            // Kept inactive until all fields are set, so that nothing that runs on activation
            // meets a statue without its renderers or source.
            var o = new SceneObject("Statue");
            o.SetActive(false);
            o.AddComponent<Node>().nodeID = NodeID.Root;
            var statue = o.AddComponent<BioLabStatue>();
            var sprite = new SceneObject("Sprite");
            sprite.Transform.SetParent(o.Transform, false);
            statue.statueSpriteRenderer = sprite.AddComponent<SpriteRenderer>();
            var rune = new SceneObject("Rune");
            rune.Transform.SetParent(o.Transform, false);
            statue.runeSpriteRenderer = rune.AddComponent<SpriteRenderer>();
            statue.sourceInfo = source;
            statue.displayStatue = display;
            o.SetActive(true);
            return statue;
        }
        // Made first because the other statue needs a reference to it.
        var display = Make(null);
        var statue = Make(info, display);
        fixture.Step(1);
        Assert.False(statue.IsShown);
        Assert.Null(statue.statueSpriteRenderer.Sprite);

        // The kill and the favoured kind are both saved under the config's name, "GruntHealth". A
        // different string here would leave the statue hidden.
        fixture.Save.IncrementKillsAgainstEnemyID("GruntHealth");
        fixture.Save.FavoredEnemyOffenseID = "GruntHealth";
        statue.RefreshStatue();
        Assert.True(statue.IsShown);
        Assert.Equal(info.displaySprite, statue.statueSpriteRenderer.Sprite);
        Assert.Equal(info, display.sourceInfo);
        Assert.True(display.runeSpriteRenderer.SceneObject.ActiveSelf);
    }
}
