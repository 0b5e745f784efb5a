using Halcyforge.Engine;
using Halcyforge.Engine.Content;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Combat;

namespace Halcyforge.Glowshard.Actors;

/// <summary>
/// The game's shared buff templates as fighters reach them: the application root's, or, in scenes
/// without one (tests, the test room), the authored asset of the content library.
/// </summary>
public static class CommonBuffs
{
    // The library's answer, kept per test host thread: every hit asks.
    [ThreadStatic] private static ContentLibrary cachedLibrary;
    [ThreadStatic] private static CommonBuffTemplates cachedTemplates;

    public static CommonBuffTemplates Templates
    {
        get
        {
            var root = ApplicationManager.Instance;
            if (root != null && root.BuffTemplates != null) return root.BuffTemplates;
            var library = Host.Current?.GetService<ContentLibrary>();
            if (library == null) return null;
            if (!ReferenceEquals(library, cachedLibrary))
            {
                cachedLibrary = library;
                cachedTemplates = library.HasAsset(CommonBuffTemplates.AssetName)
                    ? library.GetAsset<CommonBuffTemplates>(CommonBuffTemplates.AssetName)
                    : null;
            }
            return cachedTemplates;
        }
    }
}
