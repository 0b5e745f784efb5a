/*
 * Builds, at initialization, an atlas holding one Idle frame for the chosen kind and puts that
 * frame on the sprite renderer.
 */
using Halcyforge.Engine.Rendering;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Combat.Sandbox;

/// <summary>Gives a test-scene actor a generated placeholder picture until real art exists.</summary>
public class PlaceholderLook : HFBehaviour
{
    private static readonly PlaceholderAtlas.Clip[] Clips = [new("Idle", 1)];
    private static readonly float[] Facings = [-90f];

    public PlaceholderActorKind kind;

    protected override void Initialize()
    {
        base.Initialize();
        var renderer = GetComponent<SpriteRenderer>();
        if (renderer == null)
            return;
        // Without a renderer no atlas is built; the lookup below repeats the clip name and facing
        // given here.
        var atlas = new PlaceholderAtlas($"Placeholder {kind}", kind, Clips, Facings);
        renderer.Sprite = atlas.GetFrame("Idle", -90f, 0);
    }
}
