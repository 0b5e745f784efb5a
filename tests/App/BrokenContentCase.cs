namespace Halcyforge.Tests.App;

/// <summary>
/// One broken content file for the start-up tests: a copy of the shipped content folder with one file
/// cut short, edited or removed. The folder goes when the case is disposed.
/// </summary>
internal sealed class BrokenContentCase : IDisposable
{
    public const string BadJson = "bad JSON";
    public const string MissingFile = "missing file";

    public string Root { get; }

    private BrokenContentCase(string root) => Root = root;

    /// <summary>
    /// A copy of <paramref name="source"/> (the shipped content by default) in which <paramref name="file"/>
    /// is broken: <see cref="BadJson"/> cuts it in half, <see cref="MissingFile"/> deletes it, and any other
    /// kind replaces the first <paramref name="find"/> in it with <paramref name="replace"/>.
    /// </summary>
    public static BrokenContentCase Make(string file, string kind, string find = null, string replace = null, string source = null)
    {
        source ??= Path.Combine(AppContext.BaseDirectory, "content");
        string root = Path.Combine(Path.GetTempPath(), "hf-broken-content-" + Guid.NewGuid().ToString("N"));
        CopyFolder(source, root);
        string target = Path.Combine(root, file);
        Assert.True(File.Exists(target), $"the case's file {file} is not in the content");
        string text = File.ReadAllText(target);
        switch (kind)
        {
            case BadJson:
                File.WriteAllText(target, text[..(text.Length / 2)]);
                break;
            case MissingFile:
                File.Delete(target);
                break;
            default:
                int at = text.IndexOf(find, StringComparison.Ordinal);
                Assert.True(at >= 0, $"'{find}' is no longer in {file}: pick another edit for this case");
                File.WriteAllText(target, text[..at] + replace + text[(at + find.Length)..]);
                break;
        }
        return new BrokenContentCase(root);
    }

    private static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var dir in Directory.EnumerateDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
    }

    public void Dispose()
    {
        try { Directory.Delete(Root, recursive: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>
    /// The broken files of the start-up tests, one or more per kind, in the content folders read at
    /// start-up: file, kind, the edit (find, replace), and texts the error line must hold (file and field).
    /// </summary>
    public static TheoryData<string, string, string, string, string, string> Cases => new()
    {
        { "scenes/Logos.scene.json", BadJson, null, null, "scenes/Logos.scene.json", "not valid JSON" },
        { "scenes/Singletons.scene.json", BadJson, null, null, "scenes/Singletons.scene.json", "not valid JSON" },
        { "templates/ui/hud/HUD.template.json", BadJson, null, null, "templates/ui/hud/HUD.template.json", "not valid JSON" },
        { "strings/screens/Mode_Casual.asset.json", BadJson, null, null, "strings/screens/Mode_Casual.asset.json", "not valid JSON" },
        { "data/combat/CommonBuffTemplates.asset.json", "missing field", "\"confusion\": \"Confusion\"", "", "data/combat/CommonBuffTemplates.asset.json", "confusion" },
        { "templates/ui/hud/HUD.template.json", "missing field", "\"type\": \"CanvasGroup\"", "\"alpha\": 1", "templates/ui/hud/HUD.template.json", "has no \"type\"" },
        { "scenes/Logos.scene.json", "missing field", "\"logosDialog\": \"object:LogosDialog\"", "\"enabled\": true", "LogosManager", "logosDialog" },
        { "templates/ui/hud/HUD.template.json", "broken reference", "\"buffToDisplay\": \"Frozen\"", "\"buffToDisplay\": \"Frozn\"", "templates/ui/hud/HUD.template.json", "field 'buffToDisplay' refers to asset 'Frozn'" },
        { "scenes/Title.scene.json", "broken reference", "\"titleMusic\": \"MUS_Town\"", "\"titleMusic\": \"MUS_Nowhere\"", "scenes/Title.scene.json", "field 'titleMusic' refers to asset 'MUS_Nowhere'" },
        // The frost shard's damage is the first file read that names the freeze buff.
        { "data/combat/buffs/Frozen.asset.json", MissingFile, null, null, "data/combat/damage/FrostShard.asset.json", "field 'buffToApply' refers to asset 'Frozen'" },
        { "strings/screens/Mode_Casual.asset.json", MissingFile, null, null, "templates/ui/screens/TitleScreenDialog.template.json", "'Mode_Casual'" },
        { "scenes/Title.scene.json", MissingFile, null, null, "Scene 'Title'", "not known" },
        { "data/combat/buffs/Frozen.asset.json", "wrong value", "\"duration\": 3.0", "\"duration\": \"long\"", "data/combat/buffs/Frozen.asset.json", "duration" },
    };

    /// <summary>The cases the desktop program itself is run on, one of each kind (a program run takes seconds).</summary>
    public static TheoryData<string, string, string, string, string, string> ProgramCases => new()
    {
        { "scenes/Logos.scene.json", BadJson, null, null, "scenes/Logos.scene.json", "not valid JSON" },
        { "scenes/Singletons.scene.json", BadJson, null, null, "scenes/Singletons.scene.json", "not valid JSON" },
        { "scenes/Logos.scene.json", "missing field", "\"logosDialog\": \"object:LogosDialog\"", "\"enabled\": true", "LogosManager", "logosDialog" },
        { "templates/ui/hud/HUD.template.json", "broken reference", "\"buffToDisplay\": \"Frozen\"", "\"buffToDisplay\": \"Frozn\"", "templates/ui/hud/HUD.template.json", "field 'buffToDisplay' refers to asset 'Frozn'" },
        { "strings/screens/Mode_Casual.asset.json", MissingFile, null, null, "templates/ui/screens/TitleScreenDialog.template.json", "'Mode_Casual'" },
        { "data/combat/buffs/Frozen.asset.json", "wrong value", "\"duration\": 3.0", "\"duration\": \"long\"", "data/combat/buffs/Frozen.asset.json", "duration" },
    };
}
