/*
 * Holds a glyph mapping and turns it into sprites on two linked images, the glyph and its frame.
 * AssignGlyph stores and draws in one call; InputActionGlyphViewBinder instead sets visibility,
 * then calls SetGlyphToView and SetSprites on each refresh. SetImageEnableStatus and ForceHidden
 * switch only the glyph image, while SetSprites alone decides whether the frame is active. Views
 * built in code need Wire before sprites are set.
 */
#pragma warning disable CS0649 // authored fields: set from content
using Halcyforge.Engine;
using Halcyforge.Engine.Input;
using Halcyforge.Engine.UI;
using Halcyforge.Glowshard.Hero;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.UI;

/// <summary>Draws one glyph (and optionally its frame); keeps the last requested visibility so a forced hide can be lifted.</summary>
public sealed class InputActionGlyphView : HFBehaviour
{
    [SerializeField] private InputGlyphMapping glyphToView;
    [SerializeField] private bool showFrame;
    [SerializeField] private Image glyphFrame;
    [SerializeField] private Image glyphImage;
    [NonSerialized] private bool isForceHidden;
    [NonSerialized] private bool desiredImageEnableStatus = true;

    public InputGlyphMapping GlyphToView => glyphToView;

    public Image GlyphImage => glyphImage;

    public bool ForceHidden
    {
        get => isForceHidden;
        set
        {
            isForceHidden = value;
            SetImageEnableStatus(desiredImageEnableStatus);
        }
    }

    protected override void LateInitialize()
    {
        base.LateInitialize();
        // The image's authored Enabled state becomes the first requested visibility, replacing the
        // field's initial true.
        desiredImageEnableStatus = glyphImage != null && glyphImage.Enabled;
        SetSprites(glyphToView, AxisRange.Full);
    }

    /// <summary>Shows or hides the glyph; on touch only touch-controller glyphs stay visible.</summary>
    public void SetImageEnableStatus(bool status)
    {
        var primary = Player.Primary;
        if (primary != null && primary.IsUsingTouch && glyphToView != null)
            status = status && glyphToView.ControllerType == ControllerType.Custom;
        // Stored after the touch filter but before the forced hide. With status true and
        // ForceHidden true, true is kept and the image is off; clearing ForceHidden passes that
        // true back in and the image returns.
        desiredImageEnableStatus = status;
        if (glyphImage != null)
            glyphImage.Enabled = status && !isForceHidden;
    }

    public void AssignGlyph(InputGlyphMapping glyph, AxisRange range)
    {
        glyphToView = glyph;
        SetSprites(glyph, range);
    }

    /// <summary>Links the images (views made in code; content links them as fields).</summary>
    internal void Wire(Image glyph, Image frame)
    {
        glyphImage = glyph;
        glyphFrame = frame;
    }

    internal void SetGlyphToView(InputGlyphMapping glyph) => glyphToView = glyph;

    /// <summary>
    /// Draws the given glyph without storing it in glyphToView. A null glyph clears both sprites
    /// and deactivates the frame.
    /// </summary>
    public void SetSprites(InputGlyphMapping glyph, AxisRange range)
    {
        string parentName = Transform.Parent != null ? Transform.Parent.SceneObject.Name : Name;
        if (glyphImage == null)
        {
            Log.Error($"GlyphImage on {parentName} not wired up. Even if not used, make sure an image is linked.", this);
            return;
        }
        var ui = UISystem.Current;
        var sprite = glyph != null ? ui.ResolveSprite(glyph.GetGlyphForAxisRange(range)) : null;
        // The binder calls this every frame, so the sprite and size are written only when the
        // resolved sprite is a different object.
        if (!ReferenceEquals(glyphImage.Sprite, sprite))
        {
            glyphImage.Sprite = sprite;
            glyphImage.SetNativeSize();
        }
        if (glyphFrame == null)
        {
            Log.Error($"GlyphView Frame on {parentName} not wired up. Even if not used, make sure an image is linked.", this);
            return;
        }
        bool frameActive = glyph != null && showFrame;
        if (glyphFrame.SceneObject.ActiveSelf != frameActive)
            glyphFrame.SceneObject.SetActive(frameActive);
        var frameSprite = frameActive ? ui.ResolveSprite(glyph.Frame) : null;
        if (!ReferenceEquals(glyphFrame.Sprite, frameSprite))
        {
            glyphFrame.Sprite = frameSprite;
            glyphFrame.SetNativeSize();
        }
    }
}
