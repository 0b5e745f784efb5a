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
    public static CommonBuffTemplates Templates
    {
        get
        {
            var root = ApplicationManager.Instance;
            if (root != null && root.BuffTemplates != null) return root.BuffTemplates;
            var library = Host.Current?.GetService<ContentLibrary>();
            return library != null && library.HasAsset(CommonBuffTemplates.AssetName)
                ? library.GetAsset<CommonBuffTemplates>(CommonBuffTemplates.AssetName)
                : null;
        }
    }
}
