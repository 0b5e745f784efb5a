/*
 * Keeps a list of biome ids with their infos, which shards extend when enabled and shorten when
 * disabled. Lookups scan the list from the front, so the earliest entry wins when an id was added
 * twice. Asking for an id that has no entry throws, so callers unsure of a biome ask HasBiome
 * first.
 */
using Halcyforge.Glowshard.WorldGen;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Zones;

/// <summary>The biome infos by biome id, filled by the shards of the loaded scenes.</summary>
public sealed class BiomeInfoLibrary : Singleton<BiomeInfoLibrary>
{
    public sealed class BiomeIDToInfoPair
    {
        public BiomeID id;
        public BiomeInfo info;
    }

    public List<BiomeIDToInfoPair> biomeInfos = new();

    public BiomeInfo GetBiomeInfoForID(BiomeID id)
    {
        for (int i = 0; i < biomeInfos.Count; i++)
            if (biomeInfos[i].id == id) return biomeInfos[i].info;
        throw new KeyNotFoundException($"BiomeInfoLibrary does not have a biome for the specified key [{id}]. Does it need to be added to the library?");
    }

    public bool HasBiome(BiomeID id)
    {
        for (int i = 0; i < biomeInfos.Count; i++)
            if (biomeInfos[i].id == id) return true;
        return false;
    }

    public void AddBiomeInfo(BiomeID id, BiomeInfo info) => biomeInfos.Add(new BiomeIDToInfoPair { id = id, info = info });

    /// <summary>
    /// Removes every entry with the id, whichever shard added it. The loop runs backwards because
    /// RemoveAt shifts only later entries, which have been checked already.
    /// </summary>
    public void RemoveBiomeInfo(BiomeID id)
    {
        for (int i = biomeInfos.Count - 1; i >= 0; i--)
            if (biomeInfos[i].id == id) biomeInfos.RemoveAt(i);
    }
}

/// <summary>Registers one biome with the library while its object is enabled.</summary>
public sealed class BiomeInfoLibraryShard : HFBehaviour
{
    public BiomeInfoLibrary.BiomeIDToInfoPair biomeInfoToAdd = new();

    protected override void HandleEnabled()
    {
        base.HandleEnabled();
        // A shard without an info registers nothing, and neither does one enabled while there is
        // no library instance.
        if (biomeInfoToAdd?.info != null) BiomeInfoLibrary.Instance?.AddBiomeInfo(biomeInfoToAdd.id, biomeInfoToAdd.info);
    }

    protected override void HandleDisabled()
    {
        base.HandleDisabled();
        if (biomeInfoToAdd?.info != null) BiomeInfoLibrary.Instance?.RemoveBiomeInfo(biomeInfoToAdd.id);
    }
}
