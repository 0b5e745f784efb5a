namespace Halcyforge.Engine.UI;

/// <summary>
/// Sizes its rectangle's width to the text on the same object (its widest line at its font size) each
/// late frame, so a label grows and shrinks with what it says.
/// </summary>
public sealed class ContentSizeFitter : Behaviour
{
    private UIText text;
    private RectTransform rect;

    protected internal override void OnLateUpdate() => Fit();

    /// <summary>Sizes the rectangle now.</summary>
    public void Fit()
    {
        text ??= SceneObject.GetComponent<UIText>();
        rect ??= SceneObject.GetComponent<RectTransform>();
        if (text == null || rect == null) return;
        float width = text.PreferredWidth;
        if (rect.Size.X != width) rect.SetHorizontalSize(width);
    }
}
