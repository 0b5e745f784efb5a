/*
 * Checks the two sprite effects: HitFlash, which drives the renderer's Flash value, and
 * HitFlicker, which changes its tint. Time moves only when a test calls StepFrames, so each flash
 * can be inspected at a known moment. The cases cover how a flash runs out, what stopping or
 * disabling restores, and when colours are read.
 */
using Halcyforge.Engine;
using Halcyforge.Engine.Rendering;
using Halcyforge.Glowshard.Combat;

namespace Halcyforge.Tests.Combat;

public class SpriteFlasherTests
{
    private static (SpriteRenderer renderer, T flasher) Sprite<T>(HeadlessHost host) where T : SpriteFlasher, new()
    {
        var o = new SceneObject("Sprite");
        var renderer = o.AddComponent<SpriteRenderer>();
        var flasher = o.AddComponent<T>();
        // Gives the new components their first frame before a test starts a flash.
        host.StepFrames(1);
        return (renderer, flasher);
    }

    [Fact]
    public void The_default_flash_shows_the_silhouette_once_then_the_sprite()
    {
        using var host = new HeadlessHost();
        var (renderer, flash) = Sprite<HitFlash>(host);
        flash.Flash();
        Assert.Equal(1f, renderer.Flash);
        host.StepFrames(3, 0.05f);    // 0.15 s: the normal half
        Assert.Equal(0f, renderer.Flash);
        Assert.True(flash.IsFlashing);
        // Six frames of 0.05 s make 0.3 s, by which time the default flash has run out.
        host.StepFrames(3, 0.05f);
        Assert.False(flash.IsFlashing);
        Assert.Equal(0f, renderer.Flash);
    }

    [Fact]
    public void Stopping_or_disabling_shows_the_normal_look()
    {
        using var host = new HeadlessHost();
        var (renderer, flash) = Sprite<HitFlash>(host);
        flash.Flash(-1f);
        // Runs for 0.5 s, past the 0.3 s in which a default flash ends, before stopping it by
        // hand.
        host.StepFrames(10, 0.05f);
        flash.StopFlashing();
        Assert.Equal(0f, renderer.Flash);
        Assert.False(flash.IsFlashing);

        flash.Flash(-1f);
        // No frame is stepped after this, so disabling must reset the look at once.
        flash.Enabled = false;
        Assert.Equal(0f, renderer.Flash);
    }

    [Fact]
    public void A_flash_disabled_midway_never_shows_again()
    {
        using var host = new HeadlessHost();
        var (renderer, flash) = Sprite<HitFlash>(host);
        flash.Flash(1f);
        host.StepFrames(1, 0.05f);
        flash.Enabled = false;
        // These frames reach 0.55 s of a 1 s flash, so it would still be running had disabling not
        // ended it. Each frame is checked, since a single look could fall in a normal phase.
        for (int i = 0; i < 10; i++)
        {
            host.StepFrames(1, 0.05f);
            Assert.Equal(0f, renderer.Flash);
        }
        Assert.False(flash.IsFlashing);
    }

    [Fact]
    public void Disabling_a_flicker_that_is_not_flashing_leaves_the_tint_alone()
    {
        using var host = new HeadlessHost();
        var o = new SceneObject("Pickup");
        var renderer = o.AddComponent<SpriteRenderer>();
        renderer.Color = new Color(1f, 0f, 0f);
        HitFlicker.AddToObject(o, new Color(1f, 1f, 1f, 0.5f));
        o.SetActive(false);     // before the flicker's first frame: it has no tint of its own yet
        Assert.Equal(new Color(1f, 0f, 0f), renderer.Color);

        o.SetActive(true);
        host.StepFrames(1);
        // The flicker has had its first frame with a red sprite. Disabling it while idle must not
        // bring that red back over the blue.
        renderer.Color = new Color(0f, 0f, 1f);
        o.SetActive(false);
        Assert.Equal(new Color(0f, 0f, 1f), renderer.Color);
    }

    [Fact]
    public void Each_flash_reads_the_flash_colour_anew()
    {
        using var host = new HeadlessHost();
        var (renderer, flash) = Sprite<HitFlash>(host);
        flash.HitFlashColor = new Color(0.1f, 0.95f, 0.8f, 0.5f);
        flash.Flash();
        // Flash takes the colour's alpha: 0.5 matches none of the other channels. The colour was
        // set after the first frame, so it is read when the flash starts.
        Assert.Equal(0.5f, renderer.Flash);
    }

    [Fact]
    public void A_flash_of_zero_length_changes_nothing()
    {
        using var host = new HeadlessHost();
        var (renderer, flash) = Sprite<HitFlash>(host);
        flash.Flash(0f);
        Assert.Equal(0f, renderer.Flash);
    }

    [Fact]
    public void A_flicker_restores_the_tint_the_sprite_had_at_its_first_frame()
    {
        using var host = new HeadlessHost();
        var o = new SceneObject("Pickup");
        var renderer = o.AddComponent<SpriteRenderer>();
        renderer.Color = new Color(1f, 0f, 0f);
        var flicker = HitFlicker.AddToObject(o, new Color(1f, 1f, 1f, 0.5f));
        // Green is set after the flicker was added but before its first frame, so green, not red,
        // is the tint to restore.
        renderer.Color = new Color(0f, 1f, 0f);
        host.StepFrames(1);
        flicker.Flash(0.2f, 0.05f);
        // The flicker colour shows at once, before any frame is stepped.
        Assert.Equal(0.5f, renderer.Color.A);
        host.StepFrames(10, 0.05f);
        Assert.Equal(new Color(0f, 1f, 0f), renderer.Color);
    }
}
