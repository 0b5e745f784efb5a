/*
 * Loads a ShadowMaterial from a one-asset content folder written to the temp directory, through
 * the same ContentLibrary path that authored content takes. Load writes the JSON and reads it
 * back, so a test chooses only the alpha text. Folder and host belong to one test instance, and
 * Dispose removes both.
 */
using Halcyforge.Engine;
using Halcyforge.Engine.Content;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Presentation;

namespace Halcyforge.Tests.Presentation;

/// <summary>The shadow material as authored: its look, and an alpha outside 0..1 refused naming the file.</summary>
public class ShadowMaterialTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly string root = Path.Combine(Path.GetTempPath(), "hf-shadow-material-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        host.Dispose();
        // A missing folder also lands here, because DirectoryNotFoundException is an IOException.
        try { Directory.Delete(root, recursive: true); } catch (IOException) { }
    }

    private ShadowMaterial Load(string alpha)
    {
        string file = Path.Combine(root, "data", "M_Test.asset.json");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        // The alpha text goes in unquoted, so it is read as a JSON number.
        File.WriteAllText(file, $$"""{ "type": "ShadowMaterial", "color": "#0C0A1CFF", "alpha": {{alpha}} }""");
        var types = new ContentTypes();
        types.Register(typeof(GameHostSetup).Assembly);
        return new ContentLibrary(root, host, types).GetAsset<ShadowMaterial>("M_Test");
    }

    [Fact]
    public void Its_look_is_the_authored_colour_at_the_authored_alpha_made_once()
    {
        var material = Load("0.43");
        Assert.Same(material.Look, material.Look);
        Assert.Equal(0.43f, material.Look.Alpha, 4);
        // Hex 0C is 12 and 1C is 28, hence the expected channels.
        Assert.Equal(12 / 255f, material.Look.Color.R, 4);
        Assert.Equal(28 / 255f, material.Look.Color.B, 4);
    }

    [Theory]
    [InlineData("-0.1")]
    [InlineData("1.5")]
    public void An_alpha_outside_0_to_1_is_refused_naming_the_file(string alpha)
    {
        var error = Assert.ThrowsAny<ContentException>(() => Load(alpha));
        Assert.Contains("M_Test", error.ToString());
        Assert.Contains("alpha", error.ToString());
    }
}
