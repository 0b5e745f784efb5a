namespace Halcyforge.Glowshard.World;

/// <summary>One mistake in a room file: where it is (file, line, column, and the cell when it concerns one) and what is wrong.</summary>
public sealed class RoomFileError
{
    public RoomFileError(string file, int line, int column, (int X, int Y)? cell, string message)
    {
        File = file;
        Line = line;
        Column = column;
        Cell = cell;
        Message = message;
    }

    public string File { get; }
    /// <summary>1-based; 0 when the mistake concerns the whole file.</summary>
    public int Line { get; }
    /// <summary>1-based character column; 0 when it concerns the whole line.</summary>
    public int Column { get; }
    public (int X, int Y)? Cell { get; }
    public string Message { get; }

    /// <summary>"file:line:column: cell (x, y): message", the form editors jump to.</summary>
    public override string ToString()
    {
        string where = Line > 0 ? (Column > 0 ? $"{File}:{Line}:{Column}" : $"{File}:{Line}") : File;
        string cell = Cell is { } c ? $" cell ({c.X}, {c.Y}):" : "";
        return $"{where}:{cell} {Message}";
    }
}

/// <summary>A room file that cannot be compiled, with every mistake found in it.</summary>
public sealed class RoomFileException : Exception
{
    public RoomFileException(IReadOnlyList<RoomFileError> errors)
        : base(string.Join(Environment.NewLine, errors)) => Errors = errors;

    public IReadOnlyList<RoomFileError> Errors { get; }
}
