namespace Halcyforge.Engine.Storage;

/// <summary>A stored file whose bytes are not the one-string stream the game writes.</summary>
public sealed class StoredFileFormatException : IOException
{
    public StoredFileFormatException(string message, Exception innerException = null)
        : base(message, innerException)
    {
    }
}
