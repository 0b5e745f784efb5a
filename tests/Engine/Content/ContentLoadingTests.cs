/*
 * Loads scenes, templates and data assets from JSON and checks the objects, field values,
 * references and error messages that result. A test either reads a fixture folder or writes its
 * own tree under the temp path, then installs a ContentLibrary for it on the host, after which
 * host.Scenes can load scenes by name. The public types declared here are what the JSON names, and
 * they are found because the library registers this assembly. Dispose shuts the host down and
 * deletes the written trees.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Content;

namespace Halcyforge.Tests.Engine.Content;

/// <summary>A component that holds a template to spawn, as spawners and weapons do.</summary>
public sealed class TemplateHolder : Behaviour
{
    public SceneObject template;
    public int count;
    public Vector2 offset;
    public List<string> labels = new();
    public Transform aim;
}

/// <summary>A named list type, as owners declare for their own element types.</summary>
public sealed class StepList : List<float> { }

public sealed class TuningAsset : DataAsset
{
    /// <summary>
    /// Starts as an empty list of a type derived from List&lt;float&gt;, so the loader has to fill
    /// a named list type from a plain JSON array.
    /// </summary>
    public StepList steps = new();
    public float speed;
    public TuningAsset other;
}

public class ContentLoadingTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly List<string> written = new();

    /// <summary>
    /// The host goes first, then the folders. An IOException during cleanup is swallowed so that a
    /// leftover temp folder does not fail the test.
    /// </summary>
    public void Dispose()
    {
        host.Dispose();
        foreach (var root in written)
        {
            try { Directory.Delete(root, recursive: true); }
            catch (IOException) { }
        }
    }

    static string Fixture(string name) => Path.Combine(AppContext.BaseDirectory, "Engine", "Content", "fixtures", name);

    /// <summary>
    /// A fresh GUID keeps the trees of different tests apart. The root is noted before anything is
    /// written, so a tree left half written by an exception is still deleted.
    /// </summary>
    string WriteTree(params (string path, string text)[] files)
    {
        string root = Path.Combine(Path.GetTempPath(), "hf-content-" + Guid.NewGuid().ToString("N"));
        written.Add(root);
        foreach (var (path, text) in files)
        {
            string full = Path.Combine(root, path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            File.WriteAllText(full, text);
        }
        return root;
    }

    ContentLibrary Library(string root)
    {
        var types = new ContentTypes();
        types.Register(typeof(ContentLoadingTests).Assembly);
        // Install ties the library to the host; tests that only load a scene call this method for
        // that effect and ignore its result.
        return new ContentLibrary(root, host, types).Install();
    }

    [Fact]
    public void MisspelledTemplateReferenceNamesComponentObjectAndPath()
    {
        var lib = Library(Fixture("badref"));
        // The bad reference fails while the scene loads, not later when something would spawn the
        // template. The message must give the component type, the object's path, the misspelled
        // name and the file.
        var e = Assert.Throws<ContentException>(() => host.Scenes.LoadScene("BadRef"));
        Assert.Contains("TemplateHolder", e.Message);
        Assert.Contains("'Room/Spawner'", e.Message);
        Assert.Contains("'Sprak'", e.Message);
        Assert.Contains("scenes/BadRef.scene.json", e.Message);
    }

    [Fact]
    public void SceneBuildsObjectsFieldsAndReferences()
    {
        // The tree holds references of several kinds: a template, an asset by file name, and an
        // object by path. Spawner aims at Target, which is declared after it, so references must
        // be resolved once the objects exist.
        string root = WriteTree(
            ("templates/Spark.template.json", """{ "components": [ { "type": "TemplateHolder", "count": 2 } ] }"""),
            ("data/Fast.asset.json", """{ "type": "TuningAsset", "id": "tuning-fast", "speed": 3.5, "other": "Slow", "steps": [1, 2.5] }"""),
            ("data/Slow.asset.json", """{ "type": "TuningAsset", "speed": 1 }"""),
            ("scenes/Test.scene.json", """
            { "objects": [
              { "name": "Room", "position": [1, 2], "children": [
                { "name": "Spawner", "position": [10, 0, 0], "components": [
                  { "type": "TemplateHolder", "template": "template:Spark", "count": 3, "offset": [4, 5],
                    "labels": ["a", "b"], "aim": "object:Room/Target" } ] },
                { "name": "Target" },
                { "name": "Copy", "template": "Spark", "position": [0, 7] }
              ] }
            ] }
            """));
        var lib = Library(root);
        var scene = host.Scenes.LoadScene("Test");
        var spawner = scene.Find("Room/Spawner").GetComponent<TemplateHolder>();
        Assert.Equal(3, spawner.count);
        Assert.Equal(new Vector2(4, 5), spawner.offset);
        Assert.Equal(new[] { "a", "b" }, spawner.labels);
        Assert.Same(scene.Find("Room/Target").Transform, spawner.aim);
        // The field holds the library's own template object, not a copy.
        Assert.Same(lib.GetTemplate("Spark"), spawner.template);
        Assert.True(spawner.template.IsTemplate);
        // Positions are local: the parent's (1, 2) plus (10, 0, 0) gives (11, 2, 0), and a
        // position of two numbers leaves Z at 0.
        Assert.Equal(new Vector3(11, 2, 0), spawner.Transform.Position);
        // Copy lists no components of its own; the count of 2 comes from the Spark template.
        Assert.Equal(2, scene.Find("Room/Copy").GetComponent<TemplateHolder>().count);

        var copy = EngineObject.Instantiate(spawner.template, new Vector3(5, 5, 0));
        Assert.Equal("Spark(Clone)", copy.Name);
        // An instance must not inherit the template mark from its source.
        Assert.False(copy.IsTemplate);

        var fast = lib.GetAsset<TuningAsset>("Fast");
        Assert.Equal(3.5f, fast.speed);
        Assert.Equal(new[] { 1f, 2.5f }, fast.steps);
        Assert.Same(lib.GetAsset<TuningAsset>("Slow"), fast.other);
        Assert.Same(fast, lib.GetAssetById("tuning-fast"));
        // Slow.asset.json has no id, so its path below the root, without the extension, serves as
        // one.
        Assert.Equal("data/Slow", lib.GetAsset("Slow").AssetId);
    }

    /// <summary>
    /// The cases are an unknown field, an unknown component type, text where a number is needed,
    /// and a path to an object that does not exist.
    /// </summary>
    [Theory]
    [InlineData("""{ "type": "TemplateHolder", "cuont": 3 }""", "'cuont' is not an authored field of TemplateHolder")]
    [InlineData("""{ "type": "TemplateHoldr" }""", "unknown type 'TemplateHoldr'")]
    [InlineData("""{ "type": "TemplateHolder", "count": "many" }""", "field 'count': cannot read 'many' as Int32")]
    [InlineData("""{ "type": "TemplateHolder", "aim": "object:Nowhere" }""", "refers to object 'Nowhere', which is not in this file")]
    public void BadComponentEntriesAreRefusedWithTheirPlace(string component, string expected)
    {
        string root = WriteTree(("scenes/S.scene.json", "{ \"objects\": [ { \"name\": \"Thing\", \"components\": [ " + component + " ] } ] }"));
        Library(root);
        var e = Assert.Throws<ContentException>(() => host.Scenes.LoadScene("S"));
        Assert.Contains(expected, e.Message);
        // Whatever the mistake, the message must also name the object that holds the bad entry.
        Assert.Contains("Thing", e.Message);
    }
}
