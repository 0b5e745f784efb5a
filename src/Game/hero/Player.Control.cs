using Halcyforge.Engine;

namespace Halcyforge.Glowshard.Hero;

public sealed partial class Player
{
    /// <summary>The scene object this player's input drives (the hero, or the companion taken over), or none.</summary>
    public SceneObject ControlledSceneObject { get; set; }

    /// <summary>The active player whose controlled scene object is the given one, or none.</summary>
    public static Player FromSceneObject(SceneObject sceneObject)
    {
        if (sceneObject == null || activePlayers == null) return null;
        for (int i = 0; i < activePlayers.Length; i++)
        {
            var player = activePlayers[i];
            if (player != null && player.ControlledSceneObject == sceneObject) return player;
        }
        return null;
    }
}
