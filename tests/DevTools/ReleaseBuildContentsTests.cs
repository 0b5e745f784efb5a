/*
 * Inspects compiled Release assemblies through reflection instead of running them. Each test gets
 * a file from ReleasePath, loads it with TypesOf into a load context of its own, examines the
 * types and unloads the context in a finally block. When ReleasePath finds no file, the test
 * returns without asserting anything. A Release run examines the assemblies it is itself using,
 * while any other run looks for Release output under the repository root.
 */
using System.Reflection;
using System.Runtime.Loader;
using Halcyforge.Glowshard.App;
using Xunit.Abstractions;

namespace Halcyforge.Tests.DevTools;

/// <summary>
/// A Release build of the game and of its desktop program holds no debug menu, cheat, launcher or other
/// type of the development folder, and no title button that deletes the profile.
/// </summary>
public sealed class ReleaseBuildContentsTests
{
    private readonly ITestOutputHelper output;

    public ReleaseBuildContentsTests(ITestOutputHelper output) => this.output = output;

    /// <summary>
    /// Compared as prefixes, so namespaces nested below these are caught too.
    /// </summary>
    private static readonly string[] ForbiddenNamespaces = { "Halcyforge.Glowshard.DevTools", "Halcyforge.Glowshard.Launcher" };

    /// <summary>
    /// Compared with the exact simple name, which catches a listed type even when it sits in some
    /// other namespace.
    /// </summary>
    private static readonly string[] ForbiddenTypeNames =
    {
        "DebugMenu", "DevTryOutKit", "GlowshardLauncherManager", "BiomeStressTest", "LauncherRequest", "DevPreferences",
        "AchievementTester", "SaveGameTester", "CannedVideoInventorySetter", "DevTestScene", "DevZoneLevel",
    };

    /// <summary>
    /// Reads the configuration stamped into the assembly; one without the attribute counts as not
    /// Release.
    /// </summary>
    private static bool IsRelease(Assembly assembly)
        => assembly.GetCustomAttribute<AssemblyConfigurationAttribute>()?.Configuration == "Release";

    private static string RepositoryRoot()
    {
        // Climbs from the test's output folder to the nearest folder holding the solution file.
        // The parent of a drive's root is null, which ends the loop.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Halcyforge.sln"))) return dir.FullName;
        }
        return null;
    }

    /// <summary>The Release build of an assembly: the one this run uses when it is a Release run, else the project's Release output.</summary>
    private static string ReleasePath(Assembly used, string project)
    {
        if (IsRelease(used)) return used.Location;
        string root = RepositoryRoot();
        if (root == null) return null;
        // The framework folder must match the project's target framework, or the file is not found
        // and the result is null.
        string path = Path.Combine(root, project, "bin", "Release", "net10.0", Path.GetFileName(used.Location));
        return File.Exists(path) ? path : null;
    }

    /// <summary>Loads the assembly apart from this run's own copies, with its dependencies from beside it.</summary>
    private static Type[] TypesOf(string path, out AssemblyLoadContext context)
    {
        string dir = Path.GetDirectoryName(path);
        // A separate context lets the Release copy be loaded although this run already holds an
        // assembly of the same name. Only a collectible context can be unloaded.
        var loadContext = new AssemblyLoadContext("release-check", isCollectible: true);
        // Raised for a dependency the runtime has not resolved by other means; returning null
        // leaves it unresolved.
        loadContext.Resolving += (ctx, name) =>
        {
            string candidate = Path.Combine(dir, name.Name + ".dll");
            return File.Exists(candidate) ? ctx.LoadFromAssemblyPath(candidate) : null;
        };
        context = loadContext;
        var assembly = loadContext.LoadFromAssemblyPath(path);
        // Being in the Release folder proves nothing about the build, so the stamped configuration
        // is checked as well.
        Assert.True(IsRelease(assembly), $"{path} is not a Release build");
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            // The exception's array has null where a type failed to load. Dropping those entries
            // keeps the types that did load under examination.
            return Array.FindAll(e.Types, t => t != null);
        }
    }

    public static TheoryData<string, string> Programs => new()
    {
        { "Halcyforge.Glowshard.dll", "src/Game" },
        { "Halcyforge.Desktop.dll", "src/Desktop" },
    };

    [Theory]
    [MemberData(nameof(Programs))]
    public void A_release_assembly_holds_no_development_type(string file, string project)
    {
        var used = file == "Halcyforge.Glowshard.dll" ? typeof(GameHostSetup).Assembly : typeof(Halcyforge.Desktop.DesktopGame).Assembly;
        string path = ReleasePath(used, project);
        if (path == null)
        {
            // Only a Debug run on a checkout that never built Release gets here; CI runs Release.
            output.WriteLine($"no Release build of {file} to look at");
            return;
        }
        var types = TypesOf(path, out var context);
        try
        {
            var offending = new List<string>();
            foreach (var type in types)
            {
                string ns = type.Namespace ?? string.Empty;
                // A nested type is also judged by the type directly around it, so a helper class
                // inside DebugMenu is reported whatever its own name.
                string outer = type.DeclaringType == null ? type.Name : type.DeclaringType.Name;
                if (Array.Exists(ForbiddenNamespaces, f => ns.StartsWith(f, StringComparison.Ordinal))
                    || Array.IndexOf(ForbiddenTypeNames, type.Name) >= 0 || Array.IndexOf(ForbiddenTypeNames, outer) >= 0)
                    offending.Add(type.FullName);
            }
            Assert.True(offending.Count == 0, string.Join("\n", offending));
            // The walk above sees just the types defined in this assembly, so a reference to a
            // separate development assembly needs its own check. Going through types[0] reaches
            // the loaded Release copy, not the one in use.
            Assert.DoesNotContain(types[0].Assembly.GetReferencedAssemblies(), r => r.Name == "Halcyforge.Glowshard.DevTools");
            output.WriteLine($"{path}: {types.Length} types, none of the development folder");
        }
        finally
        {
            // Runs after a failed assertion too. Unloading finishes only once nothing refers to
            // the context's types any more.
            context.Unload();
        }
    }

    [Fact]
    public void A_release_title_screen_has_no_handler_that_deletes_the_profile()
    {
        string path = ReleasePath(typeof(GameHostSetup).Assembly, "src/Game");
        if (path == null) return;
        var types = TypesOf(path, out var context);
        try
        {
            var title = Array.Find(types, t => t.Name == "TitleScreenDialog");
            // A renamed dialog fails here, before a null could reach GetMethod.
            Assert.NotNull(title);
            // NonPublic is needed because a private handler would otherwise not be found and the
            // check would pass.
            Assert.Null(title.GetMethod("HandleResetAchievementsButtonPressed", BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public));
        }
        finally
        {
            context.Unload();
        }
    }
}
