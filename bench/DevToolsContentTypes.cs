using System.Runtime.CompilerServices;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.DevTools;

namespace Halcyforge.Bench;

/// <summary>
/// The development rooms live in the game itself in a Debug build and in an assembly of their own in a
/// Release build: content that names their components finds them in either.
/// </summary>
internal static class DevToolsContentTypes
{
#pragma warning disable CA2255 // the registration must precede every host this program makes
    [ModuleInitializer]
    internal static void Register() => GameHostSetup.AddContentTypes(typeof(DevTestScene).Assembly);
#pragma warning restore CA2255
}
