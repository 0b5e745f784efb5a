#pragma warning disable CS0649 // authored fields: set from content
using Halcyforge.Engine;
using Halcyforge.Engine.UI;
using Halcyforge.Glowshard.Narrative;
using Halcyforge.Glowshard.UI;

namespace Halcyforge.Tools;

/// <summary>
/// Keeps a patterned label within <c>maxWidth</c>: while the text fits, the object's size fitter sizes it
/// to its text; when the text would make it wider, the width is held at the maximum and the text shrinks
/// (down to <c>minAutoFontSize</c>) to fit, as a long French label does. Looked at every late frame.
/// </summary>
public class PatternedTextFitter : HFBehaviour
{
    [SerializeField] internal PatternedText patternedText;
    [SerializeField] internal float maxWidth = -1f;
    [SerializeField] internal float minAutoFontSize = 8f;

    private float lastFrameWidth;
    private bool lastFrameIsShown;
    private string lastFrameString;
    private RectTransform rect;
    private ContentSizeFitter layoutFitter;

    private RectTransform Rect => rect ??= this.GetExpectedComponent<RectTransform>();

    private ContentSizeFitter LayoutFitter => layoutFitter ??= this.GetExpectedComponent<ContentSizeFitter>();

    public float Width => Rect.Size.X;

    public float MaxWidth => maxWidth;

    /// <summary>Whether the nearest showable widget among the object and its ancestors is shown (true when there is none).</summary>
    public bool IsShown
    {
        get
        {
            for (var t = Transform; t != null; t = t.Parent)
            {
                var showable = t.SceneObject.GetComponent<UIShowable>();
                if (showable != null) return showable.IsShown;
            }
            return true;
        }
    }

    public string String => patternedText != null ? patternedText.UnformattedString : "";

    protected override void Initialize()
    {
        base.Initialize();
        patternedText ??= SceneObject.GetComponentInChildren<PatternedText>();
        if (patternedText == null)
            throw new ContentException($"Text fitter \"{SceneObject.Name}\" has no patterned text to fit.");
        if (maxWidth < 0f) maxWidth = Width;
    }

    protected override void OnLateUpdate()
    {
        float width = Width;
        bool shown = IsShown;
        bool becameShown = !lastFrameIsShown && shown;
        string current = String;
        bool stringChanged = !string.Equals(current, lastFrameString, StringComparison.Ordinal);
        if (width != lastFrameWidth)
        {
            if (width > maxWidth)
            {
                Rect.SetHorizontalSize(maxWidth);
                AutoScaleContent(true);
            }
            else AutoScaleContent(false);
        }
        else if (becameShown || stringChanged)
        {
            LayoutFitter.Enabled = true;
        }
        lastFrameWidth = Width;
        lastFrameIsShown = shown;
        lastFrameString = current;
    }

    public void AutoScaleContent(bool doAutoScale)
    {
        LayoutFitter.Enabled = !doAutoScale;
        if (doAutoScale) patternedText.EnableAutoSizing(minAutoFontSize);
        else patternedText.DisableAutoSizing();
    }
}
