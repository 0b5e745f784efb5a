/*
 * Plays one conversation from a root node to its end. ShowDialogueNode starts a routine that shows
 * the dialog, waits, then speaks the root; each confirm from the dialogue box asks Talker for the
 * next node until there is none. The current node and the spoken nodes carry the position between
 * those callbacks. The talk sound follows its own path: a node starts or keeps it, and the end of
 * typing only arms a handler that stops it at its next repeat.
 */
#pragma warning disable CS0649 // authored fields: set from content
using System.Collections;
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Tweens;
using Halcyforge.Engine.UI;
using Halcyforge.Glowshard.Narrative.Dialogue;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.UI;

/// <summary>
/// The architects speak: a full-screen dialog that runs a whole conversation through its dialogue box
/// without a talker, with a looping talk sound while each line types (stopped at the end of the
/// repetition in which the typing ends) and an end sound after it. Raises <see cref="DialogFinished"/>
/// when the conversation is over; the dialog itself stays up for its owner to close.
/// </summary>
public class ArchitectsDialog : UIDialog
{
    public const float SpeakDelay = 0.75f;
    public const float PrintDelay = 0.05f;
    public const float TrimSeconds = 1f;

    [SerializeField] private Image topTrim;
    [SerializeField] private Image bottomTrim;
    [SerializeField] private DialogueNodeViewBase dialogueView;

    [NonSerialized] private DialogueNode currentNode;
    [NonSerialized] private List<DialogueNode> previouslySpokenNodes = new();
    [NonSerialized] private SoundEffect architectTalkSoundEffect;
    [NonSerialized] private SoundEffect architectTalkEndSoundEffect;
    [NonSerialized] private SoundInstance activeTalkSFX;
    [NonSerialized] private Action<SoundInstance> stopHandler;

    public event Action DialogFinished;

    public DialogueNode CurrentNode => currentNode;
    public DialogueNodeViewBase DialogueView => dialogueView;
    public SoundInstance ActiveTalkSFX => activeTalkSFX;
    public IReadOnlyList<DialogueNode> PreviouslySpokenNodes => previouslySpokenNodes;

    public void ShowDialogueNode(DialogueNode rootNode, SoundEffect talkSound, SoundEffect talkEndSound)
    {
        architectTalkSoundEffect = talkSound;
        architectTalkEndSoundEffect = talkEndSound;
        // A fresh list, so a history read from the property during an earlier conversation is not
        // emptied.
        previouslySpokenNodes = new List<DialogueNode>();
        StartRoutine(ShowThenSpeak(rootNode));
    }

    public override Sequence Show()
    {
        GrowTrim(topTrim);
        GrowTrim(bottomTrim);
        return base.Show();
    }

    private static void GrowTrim(Image trim)
    {
        if (trim == null) return;
        var t = trim.Transform;
        // Width starts at zero and tweens to full size; with the cubic ease-in, half of the one
        // second gives about 0.5 × 0.5 × 0.5 = 0.125 of it.
        t.LocalScale = new Vector3(0f, 1f, 1f);
        TweenRunner.Current.To(() => t.LocalScale.X, x => t.LocalScale = new Vector3(x, 1f, 1f), 1f, TrimSeconds).SetEase(Ease.InCubic);
    }

    private IEnumerator ShowThenSpeak(DialogueNode root)
    {
        Show();
        yield return new WaitForSeconds(SpeakDelay);
        // A null root still ends the conversation, so the owner gets DialogFinished after the
        // delay.
        if (root == null)
        {
            HandleDialogTreeComplete();
            yield break;
        }
        SpeakNode(root);
    }

    private void SpeakNode(DialogueNode node)
    {
        // The sound must start before the box shows the node: a box without a text typer reports
        // the end of typing inside that call, and the stop needs a sound to arm.
        StartTalkingSFX();
        // Recorded before any confirm can arrive, so Talker's choice of the next node already sees
        // this one as spoken.
        previouslySpokenNodes.Add(node);
        currentNode = node;
        // Without a box each node counts as confirmed at once, so the whole conversation runs
        // through in nested calls.
        if (dialogueView == null)
        {
            StopTalkingSFX();
            HandleNodeConfirmed(DialogueNode.NoResponse);
            return;
        }
        // An auto-confirm time of 0 leaves advancing to the player.
        dialogueView.ShowDialogueNode(node, PrintDelay, 0f, StopTalkingSFX, HandleNodeConfirmed, null);
    }

    private void HandleNodeConfirmed(int response)
    {
        var next = currentNode != null ? Talker.GetNextNodeToExecute(previouslySpokenNodes, currentNode, response) : null;
        if (next != null) SpeakNode(next);
        else HandleDialogTreeComplete();
    }

    private void HandleDialogTreeComplete()
    {
        topTrim?.SceneObject.SetActive(false);
        bottomTrim?.SceneObject.SetActive(false);
        dialogueView?.Hide();
        DialogFinished?.Invoke();
    }

    private void StartTalkingSFX()
    {
        if (architectTalkSoundEffect == null) return;
        // A sound still playing from the previous line is kept, and its pending stop is cancelled
        // so it loops on under the new line.
        if (activeTalkSFX != null)
        {
            activeTalkSFX.OnRepeatElapsed -= StopHandler;
            return;
        }
        activeTalkSFX = SoundManager.Instance?.PlaySound2D(architectTalkSoundEffect);
    }

    private void StopTalkingSFX()
    {
        if (activeTalkSFX == null) return;
        // Removing before adding keeps a single subscription when this is called twice for one
        // sound.
        activeTalkSFX.OnRepeatElapsed -= StopHandler;
        activeTalkSFX.OnRepeatElapsed += StopHandler;
    }

    private Action<SoundInstance> StopHandler => stopHandler ??= StopActiveTalkSFXWhenRepeatEnds;

    private void StopActiveTalkSFXWhenRepeatEnds(SoundInstance instance)
    {
        var active = activeTalkSFX;
        if (active == null) return;
        active.OnRepeatElapsed -= StopHandler;
        activeTalkSFX = null;
        active.Stop();
        if (architectTalkEndSoundEffect != null) SoundManager.Instance?.PlaySound2D(architectTalkEndSoundEffect);
    }

    /// <summary>
    /// Disabling cuts the loop at once, without waiting for the repeat or playing the end sound.
    /// </summary>
    protected override void HandleDisabled()
    {
        base.HandleDisabled();
        var active = activeTalkSFX;
        if (active == null) return;
        active.OnRepeatElapsed -= StopHandler;
        activeTalkSFX = null;
        active.Stop();
    }
}
