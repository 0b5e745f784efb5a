using Halcyforge.Engine;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.Zones;

namespace Halcyforge.Glowshard.Items;

/// <summary>
/// A widget's flare: the room it is used in lights up fully at once and fades back to its own
/// lightness over the effect's lifetime (stays lit while the effect has none); the room gets its own
/// lightness back when the flare goes.
/// </summary>
public class WidgetRoomLightObject : FX
{
    public static class TimeSince
    {
        public const string Started = "Started";
    }

    [NonSerialized] private Room containingRoom;
    [NonSerialized] private float initialRoomLightness;

    public Room ContainingRoom => containingRoom;
    public float InitialRoomLightness => initialRoomLightness;

    protected override void LateInitialize()
    {
        base.LateInitialize();
        TimeSinces[TimeSince.Started] = 0f;
        containingRoom = this.GetContainingRoom();
        if (containingRoom == null)
            throw new ContentException($"Room light {SceneObject.Name}: spawned outside every room; a room light must be used inside a room.");
        initialRoomLightness = containingRoom.Lightness;
    }

    protected override void BaseUpdate(float dt)
    {
        base.BaseUpdate(dt);
        if (containingRoom == null) return;
        containingRoom.SetLightness(Math.Max(initialRoomLightness, LevelAt(TimeSinces[TimeSince.Started], lifetimeOverride)));
    }

    /// <summary>The light's level: 1 without a lifetime, else falling linearly from 1 to 0 over it.</summary>
    public static float LevelAt(float secondsSinceStart, float lifetime) =>
        lifetime <= 0f ? 1f : 1f - Math.Clamp(secondsSinceStart / lifetime, 0f, 1f);

    protected override void HandleDisabled()
    {
        base.HandleDisabled();
        RestoreRoom();
    }

    protected override void HandleDestroyed()
    {
        base.HandleDestroyed();
        RestoreRoom();
    }

    private void RestoreRoom()
    {
        if (containingRoom == null) return;
        containingRoom.SetLightness(initialRoomLightness);
        containingRoom = null;
    }
}
