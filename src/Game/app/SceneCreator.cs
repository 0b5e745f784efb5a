using Halcyforge.Engine;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.App;

/// <summary>Makes the empty generated biome scenes that their gameplay levels then fill.</summary>
public class SceneCreator : Singleton<SceneCreator>
{
    public SceneObject[] defaultTemplatesInScene = Array.Empty<SceneObject>();

    /// <summary>A new empty scene of that name holding a copy of each default template, in order.</summary>
    public Scene CreateScene(string sceneName)
    {
        var scenes = Host.Require().Scenes;
        var scene = scenes.CreateScene(sceneName);
        var templates = defaultTemplatesInScene ?? Array.Empty<SceneObject>();
        for (int i = 0; i < templates.Length; i++)
        {
            if (templates[i] == null)
                throw new ContentException($"Scene creator '{SceneObject.PathInScene}': template {i} of {nameof(defaultTemplatesInScene)} is missing");
            var copy = Instantiate(templates[i]);
            scenes.MoveObjectToScene(copy, scene);
        }
        return scene;
    }
}
