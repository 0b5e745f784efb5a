/*
 * Collects the level managers from the shipped scenes and from the templates named Level_, and
 * requires each to have a game over dialog. Each one is stored with a label of where it was found,
 * so a failure lists the places that lack the dialog.
 */
using Halcyforge.Engine;
using Halcyforge.Glowshard.App;
using Halcyforge.Tools;

namespace Halcyforge.Tests.Levels;

/// <summary>What the authored levels show when their hero dies.</summary>
public sealed class GameOverContentTests
{
    [Fact]
    public void Every_level_a_hero_plays_in_has_a_game_over_screen()
    {
        using var host = new HeadlessHost();
        var content = GameHostSetup.Install(host);
        var levels = new List<(string Where, GameLevelManager Level)>();
        var found = new List<GameLevelManager>();
        foreach (string scene in Scenes.All)
        {
            // A listed scene without content is passed over, so the named checks below make sure
            // that the important ones were really searched.
            if (!content.HasScene(scene)) continue;
            var roots = new List<SceneObject>();
            content.BuildScene(scene, roots);
            foreach (var root in roots)
            {
                // The list is reused for each root and must be emptied first, or earlier levels
                // would be added again under the wrong label.
                found.Clear();
                root.GetComponentsInChildren(found, true);
                foreach (var level in found) levels.Add(($"scene {scene}", level));
            }
        }
        // The generated zones' levels.
        foreach (string name in content.TemplateNames)
        {
            if (!name.StartsWith("Level_", StringComparison.Ordinal)) continue;
            found.Clear();
            content.GetTemplate(name).GetComponentsInChildren(found, true);
            foreach (var level in found) levels.Add(($"template {name}", level));
        }

        var where = levels.Select(l => l.Where).ToList();
        // The final check would also pass on an empty collection; these four entries prove that
        // both the scene and the template sweep found levels.
        Assert.Contains($"scene {Scenes.TutorialGyro}", where);
        Assert.Contains($"scene {Scenes.Tutorial}", where);
        Assert.Contains($"scene {Scenes.Town}", where);
        Assert.Contains("template Level_Foothills", where);
        var without = levels.Where(l => l.Level.GameOverUIDialogTemplate == null).Select(l => l.Where);
        Assert.Empty(without);
        Assert.True(host.ErrorCount == 0, host.ErrorsText());
    }
}
