using System.Text.Json.Nodes;
using Halcyforge.Engine;
using Halcyforge.Engine.Content;
using Halcyforge.Glowshard.App;
using Halcyforge.Tools;

namespace Halcyforge.Tests.Engine.Content;

/// <summary>
/// The game's own content files with values replaced by other JSON kinds (a fixed seed): each file
/// still reads, or fails with a content error that names it. The cases are drawn in one sequence over
/// every file and dealt round to a few shards, each a class of its own so that they run side by side.
/// </summary>
public abstract class MutatedGameContentTests : IDisposable
{
    private const int Shards = 8;

    private static readonly string[] Replacements = { "7", "-1", "40", "1.5", "\"x\"", "true", "null", "[]", "[1, \"a\"]", "{}" };

    private readonly HeadlessHost host = new();
    private readonly string root = Path.Combine(Path.GetTempPath(), "hf-mutated-content-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        host.Dispose();
        try
        {
            Directory.Delete(root, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>Reads this shard's share of the mutated files: every case whose place in the sequence is the shard's modulo the shard count.</summary>
    protected void ReadEveryMutatedFileOfTheShard(int shard)
    {
        string source = ContentLibrary.DefaultRoot();
        foreach (string file in Directory.EnumerateFiles(source, "*.json", SearchOption.AllDirectories))
        {
            string copy = Path.Combine(root, Path.GetRelativePath(source, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }

        var random = new Random(15);
        var failures = new List<string>();
        int cases = 0, drawn = 0;
        foreach (string full in Directory.GetFiles(root, "*.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            string relative = Path.GetRelativePath(root, full).Replace('\\', '/');
            string good = File.ReadAllText(full);
            JsonNode parsed;
            try
            {
                parsed = JsonNode.Parse(good, documentOptions: new System.Text.Json.JsonDocumentOptions { CommentHandling = System.Text.Json.JsonCommentHandling.Skip, AllowTrailingCommas = true });
            }
            catch (System.Text.Json.JsonException)
            {
                continue;
            }

            var paths = ContentMutation.ValuePaths(parsed);
            bool touched = false;
            for (int k = 0; k < 6 && paths.Count > 0; k++)
            {
                // Every shard draws the whole sequence, so each case is the same whichever shard reads it.
                var path = paths[random.Next(paths.Count)];
                string replacement = Replacements[random.Next(Replacements.Length)];
                if (drawn++ % Shards != shard) continue;
                File.WriteAllText(full, ContentMutation.With(parsed, path, replacement));
                touched = true;
                cases++;
                string failure = ContentMutation.FailureOf(() => Read(relative), relative, path, replacement);
                if (failure != null)
                {
                    failures.Add(failure);
                }
            }

            if (touched) File.WriteAllText(full, good);
        }

        Assert.True(drawn > 300 && cases >= drawn / Shards, $"only {cases} of {drawn} cases");
        Assert.True(failures.Count == 0, $"{failures.Count} of {cases}:\n" + string.Join("\n", failures.Take(25)));
    }

    private void Read(string relative)
    {
        var types = new ContentTypes();
        types.Register(typeof(GameHostSetup).Assembly);
        // The development templates name components of the development assembly (its own in Release).
        types.Register(typeof(Halcyforge.Glowshard.DevTools.DevTestScene).Assembly);
        var library = new ContentLibrary(root, host, types);
        Layers.RegisterNames(library.Layers);
        ContentMutation.Read(library, relative);
    }
}

public sealed class MutatedGameContentShard0Tests : MutatedGameContentTests
{
    [Fact]
    public void EveryContentFileWithAWrongValueFailsNamingItself() => ReadEveryMutatedFileOfTheShard(0);
}

public sealed class MutatedGameContentShard1Tests : MutatedGameContentTests
{
    [Fact]
    public void EveryContentFileWithAWrongValueFailsNamingItself() => ReadEveryMutatedFileOfTheShard(1);
}

public sealed class MutatedGameContentShard2Tests : MutatedGameContentTests
{
    [Fact]
    public void EveryContentFileWithAWrongValueFailsNamingItself() => ReadEveryMutatedFileOfTheShard(2);
}

public sealed class MutatedGameContentShard3Tests : MutatedGameContentTests
{
    [Fact]
    public void EveryContentFileWithAWrongValueFailsNamingItself() => ReadEveryMutatedFileOfTheShard(3);
}

public sealed class MutatedGameContentShard4Tests : MutatedGameContentTests
{
    [Fact]
    public void EveryContentFileWithAWrongValueFailsNamingItself() => ReadEveryMutatedFileOfTheShard(4);
}

public sealed class MutatedGameContentShard5Tests : MutatedGameContentTests
{
    [Fact]
    public void EveryContentFileWithAWrongValueFailsNamingItself() => ReadEveryMutatedFileOfTheShard(5);
}

public sealed class MutatedGameContentShard6Tests : MutatedGameContentTests
{
    [Fact]
    public void EveryContentFileWithAWrongValueFailsNamingItself() => ReadEveryMutatedFileOfTheShard(6);
}

public sealed class MutatedGameContentShard7Tests : MutatedGameContentTests
{
    [Fact]
    public void EveryContentFileWithAWrongValueFailsNamingItself() => ReadEveryMutatedFileOfTheShard(7);
}
