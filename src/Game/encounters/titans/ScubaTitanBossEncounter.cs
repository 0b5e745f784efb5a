#pragma warning disable CS0649 // authored fields: set from content
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Physics;
using Halcyforge.Engine.Rendering;
using Halcyforge.Engine.Tweens;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.World;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Encounters;

using Halcyforge.StateMachine;

/// <summary>
/// The scuba titan's room: where its summoned enemies appear and which home zones they get, and the
/// acid surfaces it turns on and off. Acid fades in and out; it hurts only once three quarters visible
/// and stops a quarter of the way into its fade-out. The room starts without acid, and the acid fades
/// away once the fight is over. Its intro is the full one on a first visit, the quick one after.
/// </summary>
public class ScubaTitanBossEncounter : BossEncounter
{
    public const float CompleteAcidFadeSeconds = 1f;
    public const float EnableColliderDelayFraction = 0.75f;
    public const float DisableColliderDelayFraction = 0.25f;

    public static new class TimerIDs
    {
        public const string AcidSurfaceDelayComplete = "AcidSurfaceDelayComplete";
    }

    public Node[] enemySpawnNodes = [];
    public HomeZone[] enemyHomeZones = [];
    public TilemapRenderer[] acidTilemaps = [];
    public Collider2D[] acidTilemapColliders = [];

    private bool cachedAcidCollisionStatus;
    private List<Tween> acidTransitionTweens;

    public Node[] EnemySpawnNodes => enemySpawnNodes;
    public HomeZone[] EnemyHomeZones => enemyHomeZones;
    public bool IsAcidEnabled => cachedAcidCollisionStatus;

    protected override void LateInitialize()
    {
        base.LateInitialize();
        acidTransitionTweens = new List<Tween>();
        cachedAcidCollisionStatus = true;
        SetAcidEnabled(false, 0f);
    }

    /// <summary>Fades the acid in or out over the duration; asking for the state it is in (or going to) does nothing.</summary>
    public void SetAcidEnabled(bool wantsToEnable, float duration)
    {
        if (wantsToEnable == cachedAcidCollisionStatus) return;
        Timers.StopTimer(TimerIDs.AcidSurfaceDelayComplete);
        acidTransitionTweens ??= new List<Tween>();
        // A killed fade leaves the colour where it was, so the next one starts from there.
        for (int i = acidTransitionTweens.Count - 1; i >= 0; i--) acidTransitionTweens[i].Kill(false);
        acidTransitionTweens.Clear();
        var end = wantsToEnable ? new Vector4(1f, 1f, 1f, 1f) : new Vector4(1f, 1f, 1f, 0f);
        for (int i = 0; i < acidTilemaps.Length; i++)
        {
            var map = acidTilemaps[i];
            if (map == null) continue;
            Tween fade = null;
            fade = TweenRunner.Current.To(() => ColorVector(map.Color), v => map.Color = new Color(v.X, v.Y, v.Z, v.W), end, duration)
                .SetEase(Ease.Linear)
                .OnComplete(() => acidTransitionTweens.Remove(fade))
                .OnKill(() => acidTransitionTweens.Remove(fade));
            acidTransitionTweens.Add(fade);
            SetBubblesActive(map, wantsToEnable);
        }
        cachedAcidCollisionStatus = wantsToEnable;
        Timers.StartTimer(TimerIDs.AcidSurfaceDelayComplete,
            duration * (wantsToEnable ? EnableColliderDelayFraction : DisableColliderDelayFraction));
    }

    /// <summary>Whether the acid hurts: its colliders are on.</summary>
    public bool AreAcidCollidersEnabled
    {
        get
        {
            for (int i = 0; i < acidTilemapColliders.Length; i++)
                if (acidTilemapColliders[i] != null && acidTilemapColliders[i].Enabled) return true;
            return false;
        }
    }

    public int NumRunningAcidFades => acidTransitionTweens != null ? acidTransitionTweens.Count : 0;

    protected override void SetupRoomForNormalIntroCinematic() => CinematicOnBegin = bossIntroCinematic;

    protected override void SetupRoomForQuickIntroCinematic() => CinematicOnBegin = bossQuickIntroCinematic != null ? bossQuickIntroCinematic : bossIntroCinematic;

    private void ApplyAcidCollision()
    {
        for (int i = 0; i < acidTilemapColliders.Length; i++)
            if (acidTilemapColliders[i] != null) acidTilemapColliders[i].Enabled = cachedAcidCollisionStatus;
    }

    private static void SetBubblesActive(TilemapRenderer map, bool active)
    {
        var systems = ListPool.Allocate<ParticleSystem>();
        map.SceneObject.GetComponentsInChildren(systems, includeInactive: true);
        for (int i = 0; i < systems.Count; i++) systems[i].SceneObject.SetActive(active);
        ListPool.Free(systems);
    }

    private static Vector4 ColorVector(Color c) => new(c.R, c.G, c.B, c.A);

    private static ScubaTitanBossEncounter Room(StateMachine.Instance instance) => (ScubaTitanBossEncounter)instance.User;

    protected internal class ScubaTitanBossEncounterStateMachine : BossEncounterStateMachine
    {
        private static void Handle(Instance instance, CommonMessages.TimerCompleted msg)
        {
            if (msg.TimerId == TimerIDs.AcidSurfaceDelayComplete && ReferenceEquals(msg.TimerSet, Room(instance).Timers)) Room(instance).ApplyAcidCollision();
            else instance.StateNextHandler(msg);
        }

        protected internal new class Complete : BossEncounterStateMachine.Complete
        {
            private static void Enter(Instance instance) => Room(instance).SetAcidEnabled(false, CompleteAcidFadeSeconds);
        }
    }
}
