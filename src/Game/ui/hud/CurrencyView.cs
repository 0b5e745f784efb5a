#pragma warning disable CS0649 // authored fields: set from content
using System.Globalization;
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Rendering;
using Halcyforge.Engine.Text;
using Halcyforge.Engine.Tweens;
using Halcyforge.Engine.UI;
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.Narrative;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.UI;

/// <summary>
/// The counter of one currency: its icon and amount. A change punches the counter; a view with a
/// positive display time shows only briefly after a change and then fades out.
/// </summary>
public sealed class CurrencyView : HFBehaviour
{
    public enum JustificationMode
    {
        None = 0,
        Left = 1,
        Right = 2,
    }

    public const float PunchAmount = 0.2f;
    public const float PunchDuration = 0.1f;
    public const float FadeOutDuration = 0.3f;

    [SerializeField] private Currency currencyCategory;
    [SerializeField] private bool doNotTweenCurrency;
    [SerializeField] private float displayTime;
    [SerializeField] private PatternedText countText;
    [SerializeField] private bool useLegacyText;
    [SerializeField] private UIText legacyTextCountText;
    [SerializeField] private Image icon;
    [SerializeField] private RectTransform[] leftJustifiedChildren = Array.Empty<RectTransform>();
    [SerializeField] private JustificationMode justification;
    [NonSerialized] private ValueTween<float> hideTween;
    [NonSerialized] private PunchTween punchTween;
    [NonSerialized] private Action deactivate;
    // The count's own literal text, written again for every change rather than made anew.
    [NonSerialized] private GameStringInfo countLiteral;
    [NonSerialized] private GameStringInfo preparedCountLiteral;

    public Currency CurrencyCategory
    {
        get => currencyCategory;
        set
        {
            currencyCategory = value;
            RefreshIcon();
        }
    }

    public float DisplayTime { get => displayTime; set => displayTime = value; }

    public bool AlwaysShow => displayTime <= 0f;

    public JustificationMode Justification { get => justification; set => justification = value; }

    /// <summary>The text shown now.</summary>
    public string CountText => useLegacyText
        ? legacyTextCountText != null ? legacyTextCountText.Text : ""
        : countText != null ? countText.CurrString : "";

    /// <summary>
    /// The shown count. An empty text (a view never set yet) reads as 0, as the level HUD reads every
    /// view before its first write; any other text that is not a whole number is a content error.
    /// </summary>
    public int Value => ParseCount(CountText, SceneObject);

    internal static int ParseCount(string text, SceneObject where)
    {
        if (string.IsNullOrWhiteSpace(text))
            return 0;
        if (int.TryParse(text.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int value))
            return value;
        throw new FormatException($"Currency view '{where?.Name}' shows '{text}', which is not a whole number");
    }

    protected override void LateInitialize()
    {
        base.LateInitialize();
        RefreshJustification();
        RefreshIcon();
        // Made now, so the first count shown (a price on the interact prompt mid-fight) makes nothing.
        if (!useLegacyText && countText != null)
            preparedCountLiteral ??= GameStringInfo.CreateEmptyGameString();
    }

    public void SetValue(int newValue)
    {
        string current = CountText;
        int previous = ParseCount(current, SceneObject);
        // The HUD sets every view every frame: an unchanged count is not written again.
        if (previous == newValue && !string.IsNullOrEmpty(current))
            return;
        string shown = CountStrings.Of(newValue);
        if (useLegacyText)
        {
            if (legacyTextCountText != null) legacyTextCountText.Text = shown;
        }
        else if (countText != null)
        {
            if (countLiteral == null)
            {
                countText.SetText(preparedCountLiteral ?? GameStringInfo.CreateEmptyGameString(), shown);
                countLiteral = countText.GameString;
            }
            else
            {
                countLiteral.SetAllStringsTo(shown);
                countText.GameString = countLiteral;
            }
        }
        if (previous != newValue && !doNotTweenCurrency)
            Punch();
    }

    private void Punch()
    {
        var transform = Transform;
        transform.LocalScale = Vector3.One;
        var runner = TweenRunner.Current;
        runner.KillTweensOf(transform);
        punchTween = punchTween == null
            ? runner.PunchScale(transform, new Vector3(PunchAmount), PunchDuration, 1, 1f)
            : runner.Recycle(punchTween, new Vector3(PunchAmount), PunchDuration, 1, 1f).SetTarget(transform);
    }

    /// <summary>Shows the view; one with a display time fades out that long after the last call.</summary>
    public void ShowCurrencyBriefly()
    {
        SceneObject.SetActive(true);
        if (displayTime <= 0f)
            return;
        if (hideTween != null && hideTween.IsActive)
            hideTween.Kill();
        var group = this.GetExpectedComponent<CanvasGroup>();
        group.Alpha = 1f;
        var runner = TweenRunner.Current;
        hideTween = hideTween == null ? MakeFadeOut(runner, group) : runner.Recycle(hideTween, 0f, FadeOutDuration);
        hideTween.SetDelay(displayTime).OnComplete(deactivate ??= Deactivate);
        var parent = Transform.Parent;
        // With fewer than two siblings there is no place before the last one: the order stays.
        if (parent != null && parent.ChildCount >= 2)
            Transform.SetSiblingIndex(parent.ChildCount - 2);
    }

    // Apart, so the closure is made only with the tween, not at every showing.
    private static ValueTween<float> MakeFadeOut(TweenRunner runner, CanvasGroup group) =>
        runner.To(() => group.Alpha, a => group.Alpha = a, 0f, FadeOutDuration);

    private void Deactivate()
    {
        if (SceneObject != null) SceneObject.SetActive(false);
    }

    public void SetJustification(JustificationMode value)
    {
        if (value == justification)
            return;
        justification = value;
        RefreshJustification();
        RefreshIcon();
    }

    private void RefreshJustification()
    {
        if (justification != JustificationMode.None && leftJustifiedChildren.Length > 0 && useLegacyText)
        {
            int first = leftJustifiedChildren[0] != null ? leftJustifiedChildren[0].Transform.GetSiblingIndex() : 0;
            int n = leftJustifiedChildren.Length;
            for (int i = 0; i < n; i++)
            {
                var child = justification == JustificationMode.Left ? leftJustifiedChildren[i] : leftJustifiedChildren[n - 1 - i];
                child?.Transform.SetSiblingIndex(first + i);
            }
        }
        if (legacyTextCountText != null && justification != JustificationMode.None)
        {
            var alignment = justification == JustificationMode.Left ? TextAlignment.Left : TextAlignment.Right;
            if (legacyTextCountText.Alignment != alignment) legacyTextCountText.Alignment = alignment;
            if (legacyTextCountText.Vertical != UIText.VerticalAlignment.Bottom) legacyTextCountText.Vertical = UIText.VerticalAlignment.Bottom;
        }
    }

    private void RefreshIcon()
    {
        if (icon == null)
            return;
        // A currency without its own HUD art shows the placeholder icon, never a blank square.
        Sprite sprite = currencyCategory != null ? currencyCategory.HUDIcon ?? CurrencyIconArt.For(currencyCategory) : null;
        if (!ReferenceEquals(icon.Sprite, sprite))
            icon.Sprite = sprite;
    }

    protected override void HandleDestroyed()
    {
        base.HandleDestroyed();
        if (hideTween != null && hideTween.IsActive)
            hideTween.Kill();
    }
}
