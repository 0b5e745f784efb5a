namespace Halcyforge.Engine.Storage;

/// <summary>
/// File replacement that never leaves a half-written file under the target name and never reports
/// success for bytes that did not reach the disk.
/// </summary>
public static class SafeFile
{
    /// <summary>The temporary file beside a target while it is being replaced.</summary>
    public const string TemporarySuffix = ".tmp";

    /// <summary>
    /// Replaces <paramref name="path"/> with <paramref name="bytes"/>: writes a temporary file beside
    /// it, flushes it to disk and closes it (both checked), keeps the file being replaced as
    /// <paramref name="backupPath"/> (when one is given and the file exists), renames the temporary
    /// file over the target and syncs the folder. A failure at any step throws a
    /// <see cref="FileWriteException"/> naming it and leaves the target's previous content, with no
    /// temporary file left behind.
    /// </summary>
    public static void Replace(IFileSystem files, string path, ReadOnlySpan<byte> bytes, string backupPath = null)
    {
        ArgumentNullException.ThrowIfNull(files);
        string folder = Path.GetDirectoryName(Path.GetFullPath(path));
        string temporary = path + TemporarySuffix;
        var step = FileWriteStep.CreateFolder;
        bool backedUp = false;
        bool hadPrevious = false;
        try
        {
            files.CreateDirectory(folder);

            step = FileWriteStep.Open;
            using (var file = files.CreateFile(temporary))
            {
                step = FileWriteStep.Write;
                file.Write(bytes);
                step = FileWriteStep.FlushToDisk;
                file.FlushToDisk();
                step = FileWriteStep.Close;
                file.Close();
            }

            // Decided by the system's own answer: a file not seen here would be deleted by the
            // rollback below as if this write had created it.
            step = FileWriteStep.CheckTarget;
            var kind = files.GetKind(path);
            if (kind is PathKind.Directory or PathKind.Other)
            {
                throw new IOException($"{path} is not a regular file ({(kind == PathKind.Directory ? "a folder" : "a FIFO, socket or device")}); it is not replaced.");
            }

            hadPrevious = kind == PathKind.File;
            if (backupPath != null && hadPrevious)
            {
                step = FileWriteStep.Backup;
                KeepBackup(files, path, backupPath);
                backedUp = true;
            }

            // With nothing there before, the rename must not replace what may have come since (or
            // what the look missed): the rollback deletes the target as this write's own file.
            step = FileWriteStep.Rename;
            if (hadPrevious)
            {
                files.Move(temporary, path);
            }
            else
            {
                files.MoveNew(temporary, path);
            }
        }
        catch (Exception e)
        {
            // Whatever the runtime throws (an unseekable handle throws NotSupportedException), the
            // write failed at this step.
            if (step >= FileWriteStep.Open)
            {
                TryDelete(files, temporary);
            }

            throw new FileWriteException(path, step, e);
        }

        try
        {
            files.SyncDirectory(folder);
        }
        catch (Exception e)
        {
            // The rename may not survive a power cut, so the write is not reported done: the
            // previous content goes back in place and the caller writes again later.
            RollBack(files, path, backupPath, backedUp, hadPrevious, folder);
            throw new FileWriteException(path, FileWriteStep.FolderSync, e);
        }
    }

    /// <summary>The backup is swapped in whole: a crash part-way leaves the old backup or the new one.</summary>
    private static void KeepBackup(IFileSystem files, string path, string backupPath)
    {
        string temporary = backupPath + TemporarySuffix;
        files.Delete(temporary);
        try
        {
            files.LinkOrCopy(path, temporary);
            files.Move(temporary, backupPath);
        }
        catch
        {
            TryDelete(files, temporary);
            throw;
        }
    }

    private static void RollBack(IFileSystem files, string path, string backupPath, bool backedUp, bool hadPrevious, string folder)
    {
        try
        {
            if (backedUp)
            {
                string temporary = path + TemporarySuffix;
                files.LinkOrCopy(backupPath, temporary);
                files.Move(temporary, path);
            }
            else if (!hadPrevious)
            {
                files.Delete(path);
            }

            files.SyncDirectory(folder);
        }
        catch (Exception e)
        {
            Log.Warning($"Could not put the previous {path} back after a failed folder sync: {e.Message}");
            TryDelete(files, path + TemporarySuffix);
        }
    }

    private static void TryDelete(IFileSystem files, string path)
    {
        try
        {
            files.Delete(path);
        }
        catch (Exception e)
        {
            Log.Warning($"Could not remove the temporary file {path}: {e.Message}");
        }
    }
}
