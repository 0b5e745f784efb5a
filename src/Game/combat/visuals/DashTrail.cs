using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Rendering;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Combat;

/// <summary>
/// The dash's trail: while the dash runs, fading after-images of the body's picture are left where it has
/// been, so the dash's path and direction read at a glance. The hero's dash begins and ends it; the
/// after-images are a fixed set of children, each pinned to the spot it was dropped at.
/// </summary>
public sealed class DashTrail : HFBehaviour
{
    public const int GhostCount = 6;

    /// <summary>Seconds between after-images, and the seconds each takes to fade out.</summary>
    public float interval = 0.03f;
    public float ghostLife = 0.2f;
    public Color tint = new(0.55f, 0.9f, 1f, 0.7f);
    /// <summary>The renderer whose picture is copied; the "Sprites" child when not authored.</summary>
    [SerializeField] private SpriteRenderer bodyRenderer;

    [NonSerialized] private SpriteRenderer[] ghosts;
    [NonSerialized] private Vector3[] ghostSpots;
    [NonSerialized] private float[] ghostAges;
    [NonSerialized] private bool isDashing;
    [NonSerialized] private float sinceLastGhost;
    [NonSerialized] private int nextGhost;

    public bool IsDashing => isDashing;

    /// <summary>After-images still on screen.</summary>
    public int VisibleGhosts
    {
        get
        {
            int n = 0;
            if (ghosts != null)
                for (int i = 0; i < ghosts.Length; i++) if (ghosts[i] != null && ghosts[i].Enabled) n++;
            return n;
        }
    }

    protected override void Initialize()
    {
        base.Initialize();
        if (bodyRenderer == null) bodyRenderer = Transform.Find("Sprites")?.SceneObject.GetComponent<SpriteRenderer>();
        var holder = new SceneObject("DashTrail");
        holder.Transform.SetParent(Transform, worldPositionStays: false);
        ghosts = new SpriteRenderer[GhostCount];
        ghostSpots = new Vector3[GhostCount];
        ghostAges = new float[GhostCount];
        for (int i = 0; i < GhostCount; i++)
        {
            var o = new SceneObject("Ghost");
            o.Transform.SetParent(holder.Transform, worldPositionStays: false);
            ghosts[i] = o.AddComponent<SpriteRenderer>();
            ghosts[i].Enabled = false;
        }
    }

    public void Begin()
    {
        isDashing = true;
        sinceLastGhost = interval;
    }

    public void End() => isDashing = false;

    protected override void OnLateUpdate()
    {
        if (ghosts == null) return;
        float dt = Time.DeltaTime;
        if (isDashing && bodyRenderer != null)
        {
            sinceLastGhost += dt;
            if (sinceLastGhost >= interval)
            {
                sinceLastGhost = 0f;
                DropGhost();
            }
        }
        for (int i = 0; i < ghosts.Length; i++)
        {
            var g = ghosts[i];
            if (g == null || !g.Enabled) continue;
            ghostAges[i] += dt;
            float left = ghostLife > 0f ? 1f - ghostAges[i] / ghostLife : 0f;
            if (left <= 0f)
            {
                g.Enabled = false;
                continue;
            }
            g.Transform.Position = ghostSpots[i];
            g.Color = new Color(tint.R, tint.G, tint.B, tint.A * left);
        }
    }

    private void DropGhost()
    {
        var g = ghosts[nextGhost];
        if (g == null) return;
        ghostSpots[nextGhost] = bodyRenderer.Transform.Position;
        ghostAges[nextGhost] = 0f;
        g.Sprite = bodyRenderer.Sprite;
        g.FlipX = bodyRenderer.FlipX;
        g.SortingLayerID = bodyRenderer.SortingLayerID;
        g.SortingOrder = bodyRenderer.SortingOrder - 1;
        g.Transform.Position = ghostSpots[nextGhost];
        g.Color = tint;
        g.Enabled = true;
        nextGhost = (nextGhost + 1) % ghosts.Length;
    }
}
