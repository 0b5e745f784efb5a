using Halcyforge.Engine;
using Halcyforge.Engine.Content;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Presentation;

namespace Halcyforge.Tests.Presentation;

/// <summary>
/// An animation template read from content is ready for play: asking it for an animation by the id of an
/// enum nothing has asked about before costs nothing, and a set naming an enum that no longer exists loads.
/// </summary>
[Collection(Halcyforge.Tests.Support.SteadyStateCollection.Name)]
public sealed class AnimTemplateLoadTests : IDisposable
{
    // Asked about by this test alone, so no earlier test can have described it.
    private enum Flourish { Sway = 0, Rustle = 3, Droop = 1 }

    private readonly HeadlessHost host = new();
    private readonly string root = Path.Combine(Path.GetTempPath(), "hf-anim-template-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        host.Dispose();
        try { Directory.Delete(root, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void The_first_look_up_by_an_unasked_enums_id_allocates_nothing()
    {
        string file = Path.Combine(root, "data", "Anims_Test.asset.json");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, $$"""
            {
              "type": "AnimTemplate",
              "animSets": [
                { "name": "{{typeof(Flourish).FullName}}", "animLabelPairs": [ { "label": "Sway" }, { "label": "Droop" }, { "label": "Rustle" } ] },
                { "name": "Halcyforge.Tests.Presentation.NoSuchAnimID", "animLabelPairs": [ { "label": "Gone" } ] }
              ]
            }
            """);
        var types = new ContentTypes();
        types.Register(typeof(GameHostSetup).Assembly);
        var template = new ContentLibrary(root, host, types).GetAsset<AnimTemplate>("Anims_Test");

        long before = GC.GetAllocatedBytesForCurrentThread();
        var anim = template.GetAnimFromEnum(Flourish.Rustle);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Null(anim);
        Assert.Equal(0L, allocated);
        Assert.Equal(2, template.animSets.Count);
    }
}
