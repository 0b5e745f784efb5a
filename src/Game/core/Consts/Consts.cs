using Halcyforge.Engine;

namespace Halcyforge.Tools;

/// <summary>Game-wide numbers that fix the look and the physics of the 2.5D world.</summary>
public static class Consts
{
    public const int PixelsPerUnit = 1;
    public const int StandardZoom = 4;

    /// <summary>Screen-y distance of one unit of height.</summary>
    public const float ZUnitsToYUnits = 0.91845f;

    /// <summary>The inverse of <see cref="ZUnitsToYUnits"/> as stored.</summary>
    public const float YUnitsToZUnits = 1.0887908935546875f;

    public const float UnscaledCameraWidth = 480f;
    public const float UnscaledCameraHeight = 270f;
    public const int ColliderSlicesPerZUnit = 2;
    public const float DefaultGravityInZUnits = -981f;
    public const int MaxNumPlayers = 2;
    public const int NumItemEquipSlots = 2;
    public const string AnimEnumName = "AnimID";
    public const float UICascadeTime = 0.05f;

    /// <summary>The speech bubble of lines heard over the hero's radio.</summary>
    public static readonly Halcyforge.Engine.Rendering.Color32 RadioChatBubbleColor = new(220, 220, 220, 255);

    /// <summary>Tile size in pixels.</summary>
    public static readonly Vector2Int TileSize = new(16, 16);

    /// <summary>Gravity in screen-y units per second squared; bodies and trajectories read it.</summary>
    public static float CurrentGravityInYUnits { get; set; } = DefaultGravityInZUnits * ZUnitsToYUnits;
}
