using Halcyforge.Engine.Physics;
using Halcyforge.Glowshard.WorldGen;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.App;

/// <summary>A trigger action that loads a biome's generated zone, arriving at the room of a category.</summary>
public class LoadZone : HFBehaviour, ITriggerAction, INiladicAction
{
    public BiomeID zoneBiomeID;
    public RoomInfo.Category startingRoomCategory;

    public void ExecuteAction()
    {
        var app = ApplicationManager.Instance
            ?? throw new InvalidOperationException($"{nameof(LoadZone)} '{SceneObject.PathInScene}': no application manager is running");
        app.LoadIntoGeneratedScene(zoneBiomeID, startingRoomCategory, -1, false);
    }

    public void HandleTriggerEvent(Collider2D collider) => ExecuteAction();
}
