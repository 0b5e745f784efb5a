#pragma warning disable CS0649 // authored fields: set from content
using System.Collections;
using Halcyforge.Engine;
using Halcyforge.Engine.Physics;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.Cinematics;
using Halcyforge.Glowshard.Interactables;
using Halcyforge.Glowshard.Narrative.Dialogue;
using Halcyforge.Glowshard.UI;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.App;

/// <summary>
/// The level of "TutorialGyro", aboard the hero's airship: the intro scene at the start, the nail scene
/// once the first sludges are gone, the companion's fight, hammer and dash hints, and the abandon-ship scenes
/// (the begin scene started by the scene's content, the end scene once the hatch button is off). The
/// hero cannot die and has unlimited energy here; both are taken away before the slot is saved.
/// </summary>
public class GyroTutorialManager : GameLevelManager
{
    public const float HintFirstWait = 5f;
    public const float HintLaterWait = 10f;
    public const float HintSpeakTime = 3f;
    /// <summary>The fight hint is a long line for a new player: it stays up long enough to be read once typed.</summary>
    public const float FightHintSpeakTime = 6f;
    public const float AbandonEndDelay = 0.5f;
    public static readonly ScreenShakeIntensities NailSceneShake = new(1f, 1f, 3);
    public static readonly ScreenShakeIntensities CalmShake = new(3f, 3f, 3);

    public RumbleSource rumbleLoopSource;
    /// <summary>The loop rumble's description; the source rumbles from this level's copy of it.</summary>
    public RumbleInfo rumbleLoop;
    public CinematicManager introCinematic;
    public CinematicManager nailCinematic;
    public CinematicManager abandonBeginCinematic;
    public CinematicManager abandonEndCinematic;
    /// <summary>How to walk and swing, said while the first sludges live: a new player learns the controls here.</summary>
    public DialogueNode hintForFight;
    public DialogueNode hintForHammer;
    public DialogueNode hintForDash;
    public OnOffSwitch nailToEndHammerShout;
    public OnOffSwitch nailToStartDashShout;
    public OnOffSwitch hatchButton;
    public Trigger dashCheckTrigger;
    public Character[] sludges = Array.Empty<Character>();

    [NonSerialized] private Routine fightHintRoutine;
    [NonSerialized] private Routine hammerHintRoutine;
    [NonSerialized] private Routine dashHintRoutine;
    [NonSerialized] private RumbleInfo rumbleLoopClone;
    [NonSerialized] private bool hasStartedNailCinematic;
    [NonSerialized] private bool hasStartedAbandonShipBeginCinematic;
    [NonSerialized] private bool hasStartedAbandonShipEndCinematic;
    [NonSerialized] private bool watchForHatchButtonOff;
    [NonSerialized] private bool isRunning;

    public RumbleInfo RumbleLoopClone => rumbleLoopClone;
    public bool HasStartedNailCinematic => hasStartedNailCinematic;
    public bool HasStartedAbandonShipBeginCinematic => hasStartedAbandonShipBeginCinematic;
    public bool HasStartedAbandonShipEndCinematic => hasStartedAbandonShipEndCinematic;
    public bool IsFightHintRunning => fightHintRoutine != null && fightHintRoutine.IsRunning;
    public bool IsHammerHintRunning => hammerHintRoutine != null && hammerHintRoutine.IsRunning;
    public bool IsDashHintRunning => dashHintRoutine != null && dashHintRoutine.IsRunning;

    /// <summary>Every sludge of the first fight is gone (destroyed); none at all counts as gone.</summary>
    public bool AllSludgesAreDead
    {
        get
        {
            for (int i = 0; i < sludges.Length; i++)
                if (sludges[i] != null) return false;
            return true;
        }
    }

    protected override void OnEnterRunning()
    {
        base.OnEnterRunning();
        if (SpawnedHUD is HUD hud && hud != null) hud.HideElementsForGyroTutorial();
        Required(introCinematic, nameof(introCinematic)).StartCinematic(0f);
        SetHeroCheatsEnabled(true);
        rumbleLoopClone = CopyOf(Required(rumbleLoop, nameof(rumbleLoop)));
        Required(rumbleLoopSource, nameof(rumbleLoopSource)).Info = rumbleLoopClone;
        Required(nailToEndHammerShout, nameof(nailToEndHammerShout)).TurnOnEvent.AddListener(StopHammerHint);
        Required(nailToStartDashShout, nameof(nailToStartDashShout)).TurnOnEvent.AddListener(StartDashHint);
        Required(dashCheckTrigger, nameof(dashCheckTrigger)).EnterEvent.AddListener(HandleDashCheckEntered);
        Required(nailCinematic, nameof(nailCinematic)).CinematicComplete += StartHammerHint;
        introCinematic.CinematicComplete += StartFightHint;
        Required(abandonEndCinematic, nameof(abandonEndCinematic)).CinematicComplete += HandleAbandonEndComplete;
        isRunning = true;
    }

    protected override void HandleFrame()
    {
        base.HandleFrame();
        if (!isRunning) return;
        if (!hasStartedNailCinematic && introCinematic != null && !introCinematic.IsRunning && AllSludgesAreDead)
            StartNailCinematic();
        if (watchForHatchButtonOff && hatchButton != null && !hatchButton.IsOn && !hasStartedAbandonShipEndCinematic
            && abandonBeginCinematic != null && !abandonBeginCinematic.IsRunning)
        {
            hasStartedAbandonShipEndCinematic = true;
            StartRoutine(WaitThenStartCinematic(AbandonEndDelay, abandonEndCinematic));
        }
    }

    /// <summary>Starts the abandon-ship sequence once; the scene's content calls it.</summary>
    public void StartAbandonShipBeginCinematic()
    {
        if (hasStartedAbandonShipBeginCinematic) return;
        watchForHatchButtonOff = true;
        hasStartedAbandonShipBeginCinematic = true;
        Required(abandonBeginCinematic, nameof(abandonBeginCinematic)).StartCinematic();
    }

    /// <summary>On: the hero cannot die and never runs out of energy. Off: both go, and the hero is healed in full.</summary>
    public void SetHeroCheatsEnabled(bool enable)
    {
        var hero = LastSpawnedHero;
        if (hero == null) return;
        hero.HealthUser?.SetInvincible(enable);
        var energy = hero.GetComponent<Combat.EnergyUser>()?.Energy;
        if (energy != null)
        {
            var cheats = energy.Cheats;
            cheats.InfiniteEnergy = enable;
            energy.Cheats = cheats;
        }
        if (!enable && hero.HealthUser?.Health is { } health) health.Heal(health.MaxHealth);
    }

    protected override void OnScenePreUnloaded()
    {
        // The slot is saved by the base: the cheats must be gone before that.
        SetHeroCheatsEnabled(false);
        base.OnScenePreUnloaded();
    }

    private void StartNailCinematic()
    {
        hasStartedNailCinematic = true;
        StopRoutine(fightHintRoutine);
        fightHintRoutine = null;
        Required(nailCinematic, nameof(nailCinematic)).StartCinematic();
        if (rumbleLoopClone != null) rumbleLoopClone.rumbleSettings = new Rumble(ForceFeedbackIntensities.Zero, NailSceneShake);
    }

    private void HandleAbandonEndComplete()
    {
        if (rumbleLoopClone != null) rumbleLoopClone.rumbleSettings = new Rumble(ForceFeedbackIntensities.Zero, CalmShake);
    }

    private void StartFightHint()
    {
        if (hintForFight != null && !IsFightHintRunning && !AllSludgesAreDead)
            fightHintRoutine = StartRoutine(WaitAndShoutHint(HintFirstWait, HintLaterWait, hintForFight, null, FightHintSpeakTime));
    }

    private void StartHammerHint()
    {
        if (!IsHammerHintRunning) hammerHintRoutine = StartRoutine(WaitAndShoutHint(HintFirstWait, HintLaterWait, hintForHammer, nailToEndHammerShout));
    }

    private void StopHammerHint()
    {
        StopRoutine(hammerHintRoutine);
        hammerHintRoutine = null;
    }

    private void StartDashHint()
    {
        if (dashCheckTrigger != null) dashCheckTrigger.SceneObject.SetActive(true);
        if (!IsDashHintRunning) dashHintRoutine = StartRoutine(WaitAndShoutHint(HintFirstWait, HintLaterWait, hintForDash, null));
    }

    private void HandleDashCheckEntered(Collider2D _)
    {
        StopRoutine(dashHintRoutine);
        dashHintRoutine = null;
        if (dashCheckTrigger != null) dashCheckTrigger.SceneObject.SetActive(false);
    }

    /// <summary>
    /// Until the first time the hint is spoken a busy companion delays it by the first wait; after, it
    /// repeats every later wait, its bubble kept off the thing it is about.
    /// </summary>
    private IEnumerator WaitAndShoutHint(float firstWait, float laterWait, DialogueNode hintNode, OnOffSwitch about, float speakTime = HintSpeakTime)
    {
        bool spoken = false;
        yield return new WaitForSeconds(firstWait);
        while (true)
        {
            var companion = HeroCompanion();
            if (companion != null && !companion.IsSpeaking)
            {
                companion.Talk(hintNode, speakTime, null, about != null ? about.Transform : null);
                spoken = true;
            }
            yield return new WaitForSeconds(spoken ? laterWait : firstWait);
        }
    }

    private IEnumerator WaitThenStartCinematic(float wait, CinematicManager cinematic)
    {
        yield return new WaitForSeconds(wait);
        Required(cinematic, nameof(abandonEndCinematic)).StartCinematic();
    }

    private Hero.Companion HeroCompanion()
    {
        var hero = LastSpawnedHero as Hero.Hero;
        return hero != null ? hero.Companion : null;
    }

    private T Required<T>(T reference, string field) where T : class =>
        reference ?? throw new ContentException($"{nameof(GyroTutorialManager)} '{SceneObject.PathInScene}': '{field}' is not set");

    private static RumbleInfo CopyOf(RumbleInfo source) => new()
    {
        Name = source.Name + " (level copy)",
        lifetime = source.lifetime,
        radius = source.radius,
        intensityMode = source.intensityMode,
        constantIntensity = source.constantIntensity,
        intensityCurveSettings = new RumbleInfo.IntensityCurveSettings
        {
            curve = source.intensityCurveSettings?.curve,
            isLooping = source.intensityCurveSettings?.isLooping ?? false,
            period = source.intensityCurveSettings?.period ?? 1f,
        },
        falloffFunction = source.falloffFunction,
        rumbleSettings = source.rumbleSettings,
    };
}
