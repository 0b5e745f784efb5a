#pragma warning disable CS0649 // authored fields: set from content
using Halcyforge.Engine;
using Halcyforge.Tools;
using Halcyforge.Engine.UI;

namespace Halcyforge.Glowshard.UI;

/// <summary>One page of the in-game menu's strip; the menu opens and closes it and asks it first about a cancel.</summary>
public class InGameMenuPage : UIWidget
{
    [SerializeField] protected float pageOverlap = 80f;
    [SerializeField] protected RectTransform cameraCenter;

    public float PageOverlap => pageOverlap;

    /// <summary>The point of the page centred on the screen while it is open (the page itself without one).</summary>
    public RectTransform CameraCenter => cameraCenter ?? RectTransform;

    /// <summary>The menu this page belongs to, or none while it stands alone.</summary>
    public InGameMenu Menu => GetComponentInParent<InGameMenu>(includeInactive: true);

    public virtual void FocusInitialElement() { }

    public virtual void UnfocusAllElements() { }

    public virtual void OnPageOpened() { }

    public virtual void OnPageClosed() { }

    /// <summary>True when the page used the cancel press itself (the menu then stays open).</summary>
    public virtual bool HandleCancelPressed() => false;
}
