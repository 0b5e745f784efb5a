/*
 * Spawns a hero told to arrive by teleport, then steps the game until a beam effect turns up in
 * one of the scenes. From there it follows the arrival in order: the body is hidden, then shown
 * where the beam's target meets the feet, and at last no beam is left. Time passes only through
 * the fixture's steps.
 */
using System.Numerics;
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Tools;
using HeroBody = Halcyforge.Glowshard.Hero.Hero;

namespace Halcyforge.Tests.Hero;

public sealed class TeleportInBeamTests : IDisposable
{
    private readonly HeroFixture fx = new();

    public void Dispose() => fx.Dispose();

    private List<VaultSealLaserFX> Beams()
    {
        // Goes through all scenes of the host, so it doesn't matter which one the beam was created
        // in. Destroyed beams are skipped.
        var found = new List<VaultSealLaserFX>();
        for (int i = 0; i < fx.Host.Scenes.SceneCount; i++)
            foreach (var beam in fx.Host.Scenes.GetSceneAt(i).FindComponentsOfType<VaultSealLaserFX>())
                if (beam.IsAlive) found.Add(beam);
        return found;
    }

    [Fact]
    public void The_authored_hero_arrives_by_a_beam_that_shoots_down_onto_it_and_is_gone_within_the_second()
    {
        fx.MakePlayer();
        var hero = Glowshard.Hero.HeroSpawner.SpawnForPlayer(Glowshard.Hero.HeroSpawner.TemplateFrom(fx.Library), new Vector2(120f, 100f), fx.Player, new Inventory());
        hero.DesiredSpawnMode = HeroBody.SpawnMode.TeleportIn;
        VaultSealLaserFX beam = null;
        // The cap of 90 steps lets a missing beam fail the null check below instead of looping
        // forever.
        for (int i = 0; i < 90 && beam == null; i++)
        {
            fx.Step();
            var beams = Beams();
            if (beams.Count > 0) beam = beams[0];
        }
        Assert.NotNull(beam);
        Assert.Equal("FX_HeroTeleportInBeam", beam.Name.Replace("(Clone)", ""));
        Assert.False(hero.IsBodyShown);

        for (int i = 0; i < 12; i++) fx.Step();
        var ground = beam.laserTarget.Transform.Position;
        var feet = hero.Root.Transform.Position;
        Assert.InRange(Vector2.Distance(new Vector2(ground.X, ground.Y), new Vector2(feet.X, feet.Y)), 0f, 2f);
        Assert.True(hero.IsBodyShown);

        // That makes 72 steps since the beam was first seen.
        for (int i = 0; i < 60; i++) fx.Step();
        Assert.Empty(Beams());
        Assert.True(fx.Host.ErrorCount == 0, fx.Host.ErrorsText());
    }
}
