/*
 * Checks where saved data goes. ResolveDataRoot takes the platform flag and the folders as
 * arguments, so the Linux rule and the other one can both be tested on one machine, while
 * GetPlatformPersistentDataPath works with the real system.
 */
using Halcyforge.Engine.Storage;

namespace Halcyforge.Tests.Save;

public class AppStorageTests
{
    [Theory]
    [InlineData("/data/xdg", "/home/p", "/data/xdg")]
    [InlineData("relative/xdg", "/home/p", "/home/p/.local/share")]
    [InlineData("", "/home/p", "/home/p/.local/share")]
    [InlineData(null, "/home/p", "/home/p/.local/share")]
    [InlineData(null, "", null)]
    public void OnLinuxTheDataRootFollowsTheXdgRules(string xdgDataHome, string home, string expected)
    {
        // The last argument matches none of the expected values, so the test fails if the Linux
        // branch ever returns it.
        Assert.Equal(expected, AppStorage.ResolveDataRoot(true, xdgDataHome, home, "/ignored"));
    }

    [Fact]
    public void ElsewhereTheDataRootIsTheLocalApplicationDataFolder()
    {
        Assert.Equal("C:/Users/p/AppData/Local", AppStorage.ResolveDataRoot(false, "/xdg", "/home/p", "C:/Users/p/AppData/Local"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("a/b")]
    [InlineData("  ")]
    public void AnUnusableApplicationNameIsRefused(string name)
    {
        Assert.Throws<ArgumentException>(() => AppStorage.GetPlatformPersistentDataPath(name));
    }

    [Fact]
    public void TheDefaultFolderIsTheApplicationsOwnUnderTheDataRoot()
    {
        // The real path is checked on Linux only; elsewhere the test ends here and passes.
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        string path = AppStorage.GetPlatformPersistentDataPath("Glowshard");
        Assert.Equal("Glowshard", Path.GetFileName(path));
        Assert.True(Path.IsPathFullyQualified(path));
    }
}
