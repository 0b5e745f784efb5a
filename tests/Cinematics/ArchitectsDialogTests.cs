/*
 * Plays a conversation of three nodes through the real dialog content and checks when its talk
 * loop and end sound are heard. Open shows the dialog and fills the sound and view fields that Run
 * and Confirm rely on, so it has to come first. Run advances the game and collects end sounds as
 * it goes, while Confirm presses on to the next line. One test follows the conversation to its
 * end, the other disables the dialog in the middle of a line.
 */
using Halcyforge.Engine;
using Halcyforge.Glowshard.Hero;
using Halcyforge.Glowshard.Narrative.Dialogue;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.UI;
using Halcyforge.Tools;

namespace Halcyforge.Tests.Cinematics;

/// <summary>The architects' dialog: a three-line conversation, its looping talk sound and the end sound after it.</summary>
public sealed class ArchitectsDialogTests : IDisposable
{
    private readonly CinematicFixture f = new();
    /// <summary>
    /// Keyed by instance and life: a sound heard over many frames counts once, while an instance
    /// played again in a new life counts again.
    /// </summary>
    private readonly HashSet<(SoundInstance, int)> endSoundsSeen = new();
    private SoundEffect talk, talkEnd;
    private DialogueNodeViewBase dialogView;

    public void Dispose() => f.Dispose();

    private ArchitectsDialog Open()
    {
        talk = f.Content.GetAsset<SoundEffect>("SFX_ArchitectTalk");
        talkEnd = f.Content.GetAsset<SoundEffect>("SFX_ArchitectTalkEnd");
        var template = f.Content.GetTemplate("ArchitectsDialog").GetComponent<ArchitectsDialog>();
        // The call is made on the template but returns the dialog that is shown; the tests work
        // with that one.
        var dialog = (ArchitectsDialog)template.ShowAsOverlay(Player.Primary);
        dialog.ShowDialogueNode(f.Content.GetAsset<DialogueNode>("Architects_Forest_1Node"), talk, talkEnd);
        dialogView = dialog.DialogueView;
        return dialog;
    }

    // Steps frame by frame, noting every end sound that starts playing.
    private void Run(float seconds)
    {
        // One list serves every scene and frame, so it is cleared before each search to keep
        // earlier finds out.
        var found = new List<SoundInstance>();
        for (float t = 0f; t < seconds; t += CinematicFixture.Frame)
        {
            // Sounds are looked for after each single frame, because a longer step could let a
            // short end sound come and go unseen.
            f.Step();
            for (int s = 0; s < f.Host.Scenes.SceneCount; s++)
            {
                found.Clear();
                f.Host.Scenes.GetSceneAt(s).FindComponents(found);
                foreach (var i in found)
                    if (i.IsPlaying && ReferenceEquals(i.SoundEffect, talkEnd)) endSoundsSeen.Add((i, i.Life));
            }
        }
    }

    private void Confirm()
    {
        dialogView.ConfirmDialog();
        // One frame lets the confirmation take effect, and going through Run means an end sound
        // started in it is still counted.
        Run(CinematicFixture.Frame);
    }

    [Fact]
    public void Three_lines_talk_while_they_type_and_the_last_line_ends_with_one_end_sound()
    {
        bool finished = false;
        var dialog = Open();
        dialog.DialogFinished += () => finished = true;

        // The talk sound is absent at 0.7 s and present at 0.9 s, so it waits for the line to
        // begin.
        Run(0.7f);
        Assert.Null(dialog.ActiveTalkSFX);
        Run(0.2f);
        Assert.NotNull(dialog.ActiveTalkSFX);
        Assert.Equal("Architects_Forest_1Node", dialog.CurrentNode.Name);

        int endsBeforeLastLine = 0;
        // Each pass lets the line before finish, then confirms into the numbered one. The count is
        // taken before the confirmation, so after the loop it covers lines one and two only.
        for (int line = 2; line <= 3; line++)
        {
            Run(5f);
            Assert.False(dialog.DialogueView.IsTyping);
            Assert.Null(dialog.ActiveTalkSFX);
            endsBeforeLastLine = endSoundsSeen.Count;
            Confirm();
            Assert.Equal($"Architects_Forest_{line}Node", dialog.CurrentNode.Name);
            Run(0.1f);
            Assert.NotNull(dialog.ActiveTalkSFX);
        }
        Assert.True(endsBeforeLastLine >= 2, $"each typed line ends its talk with the end sound ({endsBeforeLastLine})");
        Run(5f);
        Assert.Null(dialog.ActiveTalkSFX);
        // The end of typing does not finish the dialog; the last confirmation does.
        Assert.False(finished);
        Confirm();
        Run(2f);

        Assert.True(finished);
        Assert.Equal(3, dialog.PreviouslySpokenNodes.Count);
        // Exactly one more than before line three, so closing the dialog adds no end sound of its
        // own.
        Assert.Equal(endsBeforeLastLine + 1, endSoundsSeen.Count);
        Assert.False(dialog.DialogueView.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Disabling_the_dialog_mid_line_stops_the_talk_sound_at_once_with_no_end_sound()
    {
        var dialog = Open();
        Run(0.8f);
        // Held here because the dialog drops its own reference when it is disabled.
        var talking = dialog.ActiveTalkSFX;
        Assert.NotNull(talking);
        Assert.True(dialog.DialogueView.IsTyping);

        dialog.SceneObject.SetActive(false);
        // No frame is stepped in between, so the stop has to happen within the disabling itself.
        Assert.Null(dialog.ActiveTalkSFX);
        // The instance may be playing something else by now; only its still playing the talk sound
        // would be wrong.
        Assert.False(talking.IsPlaying && ReferenceEquals(talking.SoundEffect, talk));
        Run(2f);
        Assert.Empty(endSoundsSeen);
    }
}
