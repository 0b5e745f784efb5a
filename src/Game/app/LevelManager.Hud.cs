using Halcyforge.Glowshard.UI;
using Halcyforge.Glowshard.Zones;

namespace Halcyforge.Glowshard.App;

public abstract partial class LevelManager
{
    /// <summary>The level HUD, shown on the game camera when the level starts running; none for a level without one.</summary>
    public UIDialog hudTemplate;

    /// <summary>The shown copy of <see cref="hudTemplate"/>, or none.</summary>
    public UIDialog SpawnedHUD { get; private set; }

    private void ShowHUD()
    {
        if (hudTemplate != null) SpawnedHUD = hudTemplate.ShowOnCamera(CameraManager.Instance?.Camera, null);
    }

    // The room's player-facing name goes to the level HUD (a HUD of another kind shows none).
    private void ShowRoomText(Room room)
    {
        if (SpawnedHUD is HUD hud && hud != null && room != null) hud.SetRoomText(RoomNames.DisplayName(room));
    }
}
