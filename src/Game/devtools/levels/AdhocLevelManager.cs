using Halcyforge.Engine;
using Halcyforge.Engine.Input;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Combat;

namespace Halcyforge.Glowshard.DevTools;

/// <summary>
/// The base of the ad hoc test levels: a gameplay level that is not part of the game, so a death in it
/// reloads the scene; the player's hero cannot die (and, when asked, takes no hits at all).
/// </summary>
public class AdhocLevelManager : GameLevelManager
{
    public bool preventAllDamageToPlayer;
    public bool preventPlayerFromDying = true;

    public override bool IsProductionGameLevel => false;

    protected override void SpawnPlayers()
    {
        base.SpawnPlayers();
        var health = GetPlayerSceneObject(0)?.GetComponent<HealthUser>();
        if (health == null) return;
        health.SetInvincible(preventPlayerFromDying);
        health.SetInvulnerable(preventAllDamageToPlayer);
    }

    /// <summary>Player 0's scene object, or none before the hero is spawned.</summary>
    protected SceneObject PlayerObject => GetPlayerSceneObject(0);

    protected static bool KeyPressed(KeyCode key) => InputSystem.Current.GetKeyDown(key);

    protected static bool KeyHeld(KeyCode key) => InputSystem.Current.GetKey(key);
}
