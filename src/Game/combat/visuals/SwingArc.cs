using Halcyforge.Engine;
using Halcyforge.Engine.Physics;
using Halcyforge.Engine.Rendering;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Combat;

/// <summary>
/// Draws a melee volume's reach while it is live: a crescent from the swinger out to the far edge of the
/// volume's circle, along the volume's facing (the fighter turns the volume with its body), fading over
/// <see cref="fadeTime"/>. It sits on the volume's own object, so it exists exactly while the hit can land.
/// </summary>
public sealed class SwingArc : HFBehaviour, IPreparesPooledSpare
{
    /// <summary>Seconds the arc takes to fade from full to <see cref="EndAlpha"/>.</summary>
    public float fadeTime = 0.15f;
    /// <summary>The arc of a swing by the hero's side, and of one by its enemies (a warning red).</summary>
    public Color tint = Color.White;
    public Color enemyTint = new(1f, 0.45f, 0.4f, 1f);

    public const float EndAlpha = 0.25f;

    /// <summary>The renderer the arc is drawn with (authored on a child; made when the volume has none).</summary>
    [SerializeField] private SpriteRenderer arcRenderer;
    [NonSerialized] private float shownFor;
    [NonSerialized] private Color shownTint;

    /// <summary>The arc's picture, made once per copy.</summary>
    public SpriteRenderer ArcRenderer => arcRenderer;

    public bool IsShowing => arcRenderer != null && arcRenderer.Enabled && arcRenderer.Sprite != null;

    protected override void Initialize()
    {
        base.Initialize();
        if (arcRenderer == null)
        {
            var o = new SceneObject("Arc");
            o.Transform.SetParent(Transform, worldPositionStays: false);
            arcRenderer = o.AddComponent<SpriteRenderer>();
        }
        arcRenderer.Sprite = Arc();
        arcRenderer.SortingLayerID = Halcyforge.Engine.Rendering.SortingLayers.NameToId("FX");
    }

    // The picture is shared by every volume of its size: a spare parked ahead of a fight draws it then, so a
    // kind's first swing in the fight (the first of its volume's size) draws nothing.
    void IPreparesPooledSpare.PrepareSpare() => Arc();

    private Sprite Arc()
    {
        var volume = GetComponent<CircleCollider2D>();
        float reach = volume != null ? volume.Offset.Length() + volume.Radius : 16f;
        float depth = volume != null ? volume.Radius : 6f;
        return CombatPlaceholderArt.SwingArc((int)MathF.Round(reach), (int)MathF.Round(depth));
    }

    protected override void HandleEnabled()
    {
        base.HandleEnabled();
        shownFor = 0f;
        var team = GetComponentInParent<TeamUser>();
        shownTint = team != null && team.Team == Team.Badguys ? enemyTint : tint;
        if (arcRenderer != null)
        {
            arcRenderer.Enabled = true;
            arcRenderer.Color = shownTint;
        }
    }

    protected override void OnUpdate()
    {
        if (arcRenderer == null) return;
        shownFor += Time.DeltaTime;
        float t = fadeTime > 0f ? Math.Clamp(shownFor / fadeTime, 0f, 1f) : 1f;
        var c = shownTint;
        arcRenderer.Color = new Color(c.R, c.G, c.B, c.A * (1f + (EndAlpha - 1f) * t));
    }
}
