namespace Halcyforge.Engine.Rendering;

/// <summary>
/// Placeholder frames made on demand and kept: one small texture per actor kind and clip holding eight
/// facings of four frames each. Shared by every actor of the process.
/// </summary>
public static class PlaceholderSprites
{
    public const int Facings = 8;
    public const int Frames = 4;

    private static readonly object Gate = new();
    // Read without a lock on every sprite refresh: a published dictionary is never changed again; a new
    // atlas is added to a copy, under the lock, which then takes its place.
    private static Dictionary<(PlaceholderActorKind, string), PlaceholderAtlas> atlases = new();
    private static readonly float[] Headings = [0f, 45f, 90f, 135f, 180f, -135f, -90f, -45f];

    /// <summary>The frame for the clip at the stored facing nearest the heading; frames loop.</summary>
    public static Sprite Get(PlaceholderActorKind kind, string clipName, float headingDegrees, int frame)
    {
        clipName ??= "";
        return AtlasOf(kind, clipName).GetFrame(clipName, headingDegrees, frame);
    }

    /// <summary>
    /// Draws the clip's frames now if they are not yet: an actor makes every clip it can play when it is
    /// created, so a pose first shown in the middle of a fight costs nothing then.
    /// </summary>
    public static void Prepare(PlaceholderActorKind kind, string clipName) => AtlasOf(kind, clipName ?? "");

    private static PlaceholderAtlas AtlasOf(PlaceholderActorKind kind, string clipName) =>
        Volatile.Read(ref atlases).TryGetValue((kind, clipName), out var atlas) ? atlas : Add(kind, clipName);

    private static PlaceholderAtlas Add(PlaceholderActorKind kind, string clipName)
    {
        lock (Gate)
        {
            if (atlases.TryGetValue((kind, clipName), out var atlas)) return atlas;
            atlas = new PlaceholderAtlas($"Placeholder {kind} {clipName}", kind, [new(clipName, Frames)], Headings);
            var next = new Dictionary<(PlaceholderActorKind, string), PlaceholderAtlas>(atlases) { [(kind, clipName)] = atlas };
            Volatile.Write(ref atlases, next);
            return atlas;
        }
    }
}
