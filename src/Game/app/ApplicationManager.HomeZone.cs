using Halcyforge.Engine;
using Halcyforge.Engine.Content;
using Halcyforge.Glowshard.Actors;

namespace Halcyforge.Glowshard.App;

public partial class ApplicationManager
{
    /// <summary>The content library's name of the home-zone template.</summary>
    public const string HomeZoneTemplateName = "HomeZone";

    /// <summary>The template AI brains make their own home zones from.</summary>
    public HomeZone homeZoneTemplate;

    /// <summary>
    /// The application root's home-zone template, or, in scenes without one (tests, the test room),
    /// the content library's.
    /// </summary>
    public static HomeZone HomeZoneTemplate
    {
        get
        {
            var root = Instance;
            if (root != null && root.homeZoneTemplate != null) return root.homeZoneTemplate;
            var library = Host.Current?.GetService<ContentLibrary>();
            if (library == null || !library.HasTemplate(HomeZoneTemplateName)) return null;
            return library.GetTemplate(HomeZoneTemplateName).GetComponent<HomeZone>();
        }
    }
}
