using Halcyforge.Engine;
using Halcyforge.Engine.Rendering;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Encounters;

/// <summary>
/// The base fighter of every boss: waits for its child actors before standing in its intro pose,
/// never plays a hit reaction, has a short tinted enraging moment, and on death clears the arena of
/// projectiles and holds still for the finish cinematic. Bosses are also spared by the one-hit rule.
/// </summary>
public partial class Boss : Fighter
{
    public const float EnragingDuration = 2f;
    public static readonly Color EnragedTint = new(1f, 0.67f, 0.67f, 1f);

    public BossEncounter bossEncounter;
    public List<SpriteRenderer> renderersToGlow;

    private bool wasInitCompleteMsgReceived;

    public BossEncounter BossEncounter => bossEncounter;
    public List<SpriteRenderer> RenderersToGlow => renderersToGlow ??= new List<SpriteRenderer>();
    public bool IsEnraged { get; private set; }

    /// <summary>Stage two of every boss fight is a developer switch, off in this build.</summary>
    public bool DEBUGIsPhase2Allowed => false;

    public float CurrentHealthPercentage
    {
        get
        {
            var healthUser = GetComponent<HealthUser>();
            return healthUser != null ? healthUser.Health.CurrentHealthPercentage : 1f;
        }
    }

    public override bool CanPlayHitReaction(DamageInfo.HitReaction hitReaction) => false;

    public void SetEnragedStatus(bool isEnraged)
    {
        IsEnraged = isEnraged;
        var color = isEnraged ? EnragedTint : Color.White;
        var renderers = ListPool.Allocate<SpriteRenderer>();
        SceneObject.GetComponentsInChildren(renderers, includeInactive: true);
        for (int i = 0; i < renderers.Count; i++) renderers[i].Color = color;
        ListPool.Free(renderers);
    }

    // Every active actor of the boss, the boss included, must have had its first frame.
    private bool HaveAllChildActorsStarted()
    {
        var actors = ListPool.Allocate<World.WorldObject>();
        SceneObject.GetComponentsInChildren(actors, includeInactive: false);
        bool all = true;
        for (int i = 0; i < actors.Count && all; i++)
            if (actors[i].IsActiveAndEnabled && !actors[i].HasStarted) all = false;
        ListPool.Free(actors);
        return all;
    }

    // Every flying shot of either side vanishes with the boss; loot in flight stays.
    private void ClearArenaOfProjectiles()
    {
        var scene = SceneObject.Scene;
        if (scene == null) return;
        var roots = ListPool.Allocate<SceneObject>();
        var projectiles = ListPool.Allocate<Projectile>();
        scene.GetRootObjects(roots);
        for (int r = 0; r < roots.Count; r++)
        {
            roots[r].GetComponentsInChildren(projectiles, includeInactive: false);
            for (int i = 0; i < projectiles.Count; i++)
                if (projectiles[i] is not Items.PickupProjectile) projectiles[i].SendMsg(new Presentation.FX.Messages.Die(false));
            projectiles.Clear();
        }
        ListPool.Free(projectiles);
        ListPool.Free(roots);
    }
}
