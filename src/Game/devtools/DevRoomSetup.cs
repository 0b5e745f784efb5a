using Halcyforge.Glowshard.World;
using Halcyforge.Glowshard.WorldGen;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.DevTools;

/// <summary>
/// Lays a content scene's test room out when it is created (ground, walls, surface areas) and gives
/// the scene its surface table, as the code-built test scene does, until rooms build themselves.
/// </summary>
public sealed class DevRoomSetup : HFBehaviour
{
    public RoomWalls openings;
    public RoomWalls path;

    public DevRoomGround Ground { get; private set; }

    protected override void Initialize()
    {
        base.Initialize();
        var markup = this.GetExpectedComponent<CompiledRoomMarkup>();
        Ground = DevRoomGround.Build(markup, openings, path);
        if (SurfaceManager.Instance == null) SurfaceTable.Build();
    }
}
