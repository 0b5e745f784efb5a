/*
 * Plays the Baron's staged intro scene and the final fight's finish cinematic inside a
 * BaronFixture and checks what they leave behind. Game time moves when a test calls f.Step or
 * f.StepSeconds, so each assertion describes a known moment. The HUD flag is static and outlives
 * the fixture, which is why Dispose clears it before disposing the fixture.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Glowshard.Cinematics;
using Halcyforge.Glowshard;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.World;

namespace Halcyforge.Tests.Bosses.Baron;

/// <summary>The staged Baron scene's HUD flag and companion, and the final finish's wait for its sound.</summary>
public sealed class BaronScenesFaultTests : IDisposable
{
    private readonly BaronFixture f = new();

    public void Dispose()
    {
        GlowshardDebug.IsHUDHidden = false;
        f.Dispose();
    }

    private BaronIntroCinematic MakeStagedScene()
    {
        var o = new SceneObject("StagedBaron");
        // The component is added while the object is inactive and the object is switched on
        // afterwards, so the scene comes alive at SetActive(true) on a fully assembled object.
        o.SetActive(false);
        var staged = o.AddComponent<BaronIntroCinematic>();
        o.SetActive(true);
        return staged;
    }

    [Fact]
    public void The_staged_scene_hides_the_hero_and_the_HUD_without_a_companion_and_the_HUD_comes_back_when_the_scene_goes()
    {
        Assert.Null(f.Hero.Companion);
        var staged = MakeStagedScene();
        f.Step(2);
        Assert.True(staged.IsRunning);
        f.StepSeconds(0.3f);
        Assert.False(f.Hero.SceneObject.ActiveSelf, "the hero was not hidden");
        Assert.True(GlowshardDebug.IsHUDHidden);
        Assert.True(string.IsNullOrEmpty(f.ErrorsText()), f.ErrorsText());

        EngineObject.Destroy(staged.SceneObject);
        f.Step(2);
        Assert.False(GlowshardDebug.IsHUDHidden, "the HUD stayed hidden after the staged scene went");
    }

    [Fact]
    public void The_final_finish_asks_for_the_ending_even_when_its_finale_sound_loops()
    {
        var finish = (BossFinishCinematicBaronFinal)f.Final.FinishCinematic;
        var looping = f.Arena.Content.GetAsset<SoundEffect>("SFX_BaronWind");
        Assert.True(looping.AudioClipSets[0].audioClipDatas[0].Looping);
        finish.cinematicSFX = looping;
        f.EnterRoom(f.Final);
        f.Final.TryBegin();
        f.Step(3);
        finish.StartCinematic();
        f.StepSeconds(16f);
        Assert.False(finish.HasRequestedEndingScene);
        // The 6 s plus the margin is the longest the finish may wait on a sound that does not end
        // by itself. One second more is stepped so that the request falls inside the window.
        float cap = 6f + BossFinishCinematicBaronFinal.FinaleSoundWaitMargin;
        f.StepSeconds(cap + 1f);
        Assert.True(finish.HasRequestedEndingScene, $"the ending was never asked for (waited {finish.FinaleSoundWaited} s on the sound)");
        // The loop was still playing when the cap ran out.
        Assert.InRange(finish.FinaleSoundWaited, cap - 0.1f, cap + 0.1f);
    }
}
