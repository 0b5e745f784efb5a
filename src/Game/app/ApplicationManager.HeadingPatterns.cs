using Halcyforge.Engine;
using Halcyforge.Engine.Content;
using Halcyforge.Glowshard.Combat;

namespace Halcyforge.Glowshard.App;

public partial class ApplicationManager
{
    /// <summary>The heading patterns shared by the whole game.</summary>
    public CommonHeadingPatterns headingPatterns;

    /// <summary>
    /// The shared heading patterns of the running application root; without one (tests, the test
    /// room) the authored "CommonHeadingPatterns" asset of the content library.
    /// </summary>
    public static CommonHeadingPatterns HeadingPatterns
    {
        get
        {
            var root = Instance;
            if (root != null && root.headingPatterns != null) return root.headingPatterns;
            var library = Host.Current?.GetService<ContentLibrary>()
                ?? throw new InvalidOperationException($"No application root and no content library: the shared heading patterns ('{CommonHeadingPatterns.AssetName}') cannot be found");
            return library.GetAsset<CommonHeadingPatterns>(CommonHeadingPatterns.AssetName);
        }
    }
}
