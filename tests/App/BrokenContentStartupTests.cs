using Halcyforge.Engine;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.World;
using Halcyforge.Tests.Support;
using Halcyforge.Tools;

namespace Halcyforge.Tests.App;

/// <summary>
/// The start-up on broken content, headless: whichever file is broken, the start ends in a content
/// failure whose one console line names the file and the field, and never reaches the title.
/// </summary>
public class BrokenContentStartupTests
{
    [Theory]
    [MemberData(nameof(BrokenContentCase.Cases), MemberType = typeof(BrokenContentCase))]
    public void ABrokenFileEndsTheStartWithOneLineNamingFileAndField(string file, string kind, string find, string replace, string names, string field)
    {
        using var broken = BrokenContentCase.Make(file, kind, find, replace);
        GameThread.StartFresh();
        WorldPhysics.ClearHeightMaps();
        var output = new StringWriter();
        var error = new StringWriter();
        using var host = new HeadlessHost();
        host.AddLogSink(new ConsoleLogSink(output, error));
        string line = null;
        try
        {
            GameHostSetup.Install(host, broken.Root);
            GameStart.Boot(host);
            // Ten seconds is far past the logos and the load of the persistent managers.
            for (int frame = 0; frame < 600 && host.ContentFault == null; frame++) host.StepFrames(1);
            Assert.True(host.ContentFault != null, $"{kind} in {file}: the start went on without a content failure");
            Assert.Null(host.Scenes.GetSceneByName(Scenes.Title));
        }
        catch (ContentException e)
        {
            // Met before the first frame (in the first scene itself): the program prints the message as its line.
            line = "Error: " + e.Message;
        }
        finally
        {
            WorldPhysics.ClearHeightMaps();
        }
        var lines = error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Where(l => !l.StartsWith("Warning:", StringComparison.Ordinal)).ToList();
        if (line != null) lines.Add(line);
        Assert.True(lines.Count == 1, $"{kind} in {file}: expected one error line, got:\n{string.Join("\n", lines)}");
        line = lines[0];
        Assert.StartsWith("Error:", line);
        Assert.Contains(names, line);
        Assert.Contains(field, line);
    }
}
