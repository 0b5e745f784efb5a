/*
 * Checks how content reading fails on malformed JSON. Each test has its own temporary folder
 * holding one good scene, template and asset, which the constructor writes. A theory overwrites
 * one file with a hand-written bad text and checks the words of the error, while an exhaustive
 * test swaps each value of the good texts in turn through ContentMutation. Both read by way of a
 * new library over the folder, so a file must be written before it is read.
 */
using System.Text.Json.Nodes;
using Halcyforge.Engine;
using Halcyforge.Engine.Content;

namespace Halcyforge.Tests.Engine.Content;

/// <summary>Every malformed content file fails with a <see cref="ContentException"/> naming the file and the place.</summary>
public class MalformedContentTests : IDisposable
{
    /// <summary>
    /// The child Copy names the Spark template and aim names Room/Target, so this text refers to
    /// the template file and to its own child by name. It holds 32 values, counting objects, lists
    /// and the root.
    /// </summary>
    private const string GoodScene = """
        { "objects": [
          { "name": "Room", "tag": "Untagged", "layer": 2, "active": true, "position": [1, 2], "rotation": 90, "scale": [1, 1, 1],
            "components": [ { "type": "TemplateHolder", "enabled": true, "count": 3, "offset": [4, 5], "labels": ["a"], "aim": "object:Room/Target" } ],
            "children": [ { "name": "Target" }, { "name": "Copy", "template": "Spark" } ] }
        ] }
        """;

    private const string GoodTemplate = """{ "name": "Spark", "components": [ { "type": "TemplateHolder", "count": 2 } ] }""";

    private const string GoodAsset = """{ "type": "TuningAsset", "id": "tuning-fast", "speed": 3.5, "steps": [1, 2.5] }""";

    private readonly HeadlessHost host = new();
    /// <summary>
    /// The GUID keeps tests that run at the same time out of each other's files.
    /// </summary>
    private readonly string root = Path.Combine(Path.GetTempPath(), "hf-malformed-" + Guid.NewGuid().ToString("N"));

    public MalformedContentTests()
    {
        Write("scenes/Room.scene.json", GoodScene);
        Write("templates/Spark.template.json", GoodTemplate);
        Write("data/Fast.asset.json", GoodAsset);
    }

    public void Dispose()
    {
        host.Dispose();
        try
        {
            // An IOException here is swallowed, so leftover temporary files cannot turn a passing
            // test red; other exception types still surface.
            Directory.Delete(root, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>
    /// The third value is a fragment the message must contain, and an empty list after it leaves
    /// only the file and that fragment to check. The layer rows show two kinds of error: 40 and -1
    /// are whole numbers outside 0 to 31, while 1.5 and true are not whole numbers at all.
    /// </summary>
    public static TheoryData<string, string, string, string[]> MalformedFiles() => new()
    {
        // file, its text, then what the message must name besides the file
        { "scenes/Room.scene.json", """{ "objects": [ { "name": "Thing", "components": [ { "type": 5 } ] } ] }""", "type", new[] { "'Thing'", "expected a text" } },
        { "data/Fast.asset.json", """{ "type": true }""", "type", new[] { "expected a text" } },
        { "data/Fast.asset.json", """{ "type": "TuningAsset", "id": 3 }""", "id", new[] { "TuningAsset" } },
        { "scenes/Room.scene.json", """{ "objects": [ { "name": 7 } ] }""", "name", new[] { "expected a text" } },
        { "scenes/Room.scene.json", """{ "objects": [ { "name": "Thing", "tag": 3 } ] }""", "tag", new[] { "'Thing'" } },
        { "scenes/Room.scene.json", """{ "objects": [ { "name": "Thing", "active": "yes" } ] }""", "active", new[] { "'Thing'", "true or false" } },
        { "scenes/Room.scene.json", """{ "objects": [ { "name": "Thing", "rotation": "left" } ] }""", "rotation", new[] { "'Thing'", "a number" } },
        { "scenes/Room.scene.json", """{ "objects": [ { "name": "Thing", "position": ["a", 1] } ] }""", "position", new[] { "'Thing'" } },
        { "scenes/Room.scene.json", """{ "objects": [ { "name": "Thing", "components": [ { "type": "TemplateHolder", "enabled": 1 } ] } ] }""", "enabled", new[] { "'Thing'", "TemplateHolder" } },
        { "scenes/Room.scene.json", """{ "objects": [ { "name": "Thing", "components": [ { "type": "TemplateHolder", "count": [] } ] } ] }""", "count", new[] { "'Thing'", "TemplateHolder" } },
        { "scenes/Room.scene.json", """{ "objects": [ { "name": "Thing", "components": { "type": "TemplateHolder" } } ] }""", "components", new[] { "'Thing'", "expected a list" } },
        { "scenes/Room.scene.json", """{ "objects": [ { "name": "Thing", "components": [ 3 ] } ] }""", "component", new[] { "'Thing'", "JSON object" } },
        { "scenes/Room.scene.json", """{ "objects": [ { "name": "Thing", "children": "Target" } ] }""", "children", new[] { "'Thing'" } },
        { "scenes/Room.scene.json", """{ "objects": [ { "name": "Thing", "children": [ 3 ] } ] }""", "child", new[] { "'Thing'" } },
        { "scenes/Room.scene.json", """{ "objects": [ { "name": "Thing", "template": 4 } ] }""", "template", new[] { "'Thing'" } },
        { "scenes/Room.scene.json", """{ "objects": [ { "name": "Thing", "template": null } ] }""", "template", new[] { "'Thing'" } },
        { "scenes/Room.scene.json", """{ "objects": [ { "name": "Thing", "layer": 40 } ] }""", "layer", new[] { "'Thing'", "0 to 31" } },
        { "scenes/Room.scene.json", """{ "objects": [ { "name": "Thing", "layer": -1 } ] }""", "layer", new[] { "'Thing'", "0 to 31" } },
        { "scenes/Room.scene.json", """{ "objects": [ { "name": "Thing", "layer": 1.5 } ] }""", "layer", new[] { "'Thing'" } },
        { "scenes/Room.scene.json", """{ "objects": [ { "name": "Thing", "layer": true } ] }""", "layer", new[] { "'Thing'" } },
        { "scenes/Room.scene.json", """[ { "name": "Thing" } ]""", "objects", Array.Empty<string>() },
        { "templates/Spark.template.json", """[ 1 ]""", "object", Array.Empty<string>() },
        { "data/Fast.asset.json", "\"TuningAsset\"", "asset file", new[] { "JSON object" } },
    };

    [Theory]
    [MemberData(nameof(MalformedFiles))]
    public void EachMalformedFormNamesTheFileAndTheField(string file, string text, string field, string[] more)
    {
        Write(file, text);

        // Assert.Throws wants exactly ContentException: a JsonException, or even a derived type,
        // fails the test.
        var e = Assert.Throws<ContentException>(() => Read(file));

        Assert.Contains(file, e.Message);
        Assert.Contains(field, e.Message);
        foreach (string part in more)
        {
            Assert.Contains(part, e.Message);
        }
    }

    [Fact]
    public void TheGoodFilesRead()
    {
        // The mutation test also accepts a content error that names the file, so it would still
        // pass if the good files themselves were rejected. These plain reads rule that out.
        Read("scenes/Room.scene.json");
        Read("templates/Spark.template.json");
        Read("data/Fast.asset.json");
    }

    /// <summary>Every value of the good files replaced by each JSON kind: the file reads, or fails naming itself.</summary>
    [Fact]
    public void AnyValueOfTheWrongKindFailsAsContent()
    {
        // Beside the plain JSON kinds stand awkward numbers: 40 lies above the highest layer, 1.5
        // is no integer and 1e40 exceeds the range of a float.
        var replacements = new[] { "7", "-1", "40", "1.5", "1e40", "\"x\"", "\"\"", "true", "null", "[]", "[1]", "{}", "{\"a\":1}" };
        var failures = new List<string>();
        int cases = 0;
        foreach (var (file, good) in new[] { ("scenes/Room.scene.json", GoodScene), ("templates/Spark.template.json", GoodTemplate), ("data/Fast.asset.json", GoodAsset) })
        {
            var document = JsonNode.Parse(good);
            // The root counts as a value too, so some cases replace the whole file, for example
            // with 7 or null.
            foreach (var path in ContentMutation.ValuePaths(document))
            {
                foreach (string replacement in replacements)
                {
                    Write(file, ContentMutation.With(document, path, replacement));
                    cases++;
                    string failure = ContentMutation.FailureOf(() => Read(file), file, path, replacement);
                    if (failure != null)
                    {
                        failures.Add(failure);
                    }
                }
            }

            // Puts the good text back before the next file's turn, so that no more than one file
            // is malformed at a time.
            Write(file, good);
        }

        // 45 values times 13 replacements give 585 cases. The floor of 300 keeps the test from
        // passing on next to nothing if the walk over the values stops finding them.
        Assert.True(cases > 300, $"only {cases} cases");
        Assert.True(failures.Count == 0, string.Join("\n", failures.Take(20)));
    }

    private void Read(string file)
    {
        // A new library for each read means the text just written is loaded, not something an
        // earlier case left in a library.
        var types = new ContentTypes();
        types.Register(typeof(MalformedContentTests).Assembly);
        ContentMutation.Read(new ContentLibrary(root, host, types), file);
    }

    private void Write(string file, string text)
    {
        string full = Path.Combine(root, file);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
    }
}
