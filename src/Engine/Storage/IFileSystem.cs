namespace Halcyforge.Engine.Storage;

/// <summary>What a path names on disk.</summary>
public enum PathKind
{
    None,
    File,
    Directory,

    /// <summary>Something that is neither: a FIFO, a socket, a device. It is never opened for reading nor replaced.</summary>
    Other,
}

/// <summary>
/// The file operations the stored files go through. <see cref="DiskFileSystem"/> is the real one;
/// another implementation can stand in (a fault-injecting one shows what each failed step leaves
/// behind). Failures are thrown as <see cref="IOException"/> (or <see cref="UnauthorizedAccessException"/>);
/// a missing file reads as <see cref="FileNotFoundException"/> or <see cref="DirectoryNotFoundException"/>.
/// </summary>
public interface IFileSystem
{
    /// <summary>What the path names (following links); <see cref="PathKind.None"/> only when the system says there is no such entry, any other failure throws.</summary>
    PathKind GetKind(string path);

    /// <summary>
    /// The whole regular file; <see cref="FileTooLargeException"/> when it holds more than
    /// <paramref name="maxLength"/> bytes; an <see cref="IOException"/> naming the path, without
    /// opening it, when something other than a regular file is there.
    /// </summary>
    byte[] ReadAllBytes(string path, int maxLength);

    void CreateDirectory(string path);

    /// <summary>Creates the file, or empties it when it exists, open for writing only.</summary>
    IWritableFile CreateFile(string path);

    /// <summary>Renames <paramref name="source"/> to <paramref name="destination"/>, replacing it in one step; never copies (a rename across devices fails).</summary>
    void Move(string source, string destination);

    /// <summary>
    /// Renames <paramref name="source"/> to <paramref name="destination"/> only when nothing is
    /// there (an <see cref="IOException"/> when something is), where the disk can refuse in the same
    /// step; elsewhere as <see cref="Move"/>. Never copies.
    /// </summary>
    void MoveNew(string source, string destination);

    /// <summary>Gives <paramref name="existing"/>'s bytes a second name (a hard link where the disk allows, else a synced copy).</summary>
    void LinkOrCopy(string existing, string newPath);

    /// <summary>Removes the file; nothing happens when there is none.</summary>
    void Delete(string path);

    /// <summary>Makes the folder's entries (a rename into it) durable.</summary>
    void SyncDirectory(string path);

    /// <summary>Adds the names (not paths) of the files directly in <paramref name="directory"/>; none when it does not exist.</summary>
    void ListFiles(string directory, List<string> names);
}

/// <summary>
/// A file being written. <see cref="FlushToDisk"/> and <see cref="Close"/> report their failures;
/// disposing a file that was not closed closes it without reporting (the write already failed).
/// </summary>
public interface IWritableFile : IDisposable
{
    void Write(ReadOnlySpan<byte> bytes);

    void FlushToDisk();

    void Close();
}
