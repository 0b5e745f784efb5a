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
        EngineObject.DestroyImmediate(level.Partner.SceneObject);
        host.StepFrames(5);
        // Its enemies stand still: what a fight allocates is measured by the fighters' own tests.
        densest.SetAIEngagement(false, false);
        // The room's weather and lightness, as a stormy dark room would set them.
        level.Zone.PlayWeatherEffect(weather);
        CameraManager.Instance.Lightness = 0.3f;
        var lantern = EngineObject.Instantiate(host.GetService<Halcyforge.Engine.Content.ContentLibrary>().GetTemplate("Light_HeroLantern"));
        lantern.Transform.SetParent(level.PlayerHero.Transform, worldPositionStays: false);
        var effect = CameraManager.Instance.GetCurrentWeatherEffect().GetComponent<WeatherEffect>();
        effect.thunderSFX = null;
        var frame = new RenderFrame();
        for (int i = 0; i < 600; i++)
        {
            host.Step(1f / 60f);
            RenderFrameBuilder.Build(RenderRegistry.Current, frame);
        }
        Assert.True(CameraManager.Instance.Camera.GetComponent<LightMapImageEffect>().IsComposing);
        Assert.True(effect.precipitationParticles.raindropParticleSystem.ParticleCount > 0);

        long allocated = long.MaxValue;
        for (int round = 0; round < 3 && allocated != 0; round++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 120; i++)
            {
                host.Step(1f / 60f);
                RenderFrameBuilder.Build(RenderRegistry.Current, frame);
            }
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Assert.Equal(0, allocated);
        Assert.True(host.ErrorCount == 0, host.ErrorsText());
    }
}
