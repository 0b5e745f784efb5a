/*
 * Lets the player switch fullscreen at once and try a resolution under a countdown.
 * ApplyResolution changes the screen but not the profile, sets waitingForConfirm and dims the
 * page; OnUpdate then runs the countdown until AnswerConfirm stores the choice or restores the old
 * size. Row values are indexes into availableResolutions, so that list is built in Initialize,
 * before the base page first reads the profile. Closing the page during the question counts as a
 * no.
 */
#pragma warning disable CS0649 // authored fields: set from content
using Halcyforge.Engine;
using Halcyforge.Engine.Rendering;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Narrative;
using Halcyforge.Glowshard.Platform;
using Halcyforge.Glowshard.Save;

namespace Halcyforge.Glowshard.UI;

/// <summary>
/// The window's mode (a window or borderless fullscreen, switched at once) and its resolution, which is
/// tried first: the new size is applied and kept only when the player says yes within 15 seconds; no
/// answer, or no, puts the old one back.
/// </summary>
public sealed class VideoOptionsMenu : OptionsPage
{
    public const float ConfirmTimeout = 15f;
    public const float WaitingPageAlpha = 0.25f;

    [SerializeField] private UIWidget titleText;
    [SerializeField] private OptionView fullscreenView;
    [SerializeField] private OptionView resolutionView;
    [SerializeField] private UIWidget resolutionApplyPrompt;
    [SerializeField] private UIWidget resolutionApplyButton;
    [SerializeField] private UIWidget confirmScreen;
    [SerializeField] private UIWidget confirmScreenTooltip;
    [SerializeField] private PatternedText confirmPrompt;
    [SerializeField] private UIWidget confirmYesButton;
    [SerializeField] private UIWidget confirmNoButton;
    /// <summary>
    /// True from ApplyResolution until AnswerConfirm. Meanwhile the cancel button, row selection
    /// and further applies are ignored, so the picked index stays put for the answer.
    /// </summary>
    [NonSerialized] private bool waitingForConfirm;
    /// <summary>
    /// Unscaled time at which the trial began; UpdateCountdown must read the same clock.
    /// </summary>
    [NonSerialized] private double timeResolutionApplied;
    /// <summary>
    /// Entry i belongs to label i of the resolution row, so the two must keep the same order and
    /// length.
    /// </summary>
    [NonSerialized] private List<DisplayResolution> availableResolutions = new();
    [NonSerialized] private readonly string[] promptParameter = new string[1];
    /// <summary>
    /// The second now written in the prompt; -1 matches no running countdown value and so forces
    /// the text to be written.
    /// </summary>
    [NonSerialized] private int shownSeconds = -1;

    public OptionView FullscreenView => fullscreenView;
    public OptionView ResolutionView => resolutionView;
    public IReadOnlyList<DisplayResolution> AvailableResolutions => availableResolutions;
    public bool IsWaitingForConfirm => waitingForConfirm;
    public UIWidget ConfirmScreen => confirmScreen;
    public UIWidget ApplyButton => resolutionApplyButton;
    public PatternedText ConfirmPrompt => confirmPrompt;

    protected override IEnumerable<OptionView> Rows => [fullscreenView, resolutionView];

    protected override bool CanCancel => !waitingForConfirm;

    /// <summary>
    /// The raw stored index, or the default without a profile. It may lie outside the list, so it
    /// goes through ValidIndex before it is used as a row value.
    /// </summary>
    private static int StoredIndex => Profile?.GetInt(ProfileKeys.Resolution, ProfileKeys.Defaults.Resolution) ?? ProfileKeys.Defaults.Resolution;

    protected override void Initialize()
    {
        BuildResolutionList();
        base.Initialize();
        Click(resolutionApplyButton)?.AddListener(ApplyResolution);
        Click(confirmYesButton)?.AddListener(() => AnswerConfirm(keep: true));
        Click(confirmNoButton)?.AddListener(() => AnswerConfirm(keep: false));
        Button(resolutionView)?.OnClick.AddListener(() =>
        {
            if (resolutionView.CurrentValue != StoredIndex) ApplyResolution();
        });
        // Each row reports its selection, because leaving the resolution row is noticed by another
        // row being selected.
        foreach (var row in Rows)
            Button(row)?.OnSelected.AddListener(_ => HandleRowSelected());
        SetApplyShown(false, immediately: true);
        MenuEntries.HideImmediately(confirmScreen);
        MenuEntries.HideImmediately(confirmYesButton);
        MenuEntries.HideImmediately(confirmNoButton);
        confirmScreenTooltip?.HideImmediately();
    }

    private void BuildResolutionList()
    {
        var screen = ScreenInfo.Current;
        availableResolutions = VideoModes.Build(screen.DisplayResolutions);
        // With no usable modes the current size becomes the one entry, so index 0 exists and
        // ValidIndex has something to fall back on.
        if (availableResolutions.Count == 0)
            availableResolutions.Add(new DisplayResolution(screen.Width, screen.Height, 0));
        if (resolutionView == null)
            return;
        var labels = new GameStringInfo[availableResolutions.Count];
        for (int i = 0; i < labels.Length; i++)
        {
            labels[i] = GameStringInfo.CreateEmptyGameString();
            labels[i].SetAllStringsTo(VideoModes.Label(availableResolutions[i]));
        }
        resolutionView.PossibleValues = labels;
    }

    /// <summary>
    /// Changes the rows raise in here are not written back, as the base page ignores them until its
    /// first read is over.
    /// </summary>
    protected override void ReadFromProfile(UserProfile profile)
    {
        if (fullscreenView != null)
            fullscreenView.CurrentValue = VideoSettings.IsFullscreen(profile) ? 1 : 0;
        if (resolutionView != null)
            resolutionView.CurrentValue = ValidIndex(profile.GetInt(ProfileKeys.Resolution, ProfileKeys.Defaults.Resolution));
    }

    /// <summary>A stored index outside the list becomes the current window size's entry, or the first.</summary>
    private int ValidIndex(int index)
    {
        // With 5 entries, a stored 3 is returned as it is. A stored 7 or -1 is replaced by the
        // position of the window size, and a negative search result is raised to 0.
        if (index >= 0 && index < availableResolutions.Count)
            return index;
        var (w, h) = VideoSettings.WindowSize(Profile);
        return Math.Max(0, VideoModes.IndexOf(availableResolutions, w, h));
    }

    protected override void HandleValueChanged(OptionView view)
    {
        if (view == fullscreenView)
        {
            bool full = view.CurrentValue == 1;
            Profile?.SetBool(ProfileKeys.Fullscreen, full);
            // The size comes from the settings and not from the resolution row, so a picked but
            // unapplied resolution is not applied by the fullscreen switch.
            var (w, h) = VideoSettings.WindowSize(Profile);
            SetResolution(w, h, full);
        }
        else if (view == resolutionView && !waitingForConfirm)
        {
            // The apply button follows the difference from the stored entry: with 2 stored,
            // picking 3 shows it and going back to 2 hides it.
            SetApplyShown(view.CurrentValue != ValidIndex(StoredIndex), immediately: false);
        }
    }

    // Moving to another row gives up a resolution that was picked but not applied.
    private void HandleRowSelected()
    {
        if (waitingForConfirm || resolutionView == null || Button(resolutionView)?.HasSelection == true)
            return;
        int stored = ValidIndex(StoredIndex);
        if (resolutionView.CurrentValue != stored)
            resolutionView.CurrentValue = stored;
    }

    /// <summary>Tries the chosen resolution and asks whether to keep it.</summary>
    public void ApplyResolution()
    {
        // A second call during the question would restart the countdown, so it is dropped.
        if (waitingForConfirm || resolutionView == null)
            return;
        var chosen = availableResolutions[resolutionView.CurrentValue];
        // The profile is left untouched here; it still holds the old resolution, which a no reads
        // back.
        SetResolution(chosen.Width, chosen.Height, VideoSettings.IsFullscreen(Profile));
        timeResolutionApplied = Host.Require().Time.UnscaledTime;
        // Set before the page is disabled and the yes button selected, so that a row selection
        // raised by those steps cannot reset the picked index.
        waitingForConfirm = true;
        shownSeconds = -1;
        SetPageInteractable(false);
        SetApplyShown(false, immediately: true);
        if (!VideoModes.IsSixteenByNine(chosen.Width, chosen.Height)) confirmScreenTooltip?.Show();
        else confirmScreenTooltip?.HideImmediately();
        // Writes the first number before the question appears, so it does not open with text from
        // an earlier trial.
        UpdateCountdown();
        MenuEntries.Show(confirmScreen);
        MenuEntries.Show(confirmYesButton);
        MenuEntries.Show(confirmNoButton);
        Button(confirmYesButton)?.Select();
    }

    /// <summary>Yes keeps the tried resolution; no (or the time running out) puts the stored one back.</summary>
    public void AnswerConfirm(bool keep)
    {
        if (!waitingForConfirm)
            return;
        // Cleared first, so a further answer returns at once and the countdown stops.
        waitingForConfirm = false;
        var profile = Profile;
        if (keep)
        {
            // The row was disabled while waiting and still holds the tried index. Index and size
            // are stored together so that they describe the same entry.
            var kept = availableResolutions[resolutionView.CurrentValue];
            profile?.SetInt(ProfileKeys.Resolution, resolutionView.CurrentValue);
            if (profile != null) VideoSettings.StoreWindowSize(profile, kept.Width, kept.Height);
        }
        else
        {
            // Only the yes branch writes the profile, so these reads give the resolution from
            // before the trial.
            resolutionView.CurrentValue = ValidIndex(StoredIndex);
            var (w, h) = VideoSettings.WindowSize(profile);
            SetResolution(w, h, VideoSettings.IsFullscreen(profile));
        }
        MenuEntries.Hide(confirmScreen);
        MenuEntries.Hide(confirmYesButton);
        MenuEntries.Hide(confirmNoButton);
        confirmScreenTooltip?.Hide();
        // The rows must be interactable again before the resolution row takes the selection back
        // from the yes button.
        SetPageInteractable(true);
        Button(resolutionView)?.Select();
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (waitingForConfirm)
            UpdateCountdown();
    }

    private void UpdateCountdown()
    {
        // Applied at 100 and now 103.2 leaves 11.8, shown as 12. Rounding up keeps 1 on screen
        // through the last second, and at 115 the result is 0, which answers no.
        double left = timeResolutionApplied - Host.Require().Time.UnscaledTime + ConfirmTimeout;
        int seconds = (int)Math.Ceiling(left);
        if (seconds <= 0)
        {
            AnswerConfirm(keep: false);
            return;
        }
        // Runs each frame but rewrites the text only when the whole second changes. The timeout is
        // checked earlier, so it works without a prompt too.
        if (seconds == shownSeconds || confirmPrompt == null)
            return;
        shownSeconds = seconds;
        promptParameter[0] = seconds.ToString(System.Globalization.CultureInfo.InvariantCulture);
        confirmPrompt.StringParams = promptParameter;
    }

    private static void SetResolution(int width, int height, bool fullScreen)
    {
        // The camera manager takes the change when there is one; otherwise the request goes
        // straight to the screen.
        var cameras = CameraManager.Instance;
        if (cameras != null) cameras.SetResolution(width, height, fullScreen);
        else ScreenInfo.Current.RequestResolution(width, height, fullScreen);
    }

    /// <summary>
    /// Dims and locks the rows and the back button during the question, which leaves the yes and no
    /// buttons to answer it.
    /// </summary>
    private void SetPageInteractable(bool on)
    {
        Alpha = on ? 1f : WaitingPageAlpha;
        foreach (var row in Rows)
            if (row != null) row.Interactable = on;
        if (backButton != null) backButton.Interactable = on;
    }

    private void SetApplyShown(bool shown, bool immediately)
    {
        foreach (var w in new[] { resolutionApplyPrompt, resolutionApplyButton })
        {
            if (w == null) continue;
            // Hiding is immediate whatever the second flag says; showing goes through the normal
            // entry.
            if (!shown) MenuEntries.HideImmediately(w);
            else if (!immediately) MenuEntries.Show(w);
        }
    }

    public override Engine.Tweens.Sequence Show()
    {
        var sequence = base.Show();
        titleText?.Show();
        return sequence;
    }

    public override Engine.Tweens.Sequence Hide()
    {
        // The question is answered no before the base Hide saves and closes, so an unconfirmed
        // size does not stay on screen.
        if (waitingForConfirm) AnswerConfirm(keep: false);
        titleText?.Hide();
        SetApplyShown(false, immediately: true);
        return base.Hide();
    }

    private static ButtonWithSelectCallbacks Button(UIWidget widget) => widget?.SceneObject.GetComponent<ButtonWithSelectCallbacks>();

    private static Engine.UI.UIEvent Click(UIWidget widget) => Button(widget)?.OnClick;
}
