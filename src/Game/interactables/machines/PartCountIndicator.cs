/*
 * Mirrors a well's part count as a small generated sprite. Once initialised it listens to the
 * well, and each count message leads to Refresh, which reads the count afresh and asks PictureOf
 * for the matching picture. Pictures are drawn on first request and kept in a static array shared
 * by all indicators.
 */
using Halcyforge.Tools;
using Halcyforge.Glowshard.Presentation;
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Rendering;
using Halcyforge.StateMachine;

namespace Halcyforge.Glowshard.Interactables;

/// <summary>
/// Shows how many parts are in its wishing well: the picture of the count (none up to the full seven),
/// chosen again at every change of the count.
/// </summary>
public class PartCountIndicator : HFBehaviour, IMessageReceiver
{
    public enum AnimID
    {
        Idle = 0,
        Idle1 = 1,
        Idle2 = 2,
        Idle3 = 3,
        Idle4 = 4,
        Idle5 = 5,
        Idle6 = 6,
        IdleMax = 7,
    }

    public WishingWellInteractable wishingWell;
    public SpriteRenderer countRenderer;

    private static readonly Sprite[] pictures = new Sprite[(int)AnimID.IdleMax + 1];

    [NonSerialized] private AnimID shown;

    public AnimID Shown => shown;

    protected override void LateInitialize()
    {
        base.LateInitialize();
        if (wishingWell == null)
            throw new InvalidOperationException($"Part count indicator '{SceneObject.PathInScene}' has no wishing well");
        // The well reports only changes, so the Refresh below is needed to show the count it
        // already has.
        wishingWell.NotificationListeners.AddListener(this);
        Refresh();
    }

    public void ReceiveMsg(MessageView msg)
    {
        if (msg.Is<WishingWellInteractable.Notify.PartCountAltered>()) Refresh();
    }

    private void Refresh()
    {
        // The clamp keeps the value a valid index into the pictures: nine parts still show picture
        // 7.
        shown = (AnimID)Math.Clamp(wishingWell.PartCountInWell, 0, (int)AnimID.IdleMax);
        if (countRenderer != null) countRenderer.Sprite = PictureOf(shown);
    }

    /// <summary>A row of lit pips, one per part, over a dark strip.</summary>
    public static Sprite PictureOf(AnimID id)
    {
        lock (pictures)
        {
            int n = (int)id;
            if (pictures[n] != null) return pictures[n];
            const int w = 2 + 3 * (int)AnimID.IdleMax, h = 4;
            var pixels = new PixelBuffer(w, h);
            var dark = new Color32(40, 40, 50);
            var lit = new Color32(120, 240, 210);
            for (int y = 0; y < h; y++)
                for (int x = 0; x < w; x++)
                {
                    // A pip is two pixels wide with a one-pixel gap, after a one-pixel left
                    // margin: with n = 3, columns 1-2, 4-5 and 7-8 light up on rows 1 and 2. The x
                    // >= 1 test is needed because (0 - 1) / 3 truncates to 0, which would light
                    // the margin.
                    int pip = (x - 1) / 3;
                    bool inPip = x >= 1 && (x - 1) % 3 < 2 && y >= 1 && y < h - 1 && pip < n;
                    pixels.Set(x, y, inPip ? lit : dark);
                }
            string name = $"Part count {n}";
            return pictures[n] = Sprite.Create(name, Texture.FromPixels(name, pixels), new Vector2(0.5f, 0f));
        }
    }
}
