using Halcyforge.Tools;

namespace Halcyforge.Glowshard.World;

/// <summary>
/// The baked markup and exit-dependent objects a room template carries, written by the room tool. The
/// built room reads it; nothing changes it at run time.
/// </summary>
public sealed class CompiledRoomMarkup : HFBehaviour
{
    public CompiledMarkupMapGroup compiledMarkupMapGroup;
    public CompiledRoomObjectData[] compiledObjects = [];
}
