using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Rendering;
using Halcyforge.Engine.UI;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Hero;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.UI;

/// <summary>
/// The hero seen through the closed gear: while the wipe's fade asks to show the hero through it (the
/// death's fade), the primary player's hero body and what it holds in its hand are drawn again on the
/// wipe's canvas, above the gear and its covers, where they stand on the screen. The companion stays
/// behind the cover. Its pictures are made once and reused; nothing is drawn when the fade does not ask.
/// </summary>
public sealed class GearFadeHeroView : HFBehaviour
{
    /// <summary>How many of the hero's sprites are drawn through the cover at most.</summary>
    public const int MaxPictures = 8;

    private readonly List<SpriteRenderer> found = new(MaxPictures * 2);
    private readonly SpriteRenderer[] chosen = new SpriteRenderer[MaxPictures];
    private Image[] pictures;
    private GearFade fade;

    /// <summary>How many pictures of the hero are drawn above the cover this frame.</summary>
    public int ShownCount { get; private set; }

    /// <summary>The picture drawn for the <paramref name="index"/>th of the hero's sprites, back to front.</summary>
    public Image GetPicture(int index) => pictures[index];

    protected override void Initialize()
    {
        base.Initialize();
        // The pictures are placed by where they stand in the camera's view, so the view is the whole canvas.
        var own = SceneObject.GetComponent<RectTransform>();
        if (own != null) own.StretchInParent(0f, 0f, 0f, 0f);
        pictures = new Image[MaxPictures];
        for (int i = 0; i < MaxPictures; i++)
        {
            var o = new SceneObject("HeroPicture" + i);
            var rect = o.AddComponent<RectTransform>();
            rect.Pivot = new Vector2(0.5f, 0.5f);
            var image = o.AddComponent<Image>();
            image.RaycastTarget = false;
            o.Transform.SetParent(Transform, false);
            o.SetActive(false);
            pictures[i] = image;
        }
    }

    protected override void OnLateUpdate()
    {
        fade ??= FindFade();
        int count = 0;
        if (fade != null && fade.IsShown && fade.IsShowingHeroThrough) count = ChooseHeroSprites();
        var camera = count > 0 ? CameraManager.Instance?.Camera : null;
        var rect = SceneObject.GetComponent<RectTransform>();
        if (camera == null || rect == null || camera.OrthographicSize <= 0f || camera.PixelWidth <= 0 || camera.PixelHeight <= 0) count = 0;
        for (int i = 0; i < count; i++) Place(pictures[i], chosen[i], camera, rect.Size);
        for (int i = 0; i < MaxPictures; i++)
        {
            bool shown = i < count;
            if (pictures[i].SceneObject.ActiveSelf != shown) pictures[i].SceneObject.SetActive(shown);
            if (!shown) chosen[i] = null;
        }
        ShownCount = count;
    }

    private GearFade FindFade()
    {
        var parent = Transform.Parent;
        return parent != null ? parent.SceneObject.GetComponentInChildren<GearFade>(includeInactive: true) : null;
    }

    // The body and the hand's sprites that are drawn now, back to front as the cameras draw them.
    private int ChooseHeroSprites()
    {
        var body = Player.Primary?.PlayerObject;
        var hero = body != null ? body.GetComponent<Hero.Hero>() : null;
        if (hero == null || hero.IsDestroyed) return 0;
        int count = 0;
        var bodyRenderer = hero.Animator != null ? hero.Animator.SceneObject.GetComponent<SpriteRenderer>() : null;
        if (IsDrawn(bodyRenderer)) chosen[count++] = bodyRenderer;
        var hand = hero.HandNode;
        if (hand != null && !ReferenceEquals(hand, hero.Root))
        {
            found.Clear();
            hand.SceneObject.GetComponentsInChildren(found);
            for (int i = 0; i < found.Count && count < MaxPictures; i++)
                if (IsDrawn(found[i]) && !ReferenceEquals(found[i], bodyRenderer)) chosen[count++] = found[i];
            found.Clear();
        }
        SortBackToFront(count);
        return count;
    }

    private static bool IsDrawn(SpriteRenderer renderer) =>
        renderer != null && renderer.Enabled && renderer.SceneObject.ActiveInHierarchy && renderer.Sprite != null && renderer.Color.A > 0f;

    private void SortBackToFront(int count)
    {
        for (int i = 1; i < count; i++)
        {
            var r = chosen[i];
            int j = i - 1;
            while (j >= 0 && DrawsAfter(chosen[j], r))
            {
                chosen[j + 1] = chosen[j];
                j--;
            }
            chosen[j + 1] = r;
        }
    }

    private static bool DrawsAfter(SpriteRenderer a, SpriteRenderer b)
    {
        int la = Engine.Rendering.SortingLayers.GetLayerValueFromId(a.SortingLayerID);
        int lb = Engine.Rendering.SortingLayers.GetLayerValueFromId(b.SortingLayerID);
        return la != lb ? la > lb : a.SortingOrder > b.SortingOrder;
    }

    // The picture covers the sprite's own rectangle on the screen: its middle, its size, its turn and its mirroring.
    private static void Place(Image picture, SpriteRenderer renderer, Camera camera, Vector2 canvasSize)
    {
        var sprite = renderer.Sprite;
        var t = renderer.Transform;
        var scale = t.LossyScale;
        var spriteSize = sprite.Size;
        bool flipX = renderer.FlipX ^ (scale.X < 0f);
        bool flipY = renderer.FlipY ^ (scale.Y < 0f);
        var fromPivot = new Vector2((0.5f - sprite.Pivot.X) * spriteSize.X, (0.5f - sprite.Pivot.Y) * spriteSize.Y);
        if (renderer.FlipX) fromPivot.X = -fromPivot.X;
        if (renderer.FlipY) fromPivot.Y = -fromPivot.Y;
        fromPivot *= new Vector2(scale.X, scale.Y);
        float turn = t.Rotation + renderer.SpriteRotation;
        if (turn != 0f)
        {
            float radians = turn * MathF.PI / 180f;
            float c = MathF.Cos(radians), s = MathF.Sin(radians);
            fromPivot = new Vector2(fromPivot.X * c - fromPivot.Y * s, fromPivot.X * s + fromPivot.Y * c);
        }
        var middle = t.Position + new Vector3(fromPivot.X, fromPivot.Y, 0f);
        var screen = camera.WorldToScreenPoint(middle);
        var viewport = new Vector2(screen.X / camera.PixelWidth, screen.Y / camera.PixelHeight);
        float canvasPerWorld = canvasSize.Y / (2f * camera.OrthographicSize);
        var rect = picture.RectTransform;
        rect.AnchorMin = viewport;
        rect.AnchorMax = viewport;
        rect.AnchoredPosition = Vector2.Zero;
        rect.SizeDelta = new Vector2(spriteSize.X * MathF.Abs(scale.X), spriteSize.Y * MathF.Abs(scale.Y)) * canvasPerWorld;
        picture.Sprite = sprite;
        picture.Color = renderer.Color;
        picture.Rotation = turn;
        picture.FlipX = flipX;
        picture.FlipY = flipY;
    }
}
