namespace Halcyforge.Glowshard.Save;

/// <summary>
/// The outcome of an <see cref="AsyncOp"/>. Statuses are compared by identity, never by their text:
/// two statuses with the same description are different statuses.
/// </summary>
public class AsyncStatus
{
    public static readonly AsyncStatus Pending = new("Pending");
    public static readonly AsyncStatus Success = new("Success");
    public static readonly AsyncStatus Canceled = new("Canceled");
    public static readonly AsyncStatus Failed = new("Failed");

    public AsyncStatus(string description)
    {
        Description = description;
    }

    public string Description { get; }

    public override string ToString() => Description;
}
