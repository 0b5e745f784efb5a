/*
 * Runs the room tool's three jobs from one command line: compiling room files into templates,
 * creating a new room file, and upgrading existing templates. Main reads the options, settles the
 * content folder and then hands over to CreateRoom or UpgradeTemplates, or compiles the rooms
 * itself. Compiling and upgrading handle files one at a time, so a reported mistake in one does
 * not keep the next from being tried. The exit code is 0 for success, 1 when a file failed or a
 * new room exists already, and 2 for a bad command line or no content folder.
 */
using Halcyforge.Engine;
using Halcyforge.Glowshard.World;

namespace Halcyforge.RoomTool;

/// <summary>
/// roomtool [--check] [--content DIR] [ROOM_FILE ...]
/// roomtool --new NAME [--exits NESW] [--content DIR]
/// roomtool --upgrade [--content DIR] [TEMPLATE_FILE ...]
/// The third form brings room templates (all of content/templates/rooms/ when none is named) to the current
/// layout version and stamps it in their room component; a template already current is left untouched.
/// The second form writes content/rooms/NAME.room, a new room in the standard layout whose walls not named
/// in --exits (all four by default) are closed; it never overwrites a room file.
/// Compiles each room file (all of content/rooms/ when none is named) into
/// content/templates/rooms/NAME.template.json. Every mistake is printed as file:line:column: cell (x, y): what;
/// a room with a mistake is not written, and the exit code is 1.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        bool checkOnly = false;
        string content = null;
        string newRoom = null;
        string exits = "NESW";
        bool upgrade = false;
        var files = new List<string>();
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--check": checkOnly = true; break;
                // The guard asks for a following argument, and ++i consumes it. As the last word,
                // --content matches no case here and falls to the default, which reports it as an
                // unknown option; --new and --exits work the same way.
                case "--content" when i + 1 < args.Length: content = args[++i]; break;
                case "--new" when i + 1 < args.Length: newRoom = args[++i]; break;
                case "--exits" when i + 1 < args.Length: exits = args[++i]; break;
                case "--upgrade": upgrade = true; break;
                case "-h" or "--help":
                    Console.WriteLine("roomtool [--check] [--content DIR] [ROOM_FILE ...]\nroomtool --new NAME [--exits NESW] [--content DIR]\nroomtool --upgrade [--content DIR] [TEMPLATE_FILE ...]");
                    return 0;
                default:
                    if (args[i].StartsWith('-'))
                    {
                        Console.Error.WriteLine($"roomtool: unknown option '{args[i]}'");
                        return 2;
                    }
                    files.Add(args[i]);
                    break;
            }
        }
        try
        {
            // The search for a content folder runs only when --content was not given, so an
            // explicit folder works from any directory.
            content ??= ContentLibraryRoot();
        }
        catch (ContentException e)
        {
            Console.Error.WriteLine($"roomtool: {e.Message}; give the content folder with --content");
            return 2;
        }
        // A new room comes first: with --new present, --upgrade and any file names have no effect.
        if (newRoom != null) return CreateRoom(newRoom, exits, content);
        if (upgrade) return UpgradeTemplates(files, content);
        if (files.Count == 0)
        {
            string rooms = Path.Combine(content, "rooms");
            // A missing rooms folder leaves the list empty, and the run then ends with exit code
            // 0.
            if (Directory.Exists(rooms)) files.AddRange(Directory.GetFiles(rooms, "*" + RoomFileParser.Extension, SearchOption.AllDirectories));
            // Directory listings come in no promised order; sorting keeps the output the same from
            // run to run. Files named on the command line keep their given order.
            files.Sort(StringComparer.Ordinal);
        }

        int failed = 0;
        using var host = new HeadlessHost();
        foreach (string file in files)
        {
            try
            {
                var source = RoomFileParser.ParseFile(file);
                var room = RoomCompiler.Compile(source);
                var bottomRow = BottomRowCheck.Find(source, room);
                // Thrown so that these errors take the same path as parse and compile mistakes:
                // printed, counted once for the file, and the template not written. It must stay
                // ahead of the check-only branch, so --check reports them too.
                if (bottomRow.Count > 0) throw new RoomFileException(bottomRow);
                if (checkOnly)
                {
                    Console.WriteLine($"{file}: ok");
                    continue;
                }
                string written = RoomTemplateWriter.Write(room, content);
                Console.WriteLine($"{file} -> {written}");
            }
            catch (RoomFileException e)
            {
                failed++;
                foreach (var error in e.Errors) Console.Error.WriteLine(error);
            }
            catch (ContentException e)
            {
                failed++;
                Console.Error.WriteLine($"{file}: {e.Message}");
            }
        }
        if (failed > 0) Console.Error.WriteLine($"roomtool: {failed} of {files.Count} room file(s) have mistakes; they were not written.");
        return failed > 0 ? 1 : 0;
    }

    /// <summary>
    /// Upgrades the named templates, or those directly in the templates folder, by loading each as
    /// JSON, letting RoomUpgrader change it in memory and writing it back only if it changed.
    /// </summary>
    private static int UpgradeTemplates(List<string> files, string content)
    {
        if (files.Count == 0)
        {
            string rooms = Path.Combine(content, "templates", "rooms");
            if (Directory.Exists(rooms)) files.AddRange(Directory.GetFiles(rooms, "*" + Halcyforge.Engine.Content.ContentLibrary.TemplateSuffix));
            files.Sort(StringComparer.Ordinal);
        }
        using var host = new HeadlessHost();
        var types = new Halcyforge.Engine.Content.ContentTypes();
        // RoomUpgrader finds the room component by resolving its type name, so the assembly
        // holding the room types has to be registered before the loop.
        types.Register(typeof(CompiledRoomMarkup).Assembly);
        // Hand-edited templates may hold comments and trailing commas. Skipped comments are not in
        // the parsed tree, so a template that gets rewritten loses them.
        var read = new System.Text.Json.JsonDocumentOptions { CommentHandling = System.Text.Json.JsonCommentHandling.Skip, AllowTrailingCommas = true };
        int failed = 0;
        foreach (string file in files)
        {
            try
            {
                // A file holding just null parses to a null node and an array to another node
                // type; both fail this test and are reported as failed.
                if (System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(file), documentOptions: read) is not System.Text.Json.Nodes.JsonObject template)
                    throw new ContentException("a room template must hold one JSON object");
                var warnings = new List<string>();
                bool changed = RoomUpgrader.UpgradeRoomToLatestVersion(template, types, warnings);
                foreach (var warning in warnings) Console.Error.WriteLine($"{file}: warning: {warning}");
                // Templates without compiled markup also come this way: the warning above is
                // printed, the version shows as 0, and the file does not count as failed.
                if (!changed)
                {
                    Console.WriteLine($"{file}: at version {RoomUpgrader.GetRoomVersion(template, types)}, left as it is");
                    continue;
                }
                // The text goes to a neighbouring file first and then replaces the template in one
                // move, so a write that breaks off halfway leaves the old template whole.
                string temporary = file + ".tmp";
                File.WriteAllText(temporary, template.ToJsonString(new System.Text.Json.JsonSerializerOptions { WriteIndented = true }) + "\n");
                File.Move(temporary, file, overwrite: true);
                Console.WriteLine($"{file}: upgraded to version {RoomUpgrader.GetRoomVersion(template, types)}");
            }
            catch (Exception e) when (e is ContentException or System.Text.Json.JsonException or InvalidOperationException)
            {
                // InvalidOperationException is among the caught types because reading a JSON value
                // as the wrong type throws it, for instance a component whose type is a number.
                failed++;
                Console.Error.WriteLine($"{file}: {e.Message}");
            }
        }
        return failed > 0 ? 1 : 0;
    }

    private static int CreateRoom(string name, string exits, string content)
    {
        string text;
        try
        {
            // The whole text is built before anything touches the disk, so a bad name or exit
            // letter leaves no folder or file behind.
            text = RoomCreator.BuildRoom(name, RoomCreator.ParseExits(exits));
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine($"roomtool: {e.Message}");
            return 2;
        }
        string rooms = Path.Combine(content, "rooms");
        string path = Path.Combine(rooms, name + RoomFileParser.Extension);
        if (File.Exists(path))
        {
            Console.Error.WriteLine($"roomtool: {path} exists already; it was left as it is");
            return 1;
        }
        Directory.CreateDirectory(rooms);
        File.WriteAllText(path, text);
        Console.WriteLine($"new room -> {path}");
        return 0;
    }

    /// <summary>
    /// Climbs from the current directory to the first ancestor that has both a content folder and
    /// the solution file, so the tool works from any subfolder of the repository. A content folder
    /// alone is not enough; when no ancestor qualifies, the engine's default root decides.
    /// </summary>
    private static string ContentLibraryRoot()
    {
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir != null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "content");
            if (Directory.Exists(candidate) && File.Exists(Path.Combine(dir.FullName, "Halcyforge.sln"))) return candidate;
        }
        return Halcyforge.Engine.Content.ContentLibrary.DefaultRoot();
    }
}
