using System.Collections;
using Halcyforge.Engine;
using Halcyforge.Engine.Content;
using Halcyforge.Glowshard.World;

namespace Halcyforge.Glowshard.Hero;

/// <summary>Puts the hero's companion into a level beside the hero, under its AI, or the second player's in co-op.</summary>
public static class CompanionSpawner
{
    public const string CompanionTemplateName = "Companion";

    /// <summary>
    /// Spawns the companion at the hero, links the two and engages its AI; a second player present
    /// takes it over from its first frame. Snaps show no effect until the next frame.
    /// </summary>
    public static Companion SpawnForHero(Companion template, Hero hero)
    {
        ArgumentNullException.ThrowIfNull(template);
        ArgumentNullException.ThrowIfNull(hero);
        var companion = WorldObject.Spawn2D<Companion>(template, hero.Root.TopDownPosition, Node.DefaultFaceHeading);
        if (companion == null) throw new InvalidOperationException($"Template '{template.SceneObject.Name}' has no Companion component");
        companion.Hero = hero;
        companion.ShouldAutoEngageAI = true;
        hero.Companion = companion;
        var second = Player.Secondary;
        if (second != null) companion.ObeyNewPlayer(second);
        companion.DisableSnapFX = true;
        companion.StartRoutine(AllowSnapFXNextFrame(companion));
        return companion;
    }

    /// <summary>The content's companion for the hero, or none when the content has no companion template.</summary>
    public static Companion SpawnFromContent(Hero hero)
    {
        var template = TemplateFrom(Host.Current?.GetService<ContentLibrary>());
        return template != null ? SpawnForHero(template, hero) : null;
    }

    public static Companion TemplateFrom(ContentLibrary library)
    {
        if (library == null || !library.TryGetTemplate(CompanionTemplateName, out var template)) return null;
        return template.GetComponent<Companion>()
            ?? throw new InvalidOperationException($"Template '{CompanionTemplateName}' has no Companion component");
    }

    private static IEnumerator AllowSnapFXNextFrame(Companion companion)
    {
        yield return null;
        if (companion != null) companion.DisableSnapFX = false;
    }
}
