using Halcyforge.Engine;

namespace Halcyforge.Glowshard.Items;

/// <summary>
/// One code-built pickup template per kind, kept by the host: every pickup of a kind is a copy of it,
/// so a collected or vanished one is parked and handed out again instead of being built anew.
/// </summary>
public sealed class PickupTemplates
{
    private readonly Dictionary<PickupInfo, SceneObject> templates = new();

    /// <summary>The running host's templates, made on first use.</summary>
    public static PickupTemplates Current
    {
        get
        {
            var host = Host.Require();
            var templates = host.GetService<PickupTemplates>();
            if (templates == null)
            {
                templates = new PickupTemplates();
                host.SetService(templates);
            }
            return templates;
        }
    }

    /// <summary>"PU_" and the kind's name: a pickup set up for the kind, in template state.</summary>
    public SceneObject For(PickupInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        if (templates.TryGetValue(info, out var template) && template != null)
            return template;
        template = SceneObject.CreateTemplate("PU_" + info.Name);
        template.AddComponent<World.Node>();
        template.AddComponent<Pickup>().Setup(info);
        templates[info] = template;
        return template;
    }
}
