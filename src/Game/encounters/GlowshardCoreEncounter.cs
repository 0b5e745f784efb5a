#pragma warning disable CS0649 // authored fields: set from content
using Halcyforge.Engine;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Cinematics;
using Halcyforge.Glowshard.Interactables;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.WorldGen;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Encounters;

/// <summary>
/// The glowshard-core room behind a titan's arena. It never completes: at its first frame it turns the
/// room's five seals so that its own biome comes first, raises the beams of the other biomes already
/// beaten, shows this biome's rune and readies the room's end cinematic for the biome; once this
/// biome's titan is down for good the cinematic's trigger is gone, so the scene cannot play again.
/// </summary>
public class GlowshardCoreEncounter : Encounter
{
    /// <summary>The seals' order round the core, from which each room's turn starts.</summary>
    private static readonly BiomeID[] SealRing = { BiomeID.Foothills, BiomeID.Mountains, BiomeID.Desert, BiomeID.Swamp, BiomeID.Forest };

    [Serializable]
    public sealed class RuneAtBiome
    {
        public BiomeID Biome;
        public SceneObject Rune;
    }

    public BiomeID currentBiome;
    public List<VaultSeal> sealFX = new();
    public GlowshardCoreEndCinematic cinematic;
    public List<RuneAtBiome> runes = new();
    public Trigger cinematicTrigger;

    // The beaten biomes as the save held them when the room was made: the room is switched off with the
    // others before its first frame, and a titan beaten next door in the meantime must still get its scene.
    [NonSerialized] private BiomeID beatenWhenMade;

    public BiomeID CurrentBiome { get => currentBiome; set => currentBiome = value; }

    /// <summary>The biomes of the seals in room order: the desired one first, the others following round the ring.</summary>
    public static List<BiomeID> GetSealOrientationForBiome(BiomeID desiredBiome)
    {
        var order = new List<BiomeID>(SealRing);
        int index = order.IndexOf(desiredBiome);
        if (index < 0) index = 0;
        for (int i = 0; i < index; i++) order.ShiftAllDown();
        return order;
    }

    protected override void Initialize()
    {
        base.Initialize();
        var save = ApplicationManager.CurrentSaveGameData;
        beatenWhenMade = 0;
        if (save == null) return;
        for (int i = 0; i < SealRing.Length; i++)
            if (save.IsBossDefeatedForBiome(SealRing[i])) beatenWhenMade |= SealRing[i];
    }

    protected override void LateInitialize()
    {
        base.LateInitialize();
        var orientation = GetSealOrientationForBiome(currentBiome);
        if (sealFX == null || orientation.Count != sealFX.Count)
        {
            Log.Warning($"Glowshard core room \"{SceneObject.PathInScene}\" has {sealFX?.Count ?? 0} seals instead of {orientation.Count}; its seals, runes and cinematic are left as they are.", this);
            return;
        }
        for (int i = 0; i < orientation.Count; i++)
        {
            var biome = orientation[i];
            var seal = sealFX[i];
            if (seal == null) continue;
            seal.SetBiome(biome);
            if ((beatenWhenMade & biome) == 0) continue;
            if (biome == currentBiome)
            {
                if (cinematicTrigger != null) cinematicTrigger.SceneObject.SetActive(false);
            }
            else if (seal.laser != null)
            {
                seal.FastForwardLaser(VaultSealLaserFX.AnimSequence.VaultBeamUp);
            }
        }
        for (int i = 0; i < runes.Count; i++)
        {
            var rune = runes[i];
            if (rune?.Rune != null) rune.Rune.SetActive(rune.Biome == currentBiome);
        }
        cinematic?.SetupCinematicForBiome(currentBiome);
    }

    public override bool CheckForSuccess() => false;

    public override bool CheckForFailure() => false;
}
