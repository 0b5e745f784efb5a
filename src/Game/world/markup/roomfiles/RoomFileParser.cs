/*
 * Turns room text into a RoomSource in one pass over the lines. Parse cuts comments, splits each
 * line into words that remember their column, and picks a branch by the first word. A layer header
 * opens a PendingGrid, and the lines after it are stored as raw rows until the next section or the
 * end of the text, when Finish turns them into cells. The helpers add to one shared error list and
 * carry on, and Parse throws after the last line if that list has entries, so a returned room had
 * no mistakes.
 */
using System.Globalization;
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Glowshard.WorldGen;

namespace Halcyforge.Glowshard.World;

/// <summary>
/// Reads the room file format (see content/rooms/README.md): a "room" line, then one section per markup
/// layer, each a header and a grid of cell tokens with the north row first, and "object" lines.
/// Every mistake is collected with its line and column; nothing is guessed.
/// </summary>
public static class RoomFileParser
{
    public const string Extension = ".room";

    /// <summary>
    /// Matched exactly, case included. The accepted word also becomes the end of the layer's
    /// tilemap name in StartLayer.
    /// </summary>
    private static readonly string[] Walls = ["North", "East", "South", "West"];

    public static RoomSource ParseFile(string path)
    {
        if (!File.Exists(path))
            throw new RoomFileException([new RoomFileError(path, 0, 0, null, "room file not found")]);
        return Parse(File.ReadAllText(path), path);
    }

    /// <summary>Parses the text; throws <see cref="RoomFileException"/> listing every mistake.</summary>
    public static RoomSource Parse(string text, string file)
    {
        var errors = new List<RoomFileError>();
        // The name from the file stands unless a valid "room" line replaces it, so that line is
        // optional.
        var room = new RoomSource { File = file, Name = DefaultName(file) };
        var seenLayers = new Dictionary<string, int>();
        PendingGrid grid = null;
        bool sawRoom = false;

        // Empty entries are kept by the split, so index + 1 stays the true line number in error
        // messages.
        string[] lines = text.Replace("\r\n", "\n").Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            int lineNumber = i + 1;
            string line = StripComment(lines[i]);
            // Must come before words[0] is read, since such a line has no words. Blank and
            // comment-only lines neither end a grid nor count as a row, so they don't shift any y.
            if (line.Trim().Length == 0) continue;
            var words = Words(line);
            string keyword = words[0].Text;
            switch (keyword)
            {
                case "room":
                    grid = Finish(grid, room, errors);
                    if (sawRoom) errors.Add(new RoomFileError(file, lineNumber, words[0].Column, null, "a second \"room\" line"));
                    else if (words.Count != 2) errors.Add(new RoomFileError(file, lineNumber, 0, null, "expected \"room <Name>\""));
                    else if (!IsName(words[1].Text)) errors.Add(new RoomFileError(file, lineNumber, words[1].Column, null, $"room name '{words[1].Text}' may use only letters, digits, '_' and '-'"));
                    else room.Name = words[1].Text;
                    // Set even when this line was refused, so a later "room" line is still
                    // reported as a second one.
                    sawRoom = true;
                    break;
                case "height":
                case "surface":
                case "path":
                    grid = Finish(grid, room, errors);
                    // A refused header leaves grid null, so the rows below it fall to the default
                    // case and are reported there as well.
                    grid = StartLayer(words, keyword, lineNumber, file, errors, seenLayers);
                    break;
                case "object":
                    grid = Finish(grid, room, errors);
                    var obj = ParseObject(words, lineNumber, file, errors);
                    if (obj != null) room.Objects.Add(obj);
                    break;
                default:
                    if (grid == null)
                    {
                        errors.Add(new RoomFileError(file, lineNumber, words[0].Column, null,
                            $"'{keyword}' is not a section; expected room, height, surface, path or object (grid rows follow a layer header)"));
                        break;
                    }
                    // Rows can't become cells yet: y counts up from the last row, so the number of
                    // rows must be known first.
                    grid.Rows.Add((lineNumber, words));
                    break;
            }
        }
        // The last layer has no following section to close it; without this call its cells would
        // be missing and its tokens unchecked.
        Finish(grid, room, errors);
        if (errors.Count > 0) throw new RoomFileException(errors);
        return room;
    }

    private sealed class PendingGrid
    {
        public RoomLayerSource Layer;
        /// <summary>
        /// The cell of the grid's south-west corner: x of the first column, y of the last row. It
        /// is (0, 0) without "at", and may be negative.
        /// </summary>
        public Vector2Int At;
        public string File;
        public List<(int Line, List<Word> Words)> Rows = new();
    }

    /// <summary>
    /// Column is 1-based and counts characters, so a tab counts as one.
    /// </summary>
    private readonly record struct Word(string Text, int Column);

    private static PendingGrid StartLayer(List<Word> words, string keyword, int line, string file, List<RoomFileError> errors, Dictionary<string, int> seen)
    {
        var kind = keyword switch { "height" => RoomLayerKind.Height, "surface" => RoomLayerKind.Surface, _ => RoomLayerKind.Path };
        string usage = $"expected \"{keyword} <{(kind == RoomLayerKind.Path ? "" : "Base|")}North|East|South|West> [at <x> <y>]\"";
        // Two words are a plain header such as "height Base"; five add "at", x and y.
        if (words.Count != 2 && words.Count != 5)
        {
            errors.Add(new RoomFileError(file, line, 0, null, usage));
            return null;
        }
        string wall = words[1].Text;
        // Base is accepted for height and surface only; a path always belongs to a wall.
        bool known = Array.IndexOf(Walls, wall) >= 0 || (wall == "Base" && kind != RoomLayerKind.Path);
        if (!known)
        {
            errors.Add(new RoomFileError(file, line, words[1].Column, null, $"unknown layer '{wall}': {usage}"));
            return null;
        }
        var at = Vector2Int.Zero;
        if (words.Count == 5)
        {
            if (words[2].Text != "at" || !TryInt(words[3].Text, out int x) || !TryInt(words[4].Text, out int y))
            {
                errors.Add(new RoomFileError(file, line, words[2].Column, null, usage));
                return null;
            }
            at = new Vector2Int(x, y);
        }
        // The prefix keeps kinds apart, so "height North" (_North) and "surface North"
        // (Surface_North) can both be given. RoomCompiler finds the base height layer by the name
        // "_Base", so the two must change together.
        string name = kind switch
        {
            RoomLayerKind.Height => "_" + wall,
            RoomLayerKind.Surface => "Surface_" + wall,
            _ => "Path_" + wall,
        };
        // Checked after everything else, so a refused header doesn't claim the name and the line
        // quoted is that of the accepted one.
        if (seen.TryGetValue(name, out int earlier))
        {
            errors.Add(new RoomFileError(file, line, 0, null, $"layer {keyword} {wall} was already given on line {earlier}"));
            return null;
        }
        seen[name] = line;
        return new PendingGrid { Layer = new RoomLayerSource { Kind = kind, TilemapName = name, Line = line }, At = at, File = file };
    }

    /// <summary>Turns the collected rows into cells: rows are listed north first, so the last row is y = at.y.</summary>
    private static PendingGrid Finish(PendingGrid grid, RoomSource room, List<RoomFileError> errors)
    {
        if (grid == null) return null;
        // A header without rows still adds its layer, with no cells; RoomCompiler therefore asks
        // for painted cells, not just for the layer.
        room.Layers.Add(grid.Layer);
        if (grid.Rows.Count == 0) return null;
        int width = grid.Rows[0].Words.Count;
        for (int r = 0; r < grid.Rows.Count; r++)
        {
            var (line, words) = grid.Rows[r];
            // The first row sets the width. A row that differs gives one error and no cells, but
            // still takes up its y, so cells reported in other rows keep their right position.
            if (words.Count != width)
            {
                errors.Add(new RoomFileError(grid.File, line, 0, null,
                    $"row has {words.Count} cells but the first row of layer {grid.Layer.TilemapName} (line {grid.Rows[0].Line}) has {width}"));
                continue;
            }
            // With three rows and at.y = 2, the first row gets 2 + 3 - 1 - 0 = 4 and the last gets
            // 2.
            int y = grid.At.Y + grid.Rows.Count - 1 - r;
            for (int c = 0; c < words.Count; c++)
            {
                var word = words[c];
                var cell = new RoomCellSource(grid.At.X + c, y, line, word.Column, word.Text);
                // Path layers use the same tokens as surface layers.
                string problem = grid.Layer.Kind == RoomLayerKind.Height ? CheckHeightToken(word.Text) : CheckSurfaceToken(word.Text);
                if (problem != null)
                {
                    errors.Add(new RoomFileError(grid.File, line, word.Column, (cell.X, cell.Y), problem));
                    continue;
                }
                // A "." holds its column but leaves no cell, so Cells lists painted cells only.
                if (word.Text != ".") grid.Layer.Cells.Add(cell);
            }
        }
        return null;
    }

    /// <summary>
    /// Returns null after adding one error, so a line reports only its first mistake.
    /// </summary>
    private static RoomObjectSource ParseObject(List<Word> words, int line, string file, List<RoomFileError> errors)
    {
        const string usage = "expected \"object <Template> at <x> <y> [<z>] [exits N:open|closed|either ...]\"";
        if (words.Count < 5 || words[2].Text != "at" || !IsName(words[1].Text))
        {
            errors.Add(new RoomFileError(file, line, 0, null, usage));
            return null;
        }
        int index = 3;
        // An omitted z stays 0.
        var position = new float[3];
        int axis = 0;
        // Takes up to three numbers and stops at "exits". For "object Crate at 3 4.5 exits N:open"
        // it ends with axis 2 and index 5, on the word "exits".
        for (; axis < 3 && index < words.Count && words[index].Text != "exits"; axis++, index++)
        {
            // The invariant culture keeps "4.5" readable whatever the machine's regional settings.
            if (!float.TryParse(words[index].Text, NumberStyles.Float, CultureInfo.InvariantCulture, out position[axis]))
            {
                errors.Add(new RoomFileError(file, line, words[index].Column, null, $"'{words[index].Text}' is not a number: {usage}"));
                return null;
            }
        }
        // A missing y would silently put the object on row 0 of the room.
        if (axis < 2)
        {
            errors.Add(new RoomFileError(file, line, index < words.Count ? words[index].Column : 0, null, $"the object's position needs both x and y: {usage}"));
            return null;
        }
        var exits = RoomExits.Layouts.Any;
        if (index < words.Count)
        {
            // A fourth number ends up here too, because the loop above stops after three.
            if (words[index].Text != "exits")
            {
                errors.Add(new RoomFileError(file, line, words[index].Column, null, usage));
                return null;
            }
            // Collects a bit for each wall already named, to catch repeats.
            var given = RoomWalls.None;
            for (index++; index < words.Count; index++)
            {
                if (!TryWallOpening(words[index].Text, out var wall, out var opening))
                {
                    errors.Add(new RoomFileError(file, line, words[index].Column, null, $"'{words[index].Text}' is not a wall opening such as N:open, E:closed or S:either"));
                    return null;
                }
                // Two openings for one wall would leave the object's layout to whichever came last.
                if ((given & wall) != 0)
                {
                    errors.Add(new RoomFileError(file, line, words[index].Column, null, $"'{words[index].Text}': the {wall} wall's opening is already given on this line"));
                    return null;
                }
                given |= wall;
                exits.SetValue(wall, opening);
            }
        }
        return new RoomObjectSource { Template = words[1].Text, Position = new Vector3(position[0], position[1], position[2]), ConditionalExits = exits, Line = line };
    }

    /// <summary>
    /// The out values mean something only when this returns true.
    /// </summary>
    private static bool TryWallOpening(string text, out RoomWalls wall, out RoomExitOpening opening)
    {
        wall = RoomWalls.None;
        opening = RoomExitOpening.Either;
        int colon = text.IndexOf(':');
        if (colon < 0) return false;
        // None marks an unknown letter and is turned into a failure by the return below. Letters
        // must be upper case.
        wall = text[..colon] switch { "N" => RoomWalls.North, "E" => RoomWalls.East, "S" => RoomWalls.South, "W" => RoomWalls.West, _ => RoomWalls.None };
        bool known = true;
        switch (text[(colon + 1)..])
        {
            case "open": opening = RoomExitOpening.Open; break;
            case "closed": opening = RoomExitOpening.Closed; break;
            case "either": opening = RoomExitOpening.Either; break;
            default: known = false; break;
        }
        return wall != RoomWalls.None && known;
    }

    /// <summary>Null when the token is a height cell: "." none, "N" ground, "/N" diagonal, "^N" ramp, N a layer from −8 to 8.</summary>
    internal static string CheckHeightToken(string token)
    {
        if (token == ".") return null;
        // Indexing token[0] needs a non-empty token, which Words guarantees. The prefix is cut
        // before the number is read, so "/-2" checks layer -2, and a lone "^" fails as an empty
        // number.
        string number = token[0] is '/' or '^' ? token[1..] : token;
        if (!TryInt(number, out int layer))
            return $"'{token}' is not a height cell: use . (none), a layer such as 2 (ground), /2 (diagonal) or ^0 (ramp)";
        if (layer < -8 || layer > 8) return $"layer {layer} in '{token}' is outside -8 to 8";
        return null;
    }

    /// <summary>The letter of each surface; a letter followed by "/" is its diagonal tile; "x" is the eraser.</summary>
    public static readonly IReadOnlyDictionary<char, SurfaceID> SurfaceLetters = new Dictionary<char, SurfaceID>
    {
        ['g'] = SurfaceID.Grass,
        ['d'] = SurfaceID.Dirt,
        ['i'] = SurfaceID.Ice,
        ['p'] = SurfaceID.Pit,
        ['w'] = SurfaceID.WaterShallow,
        ['W'] = SurfaceID.WaterDeep,
        ['m'] = SurfaceID.MuckShallow,
        ['M'] = SurfaceID.MuckDeep,
        ['a'] = SurfaceID.Acid,
        ['q'] = SurfaceID.Quicksand,
    };

    public const char EraserLetter = 'x';

    /// <summary>
    /// Returns null for a valid token, otherwise the message to report. A token may stack several
    /// surfaces: "g/w" is diagonal grass plus full shallow water.
    /// </summary>
    internal static string CheckSurfaceToken(string token)
    {
        if (token == ".") return null;
        if (token == "x") return null;
        if (token.Contains(EraserLetter)) return $"'{token}': the eraser x clears its cell and stands alone";
        // Holds letters without their slash, so "gg/" is refused as a repeat, while "wW" passes
        // because case tells two surfaces apart.
        var seen = new HashSet<char>();
        for (int i = 0; i < token.Length; i++)
        {
            char c = token[i];
            if (!SurfaceLetters.ContainsKey(c))
                return $"'{c}' in '{token}' is not a surface: use g grass, d dirt, i ice, p pit, w/W shallow/deep water, m/M shallow/deep muck, a acid, q quicksand, x eraser, a following / for a diagonal";
            if (!seen.Add(c)) return $"surface '{c}' is given twice in '{token}'";
            // Steps over the slash belonging to this letter. A slash at the start or a second one
            // in a row is read as a letter and refused.
            if (i + 1 < token.Length && token[i + 1] == '/') i++;
        }
        return null;
    }

    /// <summary>
    /// Only the tail is cut, so the columns of the remaining words still match the file. A "#"
    /// can't be part of a token.
    /// </summary>
    private static string StripComment(string line)
    {
        int hash = line.IndexOf('#');
        return hash < 0 ? line : line[..hash];
    }

    private static List<Word> Words(string line)
    {
        var words = new List<Word>();
        int i = 0;
        while (i < line.Length)
        {
            while (i < line.Length && char.IsWhiteSpace(line[i])) i++;
            int start = i;
            while (i < line.Length && !char.IsWhiteSpace(line[i])) i++;
            // "  g w/" gives "g" at column 3 and "w/" at column 5. The test drops the empty run
            // left by trailing spaces.
            if (i > start) words.Add(new Word(line[start..i], start + 1));
        }
        return words;
    }

    /// <summary>
    /// Accepts a leading sign but no spaces or separators. A number too large for int also returns
    /// false, so it is reported like any other unreadable one.
    /// </summary>
    private static bool TryInt(string text, out int value)
        => int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);

    /// <summary>
    /// Used for room names and object templates alike. An empty text is refused by the final length
    /// test.
    /// </summary>
    private static bool IsName(string text)
    {
        foreach (char c in text)
        {
            if (!char.IsAsciiLetterOrDigit(c) && c != '_' && c != '-') return false;
        }
        return text.Length > 0;
    }

    /// <summary>
    /// "rooms/Cave.room" gives "Cave", and a null file gives "Room".
    /// </summary>
    private static string DefaultName(string file)
    {
        string name = Path.GetFileName(file ?? "Room");
        return name.EndsWith(Extension, StringComparison.Ordinal) ? name[..^Extension.Length] : Path.GetFileNameWithoutExtension(name);
    }
}
