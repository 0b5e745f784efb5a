#pragma warning disable CS0649 // authored fields: set from content
using System.Collections;
using Halcyforge.Engine;
using Halcyforge.Engine.Rendering;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.Encounters;
using Halcyforge.Glowshard.Hero;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.Save;
using Halcyforge.Glowshard.World;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Bosses;

/// <summary>
/// The forest's titan, a walking lumber mill. At creation it builds itself from eight part actors: the
/// machine (the barrage), the cockpit (its one weak point), the log and saw hands and four feet that step
/// after the body and blast where they land. Breaking all four feet shuts it down for a while, with the
/// cockpit on the ground taking hits for the titan; then it starts up again with its feet whole.
/// </summary>
public partial class LumberTitan : Boss
{
    /// <summary>Fireball remains this near a landing foot (64 units) are stamped out.</summary>
    public const float StompOutLavaDistanceSquared = 4096f;
    public const float FootStepSequenceDelay = 0.5f;
    public const float ShutDownSeconds = 7f;
    public const float StartUpSeconds = 0.5f;
    public const float AttackWarningDelay = 0.625f;
    public const float SawSwingDelayStep = 0.15f;
    public const float SawSwingPostSpawnDelay = 0.5f;
    public const int PoundsPerAttack = 5;

    public LumberTitanCockpit cockpitTemplate;
    public LumberTitanMachine machineTemplate;
    public LumberTitanHandSaw sawHandTemplate;
    public LumberTitanHandLog poundHandTemplate;
    public LumberTitanFoot footTemplateFront;
    public LumberTitanFoot footTemplateBack;
    public AOE footAOETemplate;
    public SoundEffect engineSFX;
    public Node[] fireballCinematicTargets = [];

    private LumberTitanMachine machine;
    private LumberTitanCockpit cockpit;
    private LumberTitanHandLog poundHand;
    private LumberTitanHandSaw sawHand;
    // Indexed by FootSlot, so going through it follows the slot order.
    private readonly LumberTitanFoot[] feet = new LumberTitanFoot[NumFeet];
    private int numFeet;
    private Routine feetStepRoutine;
    private bool isShutDown;
    private bool isShuttingDownImmediately;
    private float shutDownDuration;
    private bool isEnrageQueued;
    private Routine introRoutine;
    private readonly WaitForSeconds stepWait = new(FootStepSequenceDelay);

    public LumberTitanMachine Machine => machine;
    public LumberTitanCockpit Cockpit => cockpit;
    public LumberTitanHandLog PoundHand => poundHand;
    public LumberTitanHandSaw SawHand => sawHand;
    public bool IsShutDown => isShutDown;
    public bool IsPlayingIntro { get; private set; }

    public LumberTitanBossEncounter LumberTitanBossEncounter => BossEncounter as LumberTitanBossEncounter;

    /// <summary>The one target the titan knows: the actor of player slot 0.</summary>
    public WorldObject CurrentTarget
    {
        get
        {
            var player = Player.Primary;
            var o = player != null ? player.PlayerObject : null;
            return o != null ? o.GetComponent<WorldObject>() : null;
        }
    }

    public LumberTitanFoot GetFoot(FootSlot slot) => feet[(int)slot];

    /// <summary>A new list of the feet in slot order.</summary>
    public List<LumberTitanFoot> GetFeet()
    {
        var list = new List<LumberTitanFoot>(numFeet);
        for (int i = 0; i < NumFeet; i++)
            if (feet[i] != null) list.Add(feet[i]);
        return list;
    }

    /// <summary>The titan's feet in slot order into a list the caller holds, emptied first.</summary>
    public void GetFeet(List<LumberTitanFoot> into)
    {
        into.Clear();
        for (int i = 0; i < NumFeet; i++)
            if (feet[i] != null) into.Add(feet[i]);
    }

    protected override void Initialize()
    {
        base.Initialize();
        machine = SpawnPart(machineTemplate, NodeID.Attach0, nameof(machineTemplate));
        cockpit = SpawnPart(cockpitTemplate, NodeID.Attach7, nameof(cockpitTemplate));
        poundHand = SpawnPart(poundHandTemplate, NodeID.Attach2, nameof(poundHandTemplate));
        sawHand = SpawnPart(sawHandTemplate, NodeID.Attach1, nameof(sawHandTemplate));
        numFeet = 0;
        SpawnFoot(FootSlot.DownRight, footTemplateFront, NodeID.Attach3, nameof(footTemplateFront));
        SpawnFoot(FootSlot.DownLeft, footTemplateFront, NodeID.Attach4, nameof(footTemplateFront));
        SpawnFoot(FootSlot.UpLeft, footTemplateBack, NodeID.Attach5, nameof(footTemplateBack));
        SpawnFoot(FootSlot.UpRight, footTemplateBack, NodeID.Attach6, nameof(footTemplateBack));
        var glow = RenderersToGlow;
        AddGlowRenderer(glow, machine);
        AddGlowRenderer(glow, cockpit);
        AddGlowRenderer(glow, poundHand);
        AddGlowRenderer(glow, sawHand);
    }

    protected override void LateInitialize()
    {
        // The body walks through its own parts: the folded mill would otherwise push it along for ever.
        SetCollisionIgnoredAgainstWorldObject(machine, true);
        SetCollisionIgnoredAgainstWorldObject(cockpit, true);
        SetCollisionIgnoredAgainstWorldObject(poundHand, true);
        SetCollisionIgnoredAgainstWorldObject(sawHand, true);
        for (int i = 0; i < NumFeet; i++)
        {
            if (feet[i] == null) continue;
            poundHand.SetCollisionIgnoredAgainstWorldObject(feet[i], true);
            sawHand.SetCollisionIgnoredAgainstWorldObject(feet[i], true);
        }
        base.LateInitialize();
    }

    protected override void HandleEnabled()
    {
        base.HandleEnabled();
        if (feetStepRoutine == null) feetStepRoutine = StartRoutine(StepFeet());
    }

    protected override void HandleDisabled()
    {
        base.HandleDisabled();
        // The host stops a disabled object's routines; the handle would only mislead the next enable.
        feetStepRoutine = null;
    }

    protected override void PerformPartialAttack(Attack attack, AttackType attackType)
    {
        if (attackType == AttackType.Special1) StartBarrage();
    }

    /// <summary>The fireball barrage exists only in New Game Plus.</summary>
    public void StartBarrage()
    {
        if (!IsNewGamePlus) return;
        var encounter = LumberTitanBossEncounter;
        if (encounter != null && machine != null) machine.StartBarrage(encounter.FireballTargets);
    }

    public void StopBarrage() => machine?.StopBarrage();

    private static bool IsNewGamePlus =>
        ApplicationManager.Instance != null && ApplicationManager.Instance.CurrentGameMode == GameMode.NewGamePlus;

    /// <summary>The saw hand swings, and every foot, whole or broken, sweeps its short saw, each a little after the last.</summary>
    public void PerformSwing()
    {
        sawHand.Target = CurrentTarget;
        sawHand.SendMsg(new PartMessages.PerformAttack());
        float delay = 0f;
        for (int i = 0; i < NumFeet; i++)
        {
            if (feet[i] == null) continue;
            feet[i].PerformSawSwing(delay, SawSwingPostSpawnDelay, GetSawRotationForFootSlot((FootSlot)i));
            delay += SawSwingDelayStep;
        }
    }

    public void PerformPound()
    {
        poundHand.Target = CurrentTarget;
        poundHand.NumPoundsRemaining = PoundsPerAttack;
        poundHand.SendMsg(new PartMessages.PerformAttack());
    }

    public static float GetSawRotationForFootSlot(FootSlot slot) => slot switch
    {
        FootSlot.DownRight => -45f,
        FootSlot.DownLeft => -135f,
        FootSlot.UpLeft => 135f,
        FootSlot.UpRight => 45f,
        _ => 0f,
    };

    /// <summary>A landing foot blasts where it stands and stamps out fireball remains near it; nothing while shut down.</summary>
    public void SpawnFootAOE(LumberTitanFoot foot)
    {
        if (isShutDown || foot == null) return;
        var at = foot.Root.TopDownPosition;
        if (footAOETemplate != null) AOE.Spawn(footAOETemplate, at, DamageOwner, Node.DefaultFaceHeading);
        StampOutFireballRemains(at.WorldSpaceVector);
    }

    private void StampOutFireballRemains(System.Numerics.Vector3 footWorld)
    {
        var scene = SceneObject.Scene;
        if (scene == null) return;
        var roots = ListPool.Allocate<SceneObject>();
        var tags = ListPool.Allocate<LumberTitanFireballRemainsTag>();
        scene.GetRootObjects(roots);
        for (int r = 0; r < roots.Count; r++)
        {
            roots[r].GetComponentsInChildren(tags, includeInactive: false);
            for (int i = 0; i < tags.Count; i++)
            {
                if (System.Numerics.Vector3.DistanceSquared(tags[i].Transform.Position, footWorld) > StompOutLavaDistanceSquared) continue;
                var remains = tags[i].GetComponentInParent<WorldObject>();
                remains?.SendMsg(new FX.Messages.Die(false));
            }
            tags.Clear();
        }
        ListPool.Free(tags);
        ListPool.Free(roots);
    }

    private bool AreAllFeetDead()
    {
        if (numFeet == 0) return false;
        for (int i = 0; i < NumFeet; i++)
            if (feet[i] != null && !feet[i].IsDead) return false;
        return true;
    }

    private void SendToParts<T>(T msg) where T : struct
    {
        machine?.SendMsg(msg);
        cockpit?.SendMsg(msg);
        poundHand?.SendMsg(msg);
        sawHand?.SendMsg(msg);
    }

    // The feet take turns, one every half second; a foot that needs no step still takes its turn.
    private IEnumerator StepFeet()
    {
        if (numFeet == 0)
        {
            feetStepRoutine = null;
            yield break;
        }
        int slot = 0;
        while (true)
        {
            while (isShutDown) yield return null;
            var foot = feet[slot];
            if (foot != null) foot.TakeStepIfNeeded();
            slot = (slot + 1) % NumFeet;
            yield return stepWait.Restart(FootStepSequenceDelay);
        }
    }

    private IEnumerator PlayIntro()
    {
        var wait = new WaitForSeconds(0f);
        IsPlayingIntro = true;
        machine?.SendMsg(new PartMessages.StartUp(false));
        yield return wait.Restart(0.15f);
        cockpit?.SendMsg(new PartMessages.StartUp(false));
        yield return wait.Restart(0.25f);
        poundHand?.SendMsg(new PartMessages.StartUp(false));
        yield return wait.Restart(0.2f);
        sawHand?.SendMsg(new PartMessages.StartUp(false));
        yield return wait.Restart(0.7f);
        SendMsg(new Fighter.Messages.PerformAttack(AttackType.Melee1));
        if (IsNewGamePlus)
        {
            yield return wait.Restart(2.25f);
            for (int i = 0; i < fireballCinematicTargets.Length; i++)
            {
                if (fireballCinematicTargets[i] != null) machine?.FireShot(fireballCinematicTargets[i]);
                yield return wait.Restart(0.5f);
            }
        }
        else yield return wait.Restart(2.75f);
        cockpit?.SendMsg(new LumberTitanCockpit.Messages.GetAngry());
        yield return wait.Restart(3.25f);
        cockpit?.SendMsg(new LumberTitanCockpit.Messages.StopBeingAngry());
        IsPlayingIntro = false;
        introRoutine = null;
    }

    private T SpawnPart<T>(T template, NodeID nodeID, string field) where T : WorldObject
    {
        if (template == null) throw new ContentException($"LumberTitan \"{SceneObject.Transform.GetFullPath()}\" has no {field}.");
        var node = FindNodeByID(nodeID);
        var part = Spawn2D<T>(template, node.TopDownPosition, Node.DefaultFaceHeading);
        part.Transform.SetParent(node.Transform, worldPositionStays: true);
        part.NotificationListeners.AddListener(this);
        return part;
    }

    // A foot is not carried by the body: it hangs two levels above its node, beside the titan, and steps after the node.
    private void SpawnFoot(FootSlot slot, LumberTitanFoot template, NodeID nodeID, string field)
    {
        if (template == null) throw new ContentException($"LumberTitan \"{SceneObject.Transform.GetFullPath()}\" has no {field}.");
        var node = FindNodeByID(nodeID);
        var foot = Spawn2D<LumberTitanFoot>(template, node.TopDownPosition, Node.DefaultFaceHeading);
        var parent = node.Transform.Parent;
        foot.Transform.SetParent(parent != null ? parent.Parent : null, worldPositionStays: true);
        foot.NotificationListeners.AddListener(this);
        foot.NodeToTrack = node;
        feet[(int)slot] = foot;
        numFeet++;
    }

    private static void AddGlowRenderer(List<SpriteRenderer> glow, WorldObject part)
    {
        if (part == null) return;
        var renderer = part.GetBodySpriteRenderer();
        if (renderer != null) glow.Add(renderer);
    }
}
