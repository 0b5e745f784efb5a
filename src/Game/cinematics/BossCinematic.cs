#pragma warning disable CS0649 // authored fields: set from content
using Halcyforge.Engine;
using Halcyforge.Engine.Rendering;
using Halcyforge.Engine.Tweens;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Encounters;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.UI;
using Halcyforge.Glowshard.World;

namespace Halcyforge.Glowshard.Cinematics;

/// <summary>
/// The base of the boss scenes: the boss sits in actor slot 0, so its brain is held like the hero's,
/// and the owning boss encounter wires it at its first frame. Offers the steps the boss scenes share.
/// </summary>
public abstract class BossCinematic : CinematicManager
{
    public const int BossActorIndex = 0;

    /// <summary>The boss glows as a white silhouette fading up (the host has no glow material of its own).</summary>
    public bool glowBoss;
    public SoundEffect beatBossStinger;

    /// <summary>The boss room's encounter that owns this scene; set when it wires its cinematics.</summary>
    public BossEncounter BossEncounter { get; set; }

    public Boss Boss
    {
        get
        {
            var actor = GetActor(BossActorIndex);
            return actor != null ? actor.GetComponent<Boss>() : null;
        }
    }

    public void SetBossActor(SceneObject boss) => SetActor(boss, BossActorIndex);

    protected void FaceTowardsBoss()
    {
        var boss = Boss;
        if (ControlledHero == null || boss == null) return;
        var world = (boss.Root.TopDownPosition - ControlledHero.Root.TopDownPosition).Normalized.WorldSpaceVector;
        ControlledHero.WantsTo.FaceDirection = new System.Numerics.Vector2(world.X, world.Y);
    }

    protected void SetBossDisplayEnabled(bool enable)
    {
        if (LevelManager.Instance == null || LevelManager.Instance.SpawnedHUD is not HUD hud) return;
        if (enable) hud.ShowBossDisplay(Boss);
        else hud.HideBossDisplay();
    }

    protected void GlowBoss(float duration)
    {
        var boss = Boss;
        if (!glowBoss || boss == null) return;
        var renderers = boss.RenderersToGlow;
        for (int i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (renderer == null) continue;
            renderer.Flash = 1f;
            renderer.Color = new Color(0f, 0f, 0f, 0f);
            TweenRunner.Current.To(() => ColorVector(renderer.Color), v => renderer.Color = new Color(v.X, v.Y, v.Z, v.W),
                new System.Numerics.Vector4(1f, 1f, 1f, 1f), duration);
        }
    }

    protected void PlayBeatBossStinger()
    {
        if (beatBossStinger != null) SoundManager.Instance?.PlaySound2D(beatBossStinger);
    }

    protected void CheerAda() => ControlledHero?.WantsToHero.EnqueueCheerEmote(null);

    private static System.Numerics.Vector4 ColorVector(Color c) => new(c.R, c.G, c.B, c.A);
}
