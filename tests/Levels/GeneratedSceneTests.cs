/*
 * Asks the scene creator for scenes by name and checks that a biome's scene contains exactly one
 * gameplay level, made from that biome's template, while another generated scene contains none.
 * The constructor boots the game with a new save slot first, and Dispose clears the static player
 * slot before the host goes.
 */
using Halcyforge.Engine;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.WorldGen;
using Halcyforge.Tests.Save;
using Halcyforge.Tools;

namespace Halcyforge.Tests.Levels;

/// <summary>The scene creator's generated scenes, each around its biome's gameplay level.</summary>
public sealed class GeneratedSceneTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly TempFolder folder = new();

    public GeneratedSceneTests()
    {
        GameHostSetup.Install(host);
        TownFixture.BootWithNewSlot(host, folder);
    }

    public void Dispose()
    {
        Halcyforge.Glowshard.Hero.Player.SetActive(0, null);
        host.Dispose();
        folder.Dispose();
    }

    [Theory]
    [InlineData(BiomeID.Foothills)]
    [InlineData(BiomeID.Forest)]
    [InlineData(BiomeID.Swamp)]
    [InlineData(BiomeID.Desert)]
    [InlineData(BiomeID.Mountains)]
    public void A_biomes_generated_scene_holds_that_biomes_level_and_nothing_else_does(BiomeID biome)
    {
        var creator = SceneCreator.Instance;
        var scene = creator.CreateScene(ApplicationManager.GeneratedSceneName(biome));
        var levels = scene.FindComponentsOfType<GameLevelManager>(true);
        var level = Assert.Single(levels);
        // The clone suffix shows an instance of the template, for example Level_Forest(Clone) for
        // the Forest biome.
        Assert.Equal($"Level_{biome}(Clone)", level.SceneObject.Name);
        Assert.NotNull(level.GameOverUIDialogTemplate);

        // This name has the look of a generated scene but belongs to no tested biome, so it must
        // come without a level.
        var other = creator.CreateScene("Mine (Generated)");
        Assert.Empty(other.FindComponentsOfType<GameLevelManager>(true));
    }
}
