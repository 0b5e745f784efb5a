using System.Numerics;

namespace Halcyforge.Glowshard.Zones;

// What the level's camera reads of a room besides its bounds.
public partial class Room
{
    /// <summary>The standard room's size in world units (30 × 17 tiles of 16).</summary>
    public static readonly Vector2 StandardRoomSize = new(480f, 272f);

    /// <summary>The smallest camera rectangle the room asks for; the standard room's size by default.</summary>
    public Vector2 cameraBoundsSize = StandardRoomSize;
}
