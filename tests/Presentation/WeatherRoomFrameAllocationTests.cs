/*
 * Measures a generated level's densest room in rain and darkness and requires that stepping and
 * drawing it allocate nothing once warm. The base fixture boots the level, picks the room, and
 * does the stepping and measuring. The test moves the hero there, quiets the fighters, sets
 * weather, darkness and a lantern, then warms up before it measures.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Rendering;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.WorldGen;
using Halcyforge.Tests.Zones;

namespace Halcyforge.Tests.Presentation;

[Collection(Halcyforge.Tests.Support.SteadyStateCollection.Name)]
public class WeatherRoomFrameAllocationTests : ZoneLevelFixture
{
    [Theory]
    [InlineData(BiomeID.Foothills, WeatherID.Thunderstorm)]
    [InlineData(BiomeID.Swamp, WeatherID.Drizzle)]
    public void TheDensestRoomInTheRainAndTheDarkAllocatesNothingOnceWarm(BiomeID biome, WeatherID weather)
    {
        var level = Boot(7, biome);
        var densest = DensestRoom(level);
        var centre = densest.CenterInWorldInTopDown;
        level.PlayerHero.Transform.Position = new Vector3(centre.X, centre.Y, 0f);
        // The partner is removed immediately, so it takes no part in the frames stepped next.
        EngineObject.DestroyImmediate(level.Partner.SceneObject);
        host.StepFrames(5);
        // Its enemies stand still: what a fight allocates is measured by the fighters' own tests.
        densest.SetAIEngagement(false, false);
        // The room's weather and lightness, as a stormy dark room would set them.
        level.Zone.PlayWeatherEffect(weather);
        CameraManager.Instance.Lightness = 0.3f;
        var lantern = EngineObject.Instantiate(host.GetService<Halcyforge.Engine.Content.ContentLibrary>().GetTemplate("Light_HeroLantern"));
        // Without keeping its world position the lantern takes its place relative to the hero and
        // so lights the room he was moved to.
        lantern.Transform.SetParent(level.PlayerHero.Transform, worldPositionStays: false);
        // The effect is fetched after PlayWeatherEffect, which sets the current one; its thunder
        // is then silenced, because starting a sound could allocate.
        var effect = CameraManager.Instance.GetCurrentWeatherEffect().GetComponent<WeatherEffect>();
        effect.thunderSFX = null;
        var frame = new RenderFrame();
        StepAndDraw(frame, 600);
        Assert.True(CameraManager.Instance.Camera.GetComponent<LightMapImageEffect>().IsComposing);
        Assert.True(effect.precipitationParticles.raindropParticleSystem.ParticleCount > 0);

        // The least of three rounds is judged, so a one-off allocation passes while one that
        // recurs in every round fails.
        Assert.Equal(0, LeastAllocatedOverRounds(frame, rounds: 3, frames: 120));
        Assert.True(host.ErrorCount == 0, host.ErrorsText());
    }
}
