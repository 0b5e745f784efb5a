using Halcyforge.Glowshard.Zones;

namespace Halcyforge.Glowshard.App;

public abstract partial class LevelManager
{
    private void ShowHUD() { }

    private void ShowRoomText(Room room) { }
}
