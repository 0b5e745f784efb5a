namespace Halcyforge.Engine;

/// <summary>Broken or missing authored content: the message names the file, object and field.</summary>
public sealed class ContentException : Exception
{
    public ContentException(string message) : base(message) { }
    public ContentException(string message, Exception inner) : base(message, inner) { }
}
