using Halcyforge.Engine;
using Halcyforge.Engine.Content;
using Halcyforge.Engine.Physics;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.App;

/// <summary>
/// Readies a host for this game: the content it reads, the names of its physics layers and the
/// layer collision matrix from the game's hit masks. The desktop head and the headless tests both
/// start the game through here, so they run the same set-up.
/// </summary>
public static class GameHostSetup
{
    static readonly List<System.Reflection.Assembly> extraTypeAssemblies = new();

    /// <summary>
    /// Lets content name the component types of another assembly of ours as well (the test and benchmark
    /// programs build the development rooms into themselves). Only code calls this; content cannot.
    /// </summary>
    public static void AddContentTypes(System.Reflection.Assembly assembly)
    {
        lock (extraTypeAssemblies)
        {
            if (!extraTypeAssemblies.Contains(assembly)) extraTypeAssemblies.Add(assembly);
        }
    }

    /// <summary>Installs content from <paramref name="contentRoot"/> (the default folder when null) and the physics world.</summary>
    public static ContentLibrary Install(Host host, string contentRoot = null)
    {
        var types = new ContentTypes();
        types.Register(typeof(GameHostSetup).Assembly);
        ContactHandling.ReadHandlerTypes(typeof(Host).Assembly);
        ContactHandling.ReadHandlerTypes(typeof(GameHostSetup).Assembly);
        lock (extraTypeAssemblies)
        {
            foreach (var assembly in extraTypeAssemblies)
            {
                types.Register(assembly);
                ContactHandling.ReadHandlerTypes(assembly);
            }
        }
        var library = new ContentLibrary(contentRoot ?? ContentLibrary.DefaultRoot(), host, types);
        Layers.RegisterNames(library.Layers);
        library.Install();

        var world = PhysicsWorld2D.Of(host);
        Layers.HitMasks.ApplyToCollisionMatrix(world.LayerMatrix.IgnoreLayerCollision);
        Halcyforge.Glowshard.UI.UIHostSetup.Install(host);
        return library;
    }
}
