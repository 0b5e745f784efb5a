using Halcyforge.Engine;
using Halcyforge.Glowshard.WorldGen;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.App;

/// <summary>
/// Makes the empty generated biome scenes that their gameplay levels then fill: every scene gets the
/// default templates, and the scene of a biome ("Foothills (Generated)") also gets that biome's level.
/// </summary>
public class SceneCreator : Singleton<SceneCreator>
{
    /// <summary>The gameplay level a biome's generated scene is built around.</summary>
    public sealed class BiomeLevel
    {
        public BiomeID biome;
        public SceneObject levelTemplate;
    }

    public SceneObject[] defaultTemplatesInScene = Array.Empty<SceneObject>();
    public List<BiomeLevel> biomeLevels = new();

    /// <summary>A new empty scene of that name holding a copy of each default template, in order, then its biome's level.</summary>
    public Scene CreateScene(string sceneName)
    {
        var scenes = Host.Require().Scenes;
        var scene = scenes.CreateScene(sceneName);
        var templates = defaultTemplatesInScene ?? Array.Empty<SceneObject>();
        for (int i = 0; i < templates.Length; i++)
        {
            if (templates[i] == null)
                throw new ContentException($"Scene creator '{SceneObject.PathInScene}': template {i} of {nameof(defaultTemplatesInScene)} is missing");
            scenes.MoveObjectToScene(Instantiate(templates[i]), scene);
        }
        var level = LevelTemplateFor(sceneName);
        if (level != null) scenes.MoveObjectToScene(Instantiate(level), scene);
        return scene;
    }

    /// <summary>The level template of the biome whose generated scene has that name; none for any other name.</summary>
    public SceneObject LevelTemplateFor(string sceneName)
    {
        if (biomeLevels == null) return null;
        for (int i = 0; i < biomeLevels.Count; i++)
        {
            var entry = biomeLevels[i];
            if (entry == null || sceneName != ApplicationManager.GeneratedSceneName(entry.biome)) continue;
            return entry.levelTemplate
                ?? throw new ContentException($"Scene creator '{SceneObject.PathInScene}': the level of {entry.biome} in {nameof(biomeLevels)} is missing");
        }
        return null;
    }
}
