using Halcyforge.Glowshard.Combat;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.App;

/// <summary>
/// The persistent application root: holds the data the whole game shares for as long as it runs.
/// </summary>
public partial class ApplicationManager : Singleton<ApplicationManager>
{
    /// <summary>The buff templates shared by the whole game.</summary>
    public CommonBuffTemplates buffTemplates;

    public CommonBuffTemplates BuffTemplates => buffTemplates;
}
