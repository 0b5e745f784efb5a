#pragma warning disable CS0649 // authored fields: set from content
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Tweens;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.Enemies;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.World;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Bosses;

/// <summary>
/// The scorpio titan's segmented tail. A pound arcs its path points one after another over to a ground
/// point (each first pulls back, then swings), blasts the point, leaves a quicksand pit there and then
/// eases home, overshooting a little. A new pound cuts a running one short; the cut pound is reported
/// finished with whatever pit the last finished pound left.
/// </summary>
public class ScorpioTitanTailChain : FXChain, IDamageOwnerCarrier
{
    public const float PointSwingSeconds = 0.5f;
    public const float ArcHeight = 32f;
    public const float AfterImpactSeconds = 0.4f;
    public const float HomeSeconds = 0.5f;
    /// <summary>The fewest path points a pound can arc over: one sits at the root, one at the destination.</summary>
    public const int MinPathPoints = 2;

    public static class Notify
    {
        public readonly struct QuicksandPoundFinished
        {
            public QuicksandPoundFinished(DesertQuicksandPit spawnedPit) => SpawnedPit = spawnedPit;
            public DesertQuicksandPit SpawnedPit { get; }
        }
    }

    public AOE tailPoundImpactAOETemplate;
    public SoundEffect tailSlamAttackSFX;

    private DamageOwner damageOwner;
    private readonly List<TopDown2DVector> chainHomeLocalPositions = new();
    private DesertQuicksandPit recentlySpawnedPit;

    // The pound under way, stepped each frame: when it began, where it goes, what each point swings from and to.
    private bool isPounding;
    private float poundElapsed;
    private bool hasImpacted;
    private TopDown2DVector poundDestination;
    private DesertQuicksandPit poundPitTemplate;
    private TopDown2DVector[] swingFrom = [];
    private TopDown2DVector[] swingTo = [];
    private SoundInstance poundSound;
    private int poundSoundLife;
    // The ease home after a pound.
    private float homeElapsed = float.PositiveInfinity;

    public DamageOwner DamageOwner
    {
        get => damageOwner ?? DamageOwner.None;
        set => damageOwner = value;
    }

    public IReadOnlyList<TopDown2DVector> ChainHomeLocalPositions => chainHomeLocalPositions;
    public DesertQuicksandPit RecentlySpawnedPit => recentlySpawnedPit;
    public bool IsPounding => isPounding;

    /// <summary>Seconds from a pound's start to its blast, with this tail's number of segments.</summary>
    public float ImpactSeconds => (path.NumPoints - 1) * CascadeDelay + PointSwingSeconds;

    private float CascadeDelay => MaxNumNodes > 0 ? PointSwingSeconds / MaxNumNodes : 0f;

    protected override void LateInitialize()
    {
        base.LateInitialize();
        // The arc spreads the points over the way from the root to the destination: a lone point has no way to spread over.
        if (path.NumPoints < MinPathPoints)
            throw new ContentException($"ScorpioTitanTailChain \"{TemplateName}\": its path has {path.NumPoints} point(s); a tail needs at least {MinPathPoints}.");
        chainHomeLocalPositions.Clear();
        for (int i = 0; i < path.NumPoints; i++) chainHomeLocalPositions.Add(path[i]);
        swingFrom = new TopDown2DVector[path.NumPoints];
        swingTo = new TopDown2DVector[path.NumPoints];
    }

    private string TemplateName
    {
        get
        {
            string name = SceneObject.Name;
            return name.EndsWith("(Clone)", StringComparison.Ordinal) ? name[..^"(Clone)".Length] : name;
        }
    }

    /// <summary>Stops a running pound (reporting it) and arcs over to the destination.</summary>
    public void PerformQuicksandPound(TopDown2DVector destination, DesertQuicksandPit pitTemplate)
    {
        StopQuicksandPound();
        homeElapsed = float.PositiveInfinity;
        isPounding = true;
        hasImpacted = false;
        poundElapsed = 0f;
        poundDestination = destination;
        poundPitTemplate = pitTemplate;
        var delta = destination - Root.TopDownPosition;
        int n = path.NumPoints;
        for (int j = 0; j < n; j++)
        {
            float s = j / (float)(n - 1);
            swingFrom[j] = path[j];
            swingTo[j] = delta * s + TopDown2DVector.FromGameSpace(new Vector3(0f, 0f, ArcHeight * MathF.Sin(s * MathF.PI)));
        }
        poundSound = null;
        if (tailSlamAttackSFX != null && SoundManager.Instance != null && SpawnedNodes.Count > 0)
        {
            poundSound = SoundManager.Instance.PlaySoundOn(tailSlamAttackSFX, SpawnedNodes[^1], NodeID.Root);
            poundSoundLife = poundSound != null ? poundSound.Life : 0;
        }
    }

    /// <summary>Ends a running pound: the points ease home and the pound is reported with the latest pit. Nothing when none runs.</summary>
    public void StopQuicksandPound()
    {
        if (!isPounding) return;
        isPounding = false;
        for (int i = 0; i < path.NumPoints && i < chainHomeLocalPositions.Count; i++)
        {
            swingFrom[i] = path[i];
            swingTo[i] = chainHomeLocalPositions[i];
        }
        homeElapsed = 0f;
        NotificationListeners.SendMessageToAll(new Notify.QuicksandPoundFinished(recentlySpawnedPit));
    }

    protected override void BaseUpdate(float dt)
    {
        base.BaseUpdate(dt);
        if (isPounding) StepPound(dt);
        else if (homeElapsed < HomeSeconds) StepHome(dt);
    }

    private void StepPound(float dt)
    {
        poundElapsed += dt;
        float cascade = CascadeDelay;
        for (int i = 0; i < path.NumPoints; i++)
        {
            float local = (poundElapsed - i * cascade) / PointSwingSeconds;
            if (local < 0f) continue;
            float eased = Easing.Evaluate(Ease.InBack, MathF.Min(local, 1f));
            path[i] = swingFrom[i] + (swingTo[i] - swingFrom[i]) * eased;
        }
        float impact = ImpactSeconds;
        if (!hasImpacted && poundElapsed >= impact)
        {
            hasImpacted = true;
            if (tailPoundImpactAOETemplate != null) AOE.Spawn(tailPoundImpactAOETemplate, poundDestination, DamageOwner, Node.DefaultFaceHeading);
            if (poundPitTemplate != null) recentlySpawnedPit = Spawn2D<DesertQuicksandPit>(poundPitTemplate, poundDestination, Node.DefaultFaceHeading);
        }
        if (hasImpacted && poundElapsed >= impact + AfterImpactSeconds)
        {
            // The pound's sound plays on where it is while the tail goes home.
            if (poundSound != null && poundSound.Life == poundSoundLife) poundSound.Transform.SetParent(null, worldPositionStays: true);
            poundSound = null;
            StopQuicksandPound();
        }
    }

    private void StepHome(float dt)
    {
        homeElapsed = MathF.Min(homeElapsed + dt, HomeSeconds);
        float eased = Easing.Evaluate(Ease.OutBack, homeElapsed / HomeSeconds);
        for (int i = 0; i < path.NumPoints && i < swingFrom.Length; i++) path[i] = swingFrom[i] + (swingTo[i] - swingFrom[i]) * eased;
    }
}
