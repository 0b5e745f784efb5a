using System.Text.Json.Nodes;
using Halcyforge.Engine;
using Halcyforge.Engine.Content;

namespace Halcyforge.Tests.Engine.Content;

/// <summary>Content files with one value replaced, and the check that reading one fails only as content, naming the file.</summary>
internal static class ContentMutation
{
    /// <summary>The path (member names and indexes) of every value in the document, the root included.</summary>
    public static List<List<object>> ValuePaths(JsonNode root)
    {
        var paths = new List<List<object>>();
        Collect(root, new List<object>(), paths);
        return paths;
    }

    /// <summary>The document's text with the value at <paramref name="path"/> replaced by the JSON <paramref name="replacement"/>.</summary>
    public static string With(JsonNode document, List<object> path, string replacement)
    {
        var value = JsonNode.Parse(replacement);
        if (path.Count == 0)
        {
            return value?.ToJsonString() ?? "null";
        }

        var copy = document.DeepClone();
        var parent = copy;
        for (int i = 0; i < path.Count - 1; i++)
        {
            parent = path[i] is string key ? parent[key] : parent[(int)path[i]];
        }

        if (path[^1] is string last)
        {
            parent[last] = value;
        }
        else
        {
            parent[(int)path[^1]] = value;
        }

        return copy.ToJsonString();
    }

    /// <summary>Reads the scene, template or asset that <paramref name="relativeFile"/> holds.</summary>
    public static void Read(ContentLibrary library, string relativeFile)
    {
        string name = Path.GetFileName(relativeFile);
        if (name.EndsWith(ContentLibrary.SceneSuffix, StringComparison.Ordinal))
        {
            library.BuildScene(name[..^ContentLibrary.SceneSuffix.Length], new List<SceneObject>());
        }
        else if (name.EndsWith(ContentLibrary.TemplateSuffix, StringComparison.Ordinal))
        {
            library.GetTemplate(name[..^ContentLibrary.TemplateSuffix.Length]);
        }
        else if (name.EndsWith(ContentLibrary.AssetSuffix, StringComparison.Ordinal))
        {
            library.GetAsset(name[..^ContentLibrary.AssetSuffix.Length]);
        }
    }

    /// <summary>None when the read succeeds or fails as content naming the file; else what escaped.</summary>
    public static string FailureOf(Action read, string relativeFile, List<object> path, string replacement)
    {
        try
        {
            read();
        }
        catch (ContentException e) when (e.Message.Contains(relativeFile, StringComparison.Ordinal))
        {
        }
        catch (Exception e)
        {
            return $"{relativeFile} {string.Join("/", path)} = {replacement}: {e.GetType().Name}: {e.Message}";
        }

        return null;
    }

    private static void Collect(JsonNode node, List<object> path, List<List<object>> into)
    {
        into.Add(new List<object>(path));
        switch (node)
        {
            case JsonObject o:
                foreach (var (key, child) in o)
                {
                    path.Add(key);
                    Collect(child, path, into);
                    path.RemoveAt(path.Count - 1);
                }

                break;
            case JsonArray a:
                for (int i = 0; i < a.Count; i++)
                {
                    path.Add(i);
                    Collect(a[i], path, into);
                    path.RemoveAt(path.Count - 1);
                }

                break;
        }
    }
}
