/*
 * Gives scene-object tags as compile-time strings, each equal to its constant's name; Untagged is
 * a real string too, not null.
 */
namespace Halcyforge.Tools;

/// <summary>Scene-object tags.</summary>
public static class Tags
{
    public const string Untagged = "Untagged";
    public const string Respawn = "Respawn";
    public const string Finish = "Finish";
    public const string EditorOnly = "EditorOnly";
    public const string MainCamera = "MainCamera";
    public const string Player = "Player";
    public const string GameController = "GameController";
}
