namespace Halcyforge.Engine.Rendering;

/// <summary>
/// Numbers the sprites that tiles and animation clips refer to by id. One table per host (a service made
/// on first use); registering the same sprite twice gives the same id.
/// </summary>
public sealed class SpriteTable
{
    private readonly List<Sprite> sprites = new();
    private readonly Dictionary<Sprite, int> ids = new(ReferenceEqualityComparer.Instance);

    public static SpriteTable Current
    {
        get
        {
            var host = Host.Require();
            var table = host.GetService<SpriteTable>();
            if (table == null)
            {
                table = new SpriteTable();
                host.SetService(table);
            }
            return table;
        }
    }

    public int Count => sprites.Count;

    public int Register(Sprite sprite)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        if (ids.TryGetValue(sprite, out int id))
            return id;
        id = sprites.Count;
        sprites.Add(sprite);
        ids[sprite] = id;
        return id;
    }

    /// <summary>The sprite with that id; none for −1 or an id never handed out.</summary>
    public Sprite Get(int id) => (uint)id < (uint)sprites.Count ? sprites[id] : null;
}
