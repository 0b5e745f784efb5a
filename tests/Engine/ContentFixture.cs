/*
 * Builds a throwaway content folder from pairs of relative path and text, opens a library over it
 * with this assembly's types registered, and removes the folder when disposed.
 */
using Halcyforge.Engine;
using Halcyforge.Engine.Content;

namespace Halcyforge.Tests.Engine;

/// <summary>A host with a content library over files written to a temporary folder.</summary>
internal sealed class ContentFixture : IDisposable
{
    public readonly HeadlessHost Host = new();
    public readonly ContentLibrary Library;
    private readonly string root;

    public ContentFixture(params (string path, string text)[] files)
    {
        root = Path.Combine(Path.GetTempPath(), "hf-services-" + Guid.NewGuid().ToString("N"));
        foreach (var (path, text) in files)
        {
            string full = Path.Combine(root, path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            File.WriteAllText(full, text);
        }
        var types = new ContentTypes();
        types.Register(typeof(ContentFixture).Assembly);
        // The files are on disk before the library is built, and Install hands back the library
        // that the field keeps.
        Library = new ContentLibrary(root, Host, types).Install();
    }

    public void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(root, recursive: true); } catch (IOException) { }
    }
}
