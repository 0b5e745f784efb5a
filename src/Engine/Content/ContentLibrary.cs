/*
 * Names every scene, template and asset file once, when the library is constructed, and reads a
 * file only when its content is asked for. A read parses the JSON, hands it to a new
 * ContentObjectReader and then has that reader resolve the file's references, which can call back
 * into GetTemplate and GetAsset and so load further files. Templates and assets are kept after
 * their first read, while a scene is read from its file again at each build. The two "loading"
 * sets hold the names being read at the moment, so that files which lead back to themselves end in
 * an error and not in endless recursion.
 */
using System.Text.Json;

namespace Halcyforge.Engine.Content;

/// <summary>
/// The game's authored content: scenes, templates and data assets, each a JSON file under the
/// content folder, found by name. Files: "*.scene.json", "*.template.json", "*.asset.json";
/// a name is the file name without that suffix and must be unique per kind.
/// Content is read, never written.
/// </summary>
public sealed class ContentLibrary : ISceneSource
{
    public const string SceneSuffix = ".scene.json";
    public const string TemplateSuffix = ".template.json";
    public const string AssetSuffix = ".asset.json";

    internal static readonly JsonDocumentOptions JsonOptions = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    /// <summary>
    /// The three file maps go from name to full path and are filled by the constructor alone, so a
    /// file added later is not found. Ordinal comparison makes the names case-sensitive.
    /// </summary>
    readonly Dictionary<string, string> sceneFiles = new(StringComparer.Ordinal);
    readonly Dictionary<string, string> templateFiles = new(StringComparer.Ordinal);
    readonly Dictionary<string, string> assetFiles = new(StringComparer.Ordinal);
    readonly Dictionary<string, SceneObject> templates = new(StringComparer.Ordinal);
    readonly Dictionary<string, DataAsset> assets = new(StringComparer.Ordinal);
    /// <summary>
    /// A second key to the objects in assets: RegisterAsset writes both maps together, and an entry
    /// missing from one would be invisible to half of the look-ups.
    /// </summary>
    readonly Dictionary<string, DataAsset> assetsById = new(StringComparer.Ordinal);
    readonly HashSet<string> loadingTemplates = new(StringComparer.Ordinal);
    readonly HashSet<string> loadingAssets = new(StringComparer.Ordinal);
    readonly Host host;
    /// <summary>
    /// Set after a full pass over assetFiles; until then a look-up by id or by type has to load the
    /// rest first.
    /// </summary>
    bool allAssetsLoaded;

    public string Root { get; }
    public ContentTypes Types { get; }
    public LayerNames Layers { get; } = new();

    public ContentLibrary(string root, Host host, ContentTypes types = null)
    {
        this.host = host ?? throw new ArgumentNullException(nameof(host));
        Types = types ?? new ContentTypes();
        Root = Path.GetFullPath(root);
        if (!Directory.Exists(Root)) throw new ContentException($"Content folder '{Root}' does not exist");
        // Subfolders are searched too, but a folder is no part of a name. A .json file with none
        // of the three suffixes is passed over without an error.
        foreach (var file in Directory.EnumerateFiles(Root, "*.json", SearchOption.AllDirectories))
        {
            string fileName = Path.GetFileName(file);
            if (fileName.EndsWith(SceneSuffix, StringComparison.Ordinal)) Index(sceneFiles, file, SceneSuffix, "scene");
            else if (fileName.EndsWith(TemplateSuffix, StringComparison.Ordinal)) Index(templateFiles, file, TemplateSuffix, "template");
            else if (fileName.EndsWith(AssetSuffix, StringComparison.Ordinal)) Index(assetFiles, file, AssetSuffix, "asset");
        }
    }

    /// <summary>Makes this library the host's content: its scenes load by name, game code finds it as a service.</summary>
    public ContentLibrary Install()
    {
        host.SetService(this);
        host.Scenes.AddSource(this);
        return this;
    }

    /// <summary>The content folder next to the running program (the build copies it there).</summary>
    public static string DefaultRoot()
    {
        string beside = Path.Combine(AppContext.BaseDirectory, "content");
        if (Directory.Exists(beside)) return beside;
        // Running from a source checkout: walk up to the repository's content folder.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            // The solution file must lie next to the folder, or the walk up could stop at an
            // unrelated folder that happens to be called "content".
            string candidate = Path.Combine(dir.FullName, "content");
            if (Directory.Exists(candidate) && File.Exists(Path.Combine(dir.FullName, "Halcyforge.sln"))) return candidate;
        }
        throw new ContentException($"No content folder found beside '{AppContext.BaseDirectory}'");
    }

    void Index(Dictionary<string, string> into, string file, string suffix, string kind)
    {
        // Cuts the whole double suffix: "cave.scene.json" has 15 characters and ".scene.json" 11,
        // which leaves "cave".
        string name = Path.GetFileName(file)[..^suffix.Length];
        if (into.TryGetValue(name, out var other))
            throw new ContentException($"Two {kind} files are named '{name}': {Relative(other)} and {Relative(file)}");
        into[name] = file;
    }

    /// <summary>
    /// Forward slashes on every platform matter beyond messages: the reader makes an asset's
    /// default id from this path, so the id must not change with the system's separator.
    /// </summary>
    internal string Relative(string file) => Path.GetRelativePath(Root, file).Replace('\\', '/');

    public IEnumerable<string> SceneNames => sceneFiles.Keys;
    public IEnumerable<string> TemplateNames => templateFiles.Keys;
    public IEnumerable<string> AssetNames => assetFiles.Keys;

    public bool HasScene(string name) => sceneFiles.ContainsKey(name);
    public bool HasTemplate(string name) => templateFiles.ContainsKey(name);
    public bool HasAsset(string name) => assetFiles.ContainsKey(name);

    /// <summary>
    /// Adds the new roots to rootsOut without clearing it first. Nothing is cached, so two calls
    /// give two separate sets of objects.
    /// </summary>
    public void BuildScene(string name, List<SceneObject> rootsOut)
    {
        if (!sceneFiles.TryGetValue(name, out var file)) throw new ContentException($"Scene '{name}' has no file");
        using var doc = Parse(file);
        var reader = new ContentObjectReader(this, Relative(file), $"scene '{name}'");
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("objects", out var objects) || objects.ValueKind != JsonValueKind.Array)
            throw new ContentException($"{Relative(file)}: a scene file needs an \"objects\" array");
        Guarded(file, () =>
        {
            // One reader takes all the entries and resolves after the loop, so the first object
            // can refer to the last one.
            foreach (var o in objects.EnumerateArray()) rootsOut.Add(reader.ReadObject(o, null));
            reader.ResolveReferences();
        });
    }

    /// <summary>The stored template of that name (in template state: copy it with Instantiate).</summary>
    public SceneObject GetTemplate(string name)
    {
        if (templates.TryGetValue(name, out var t)) return t;
        if (!templateFiles.TryGetValue(name, out var file)) throw new ContentException($"Template '{name}' does not exist");
        // Say A holds a copy of B and B a copy of A: reading A asks for B, which asks for A again,
        // whose name is still in the set, so Add returns false. A "template:" reference to the
        // template's own name ends here too, as references resolve before the template is stored.
        if (!loadingTemplates.Add(name)) throw new ContentException($"Template '{name}' contains itself ({Relative(file)})");
        try
        {
            using var doc = Parse(file);
            var reader = new ContentObjectReader(this, Relative(file), $"template '{name}'");
            SceneObject root = null;
            Guarded(file, () =>
            {
                root = reader.ReadObject(doc.RootElement, null);
                if (root.Name.Length == 0) root.Name = name;
                reader.ResolveReferences();
            });
            // Stored once the references are resolved, so a failed read leaves no half-built
            // template behind for the next caller.
            templates[name] = root;
            return root;
        }
        finally { loadingTemplates.Remove(name); }
    }

    /// <summary>
    /// Returns false for a name without a file; a file that exists but cannot be read still throws.
    /// </summary>
    public bool TryGetTemplate(string name, out SceneObject template)
    {
        template = HasTemplate(name) ? GetTemplate(name) : null;
        return template != null;
    }

    public T GetAsset<T>(string name) where T : DataAsset
    {
        var a = GetAsset(name);
        if (a is T t) return t;
        throw new ContentException($"Asset '{name}' is a {a.GetType().Name}, not a {typeof(T).Name}");
    }

    public DataAsset GetAsset(string name) => assets.TryGetValue(name, out var a) ? a : LoadAsset(name);

    // Apart from the look-up, so that finding a loaded asset makes no closure.
    DataAsset LoadAsset(string name)
    {
        if (!assetFiles.TryGetValue(name, out var file)) throw new ContentException($"Asset '{name}' does not exist");
        if (!loadingAssets.Add(name)) return PendingAsset(name, file);
        try
        {
            using var doc = Parse(file);
            var reader = new ContentObjectReader(this, Relative(file), $"asset '{name}'");
            DataAsset asset = null;
            Guarded(file, () =>
            {
                asset = reader.ReadAsset(doc.RootElement, name);
                // Must come before ResolveReferences: if A refers to B and B to A, B finds A in
                // the map while A is still resolving. B's OnLoaded then runs before A has all its
                // references, so an OnLoaded should not count on another asset being complete.
                RegisterAsset(name, asset, file);
                reader.ResolveReferences();
                asset.OnLoaded();
            });
            return asset;
        }
        finally { loadingAssets.Remove(name); }
    }

    // Two assets that refer to each other: the second sees the first once it is registered.
    DataAsset PendingAsset(string name, string file)
    {
        if (assets.TryGetValue(name, out var a)) return a;
        throw new ContentException($"Asset '{name}' refers to itself before it is read ({Relative(file)})");
    }

    void RegisterAsset(string name, DataAsset asset, string file)
    {
        // The id is checked before either map is written, so a clash changes neither.
        if (assetsById.TryGetValue(asset.AssetId, out var other))
            throw new ContentException($"{Relative(file)}: asset id '{asset.AssetId}' is already used by '{other.Name}' ({other.SourcePath})");
        assets[name] = asset;
        assetsById[asset.AssetId] = asset;
    }

    public DataAsset GetAssetById(string id)
    {
        // An id can be set inside a file, so the index of names cannot tell which file holds it;
        // all assets have to be loaded first.
        LoadAllAssets();
        return assetsById.TryGetValue(id, out var a) ? a : null;
    }

    /// <summary>Every asset of type T (subtypes included), sorted by name for a stable order.</summary>
    public void GetAllAssets<T>(List<T> results) where T : DataAsset
    {
        LoadAllAssets();
        results.Clear();
        var names = new List<string>(assets.Keys);
        names.Sort(StringComparer.Ordinal);
        foreach (var n in names) if (assets[n] is T t) results.Add(t);
    }

    void LoadAllAssets()
    {
        // An "id:" reference met during the loop calls this again before the flag is set. The
        // nested pass ends because an asset resolving its references is already registered, so
        // GetAsset returns it without another read.
        if (allAssetsLoaded) return;
        foreach (var name in assetFiles.Keys) GetAsset(name);
        allAssetsLoaded = true;
    }

    /// <summary>A raw text file inside the content folder (tables, CSV), by path relative to it.</summary>
    public string ReadText(string relativePath)
    {
        // GetFullPath folds ".." away before the prefix is compared. The added separator matters:
        // with the root "/game/content", the path "/game/content-old/a.csv" starts with the root's
        // text but not with "/game/content/".
        string full = Path.GetFullPath(Path.Combine(Root, relativePath));
        if (!full.StartsWith(Root + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            throw new ContentException($"'{relativePath}' lies outside the content folder");
        if (!File.Exists(full)) throw new ContentException($"Content file '{relativePath}' does not exist");
        return File.ReadAllText(full);
    }

    internal Host Host => host;

    /// <summary>
    /// The caller owns the document and must dispose it, but not before the reader is done, since
    /// its elements cannot be read afterwards.
    /// </summary>
    JsonDocument Parse(string file)
    {
        byte[] bytes;
        try { bytes = File.ReadAllBytes(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException($"{Relative(file)}: cannot be read: {e.Message}", e);
        }
        try { return JsonDocument.Parse(bytes, JsonOptions); }
        catch (JsonException e) { throw new ContentException($"{Relative(file)}: not valid JSON: {e.Message}", e); }
    }

    // The reader names the place of every fault it knows; anything it did not foresee still names the file.
    void Guarded(string file, Action read)
    {
        // For an asset this also covers its OnLoaded, so an exception of a listed type thrown
        // there is reported as a content error of that file, with the first exception kept inside.
        try { read(); }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or FormatException or OverflowException
                                  or KeyNotFoundException or NullReferenceException or MissingMethodException or IndexOutOfRangeException)
        {
            throw new ContentException($"Content error in {Relative(file)}: {e.GetType().Name}: {e.Message}", e);
        }
    }
}
