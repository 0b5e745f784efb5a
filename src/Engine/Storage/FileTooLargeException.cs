namespace Halcyforge.Engine.Storage;

/// <summary>A file larger than its reader accepts; it was not read.</summary>
public sealed class FileTooLargeException : IOException
{
    public FileTooLargeException(string path, long length, long limit)
        : base($"{path} is {length} bytes long, over the limit of {limit} bytes.")
    {
        Length = length;
        Limit = limit;
    }

    public long Length { get; }

    public long Limit { get; }
}
