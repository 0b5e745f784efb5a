/*
 * Applies a buff template to fighters that come onto a small patch of ground, once per visit.
 * OnCreated paints the patch, and OnUpdate measures fighters against it each frame, with the
 * inside set carrying who is already on it from one frame to the next. Leavers are dropped before
 * newcomers are sought, so stepping off and back on applies the buff again.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Rendering;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.World;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.DevTools;

/// <summary>
/// The test room's ice trap: a pale square on the ground that freezes a fighter stepping onto it
/// (once per visit), so the freeze and breaking free can be tried.
/// </summary>
public sealed class DevFreezeTrap : Behaviour
{
    /// <summary>
    /// Reach is a circle round the centre, whatever the drawn square; a distance of exactly 8 still
    /// counts as inside.
    /// </summary>
    public const float Radius = 8f;
    public const int Size = 14;

    public BuffTemplate freezeTemplate;

    private readonly HashSet<Actors.Fighter> inside = new();
    /// <summary>
    /// Leavers gather here first, so the set is not changed while it is being enumerated.
    /// </summary>
    private readonly List<Actors.Fighter> left = new();

    protected override void OnCreated()
    {
        var renderer = GetComponent<SpriteRenderer>();
        if (renderer == null) return;
        var pixels = new PixelBuffer(Size, Size);
        var ice = new Color32(170, 225, 255, 160);
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
                pixels.Set(x, y, ice);
        renderer.Sprite = Sprite.Create("Placeholder ice trap", Texture.FromPixels("Placeholder ice trap", pixels), new Vector2(0.5f, 0.5f));
    }

    protected override void OnUpdate()
    {
        var scene = SceneObject.Scene;
        if (scene == null || freezeTemplate == null) return;
        var here = new TopDown2DVector(Transform.Position).GameSpaceXY;
        var fighters = scene.FindComponentsOfTypePooled<Actors.Fighter>();
        try
        {
            // The null test comes first because a fighter that is gone has no position to read.
            foreach (var fighter in inside)
                if (fighter == null || Vector2.Distance(fighter.Root.TopDownPosition.GameSpaceXY, here) > Radius) left.Add(fighter);
            foreach (var gone in left) inside.Remove(gone);
            left.Clear();
            for (int i = 0; i < fighters.Count; i++)
            {
                var fighter = fighters[i];
                if (fighter.BuffUser == null || inside.Contains(fighter)) continue;
                if (Vector2.Distance(fighter.Root.TopDownPosition.GameSpaceXY, here) > Radius) continue;
                inside.Add(fighter);
                fighter.BuffUser.ApplyBuff(freezeTemplate);
            }
        }
        finally
        {
            // The list is pooled, so it goes back even when applying a buff throws.
            ListPool.Free(fighters);
        }
    }
}
