#pragma warning disable CS0649 // authored fields: set from content
using System.Collections;
using Halcyforge.Engine;
using Halcyforge.Glowshard.Hero;
using Halcyforge.Glowshard.Narrative.Dialogue;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Interactables;

/// <summary>
/// The crashed ship at the crash site. Its radio talks its lines in a loop, a fresh pause drawn after
/// each, until the hero takes the radio off its pedestal; then the radio falls silent, the hero
/// answers over it, and the turn-around spot that kept the hero near the wreck goes.
/// </summary>
public class CrashWreckage : HFBehaviour
{
    public const float FirstLineDelay = 2f;

    public SpeechDialogueNode[] dialogueNodes;
    public FloatBounds timeBetweenLines;
    public ShopItemInteractable radioInteractable;
    public SpeechDialogueNode nodeAfterRadioAcquired;
    public TurnAroundInteractable turnaroundInteractable;

    [NonSerialized] private Talker talker;
    [NonSerialized] private int lastSpokenIndex = -1;
    [NonSerialized] private bool isRadioWanted;
    [NonSerialized] private Routine radioRoutine;

    public Talker Talker => talker != null ? talker : talker = SceneObject.GetExpectedComponent<Talker>();

    public int LastSpokenIndex => lastSpokenIndex;

    /// <summary>
    /// Starts the radio. The level starts it while the hero is still in the vault and the crash site's
    /// room is switched off, so the radio then starts when the room is switched on (and again each time,
    /// until the radio is taken), 2 s after.
    /// </summary>
    public void BeginRadioSpeaking()
    {
        isRadioWanted = true;
        if (Enabled && SceneObject.ActiveInHierarchy) StartRadio();
    }

    protected override void HandleEnabled()
    {
        base.HandleEnabled();
        if (isRadioWanted) StartRadio();
    }

    private void StartRadio()
    {
        if (radioRoutine != null && radioRoutine.IsRunning) return;
        radioRoutine = StartRoutine(RadioLoop());
    }

    private IEnumerator RadioLoop()
    {
        yield return new WaitForSeconds(FirstLineDelay);
        float sinceLastLine = 0f, pause = 0f;
        while (true)
        {
            if (radioInteractable == null || !radioInteractable.IsUsable)
            {
                OnRadioPickedUp();
                yield break;
            }
            if (sinceLastLine >= pause)
            {
                pause = timeBetweenLines != null ? timeBetweenLines.GetRandomValueWithinBounds() : 0f;
                SpeakNextLine(pause * 0.5f);
                sinceLastLine = 0f;
            }
            sinceLastLine += Engine.Time.DeltaTime;
            yield return null;
        }
    }

    public void SpeakNextLine(float autoAdvanceTime)
    {
        if (dialogueNodes == null || dialogueNodes.Length == 0) return;
        lastSpokenIndex = (lastSpokenIndex + 1) % dialogueNodes.Length;
        Talker.ChatBubbleColor = Consts.RadioChatBubbleColor;
        Talker.Speak(dialogueNodes[lastSpokenIndex], null, null, null, autoAdvanceTime);
    }

    public void OnRadioPickedUp()
    {
        isRadioWanted = false;
        Talker.StopSpeaking();
        radioInteractable = null;
        var hero = Player.FromIndex(0)?.PlayerObject?.GetComponent<Hero.Hero>();
        hero?.WantsToHero.EnqueueRadioEmote(nodeAfterRadioAcquired, null);
        if (turnaroundInteractable != null) turnaroundInteractable.SceneObject.SetActive(false);
    }
}
