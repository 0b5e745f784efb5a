using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.World;
using Halcyforge.Glowshard.WorldGen;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Zones;

/// <summary>
/// Lets an object look the part in each biome: it switches its root actor to the animation template
/// listed for the biome it is given, or for its starting biome on its first frame when none was given.
/// </summary>
public sealed class BiomeAnimTemplateSet : HFBehaviour
{
    public sealed class AnimTemplateForBiome
    {
        public BiomeID Biome;
        public AnimTemplate AnimTemplate;
    }

    public BiomeID startingBiome;
    public List<AnimTemplateForBiome> animTemplates =
    [
        new() { Biome = BiomeID.Foothills },
        new() { Biome = BiomeID.Forest },
        new() { Biome = BiomeID.Swamp },
        new() { Biome = BiomeID.Desert },
        new() { Biome = BiomeID.Mountains },
    ];

    private WorldObject rootWorldObject;
    private bool hasBeenAssigned;

    public bool HasBeenAssigned => hasBeenAssigned;

    protected override void LateInitialize()
    {
        base.LateInitialize();
        if (!hasBeenAssigned) SetBiome(startingBiome);
    }

    /// <summary>The last entry of the biome gives the template; a biome without one leaves the actor with none.</summary>
    public void SetBiome(BiomeID biome)
    {
        AnimTemplate chosen = null;
        for (int i = 0; i < animTemplates.Count; i++)
            if (animTemplates[i].Biome == biome) chosen = animTemplates[i].AnimTemplate;
        RootWorldObject.SwitchToAnimTemplate(chosen, keepNormalizedTime: false);
        hasBeenAssigned = true;
    }

    /// <summary>The outermost actor holding this object.</summary>
    private WorldObject RootWorldObject
    {
        get
        {
            if (rootWorldObject != null) return rootWorldObject;
            var found = GetComponentInParent<WorldObject>(includeInactive: true);
            while (found != null && found.Transform.Parent != null)
            {
                var above = found.Transform.Parent.SceneObject.GetComponentInParent<WorldObject>(includeInactive: true);
                if (above == null) break;
                found = above;
            }
            return rootWorldObject = found
                ?? throw new InvalidOperationException($"Biome animation set on \"{SceneObject.PathInScene}\" has no actor above it to switch");
        }
    }
}
