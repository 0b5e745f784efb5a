using Halcyforge.Engine.Content;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.UI;

namespace Halcyforge.Glowshard.DevTools;

/// <summary>
/// The test room has no level manager: it shows the level HUD itself on the game camera, as a level does
/// when it starts running, and stands it in as the level's HUD (the touch controls and prompts find it).
/// </summary>
public static class DevHUD
{
    public const string TemplateName = "HUD";

    public static HUD Show(ContentLibrary library, string roomName)
    {
        var template = library.GetTemplate(TemplateName)?.GetComponent<HUD>()
            ?? throw new InvalidOperationException($"Template '{TemplateName}' carries no HUD");
        var hud = (HUD)template.ShowOnCamera(CameraManager.Instance?.Camera, null);
        LevelHUD.SetStandIn(hud);
        hud.SetRoomText(roomName);
        return hud;
    }

    /// <summary>Puts a prompt spot (a crate priced in scrap) at a place of the room.</summary>
    public static DevPromptSpot AddPromptSpot(ContentLibrary library, System.Numerics.Vector2 at)
    {
        var o = new Engine.SceneObject("Prompt Spot");
        o.SetActive(false);
        o.Transform.Position = new System.Numerics.Vector3(at, 0f);
        var spot = o.AddComponent<DevPromptSpot>();
        spot.currency = library.GetAsset<Items.Currency>("Scrap");
        o.SetActive(true);
        return spot;
    }
}
