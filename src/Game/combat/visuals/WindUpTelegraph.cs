using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Rendering;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Combat;

/// <summary>
/// Warns that an enemy is about to strike: from the start of each attack until the attack can hit, an
/// exclamation mark pops up over its head and its body blinks toward <see cref="bodyTint"/>. Its fighter
/// begins and ends it.
/// </summary>
public sealed class WindUpTelegraph : HFBehaviour
{
    /// <summary>Height of the mark's foot above the body's root, in pixels.</summary>
    public float markHeight = 20f;
    public Color bodyTint = new(1f, 0.55f, 0.45f, 1f);
    /// <summary>Blinks of the body per second while winding up.</summary>
    public float blinkRate = 10f;

    [SerializeField] private SpriteRenderer markRenderer;
    // The body's own renderers, found once: a pooled enemy keeps them for its next life.
    [NonSerialized, KeepOnReuse] private SpriteRenderer[] bodyRenderers;
    [NonSerialized, KeepOnReuse] private Color[] bodyColours;
    [NonSerialized] private bool isWindingUp;
    [NonSerialized] private float woundFor;

    public bool IsWindingUp => isWindingUp;

    /// <summary>The mark over the head (authored on a child; made when the template has none); shown exactly while winding up.</summary>
    public SpriteRenderer MarkRenderer => markRenderer;

    protected override void Initialize()
    {
        base.Initialize();
        if (markRenderer == null)
        {
            var o = new SceneObject("WindUpMark");
            o.Transform.SetParent(Transform, worldPositionStays: false);
            o.Transform.LocalPosition = new Vector3(0f, markHeight, 0f);
            markRenderer = o.AddComponent<SpriteRenderer>();
        }
        markRenderer.Sprite = CombatPlaceholderArt.WindUpMark();
        markRenderer.SortingLayerID = Halcyforge.Engine.Rendering.SortingLayers.NameToId("FX");
        markRenderer.Enabled = false;
        if (bodyRenderers == null) FindBodyRenderers();
    }

    private void FindBodyRenderers()
    {
        var found = new List<SpriteRenderer>();
        GetComponentsInChildren(found, includeInactive: true);
        found.RemoveAll(r => r == markRenderer || r.SceneObject.Name != "Sprites");
        bodyRenderers = found.ToArray();
        bodyColours = new Color[bodyRenderers.Length];
    }

    public void Begin()
    {
        if (markRenderer == null) return;
        if (!isWindingUp) RememberBodyColours();
        isWindingUp = true;
        woundFor = 0f;
        markRenderer.Enabled = true;
        markRenderer.SceneObject.Transform.LocalScale = Vector3.One;
    }

    public void End()
    {
        if (!isWindingUp) return;
        isWindingUp = false;
        if (markRenderer != null) markRenderer.Enabled = false;
        RestoreBodyColours();
    }

    protected override void HandleDisabled()
    {
        base.HandleDisabled();
        End();
    }

    protected override void OnUpdate()
    {
        if (!isWindingUp) return;
        woundFor += Time.DeltaTime;
        // The mark pops in bigger and settles; the body blinks.
        float pop = 1f + 0.5f * MathF.Max(0f, 1f - woundFor / 0.12f);
        markRenderer.SceneObject.Transform.LocalScale = new Vector3(pop, pop, 1f);
        bool tinted = ((int)(woundFor * blinkRate * 2f) & 1) == 0;
        if (bodyRenderers == null) return;
        for (int i = 0; i < bodyRenderers.Length; i++)
        {
            var r = bodyRenderers[i];
            if (r != null) r.Color = tinted ? bodyColours[i] * bodyTint : bodyColours[i];
        }
    }

    private void RememberBodyColours()
    {
        if (bodyRenderers == null) return;
        for (int i = 0; i < bodyRenderers.Length; i++)
            if (bodyRenderers[i] != null) bodyColours[i] = bodyRenderers[i].Color;
    }

    private void RestoreBodyColours()
    {
        if (bodyRenderers == null) return;
        for (int i = 0; i < bodyRenderers.Length; i++)
            if (bodyRenderers[i] != null) bodyRenderers[i].Color = bodyColours[i];
    }
}
