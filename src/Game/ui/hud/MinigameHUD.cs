/*
 * Turns a countdown or a result into a list of timed texts and hands it to a UITextCountdown
 * widget to play. BeginCountdown fills countdownWidget, while ShowFail and ShowSuccess go through
 * ShowResult, which uses failTextWidget for both outcomes and starts the routine that closes the
 * dialog. Both paths first stop the dialog's running routines, so the newest call decides what
 * happens next.
 */
#pragma warning disable CS0649 // authored fields: set from content
using System.Collections;
using System.Globalization;
using Halcyforge.Engine;
using Halcyforge.Glowshard.Narrative;

namespace Halcyforge.Glowshard.UI;

/// <summary>
/// The minigame's own dialog: the countdown before the game (n, n − 1 … 1, then "go", a second each)
/// and the fail or success text for two seconds, after which the whole dialog hides at three.
/// </summary>
public sealed class MinigameHUD : UIDialog
{
    public const float CountdownStepSeconds = 1f;
    public const float ResultTextSeconds = 2f;
    public const float HideAfterResultSeconds = 3f;

    [SerializeField] private UITextCountdown countdownWidget;
    [SerializeField] private GameStringInfo countdownCountText;
    [SerializeField] private UITextCountdown failTextWidget;
    [SerializeField] private GameStringInfo countdownGoText;
    [SerializeField] private GameStringInfo failText;
    [SerializeField] private GameStringInfo successText;

    public MinigameHUD()
    {
        transitionTime = 0.25f;
        aspectRatioAutoScalingAmount = 1f;
        fadeOnShowHide = true;
    }

    public void BeginCountdown(int seconds)
    {
        // Drops a hide still pending from an earlier result, which would otherwise close the
        // dialog in the middle of the new countdown.
        StopAllRoutines();
        var texts = new List<UITextCountdown.TextOverTime>();
        // For 3 the texts are 3, 2, 1 and go, four seconds in all; zero or a negative count skips
        // the loop and leaves go alone.
        for (int k = seconds; k >= 1; k--)
        {
            texts.Add(new UITextCountdown.TextOverTime
            {
                gameString = countdownCountText,
                time = CountdownStepSeconds,
                Parameters = new[] { k.ToString(CultureInfo.InvariantCulture) },
            });
        }
        texts.Add(new UITextCountdown.TextOverTime { gameString = countdownGoText, time = CountdownStepSeconds });
        PushTextOverTimeToWidget(countdownWidget, texts);
    }

    public void ShowFail() => ShowResult(failText);

    public void ShowSuccess() => ShowResult(successText);

    private void ShowResult(GameStringInfo text)
    {
        StopAllRoutines();
        PushTextOverTimeToWidget(failTextWidget, new[] { new UITextCountdown.TextOverTime { gameString = text, time = ResultTextSeconds } });
        // The delay runs alongside the text, not after it, so the dialog stays up for 3 − 2 = 1
        // second once the text's time is over.
        StartRoutine(HideAfterDelay(HideAfterResultSeconds));
    }

    private static void PushTextOverTimeToWidget(UITextCountdown widget, IEnumerable<UITextCountdown.TextOverTime> texts)
    {
        // With no widget assigned no text is played, yet ShowResult still starts its hide.
        if (widget == null)
            return;
        widget.SetTextOverTime(texts);
        widget.BeginTweening();
    }

    private IEnumerator HideAfterDelay(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        Hide();
    }
}
