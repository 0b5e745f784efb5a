using System.Collections;
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.World;
using Halcyforge.Glowshard.WorldGen;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Narrative;

/// <summary>
/// The town bandstand: as many beats of each biome on its stands as the player found, the same
/// ones on every visit, a flag per completed biome, and the drums of the town beats.
/// </summary>
public class BandStandBeats : HFBehaviour
{
    [SerializeField] internal List<BeatsCollection> beatsGroups = new();
    [SerializeField] internal List<SceneObject> drumBeats = new();
    [SerializeField] internal List<FX> drumbFX = new();
    [SerializeField] internal List<BeatsCollection> flags = new();

    /// <summary>
    /// A seed from the player's name that stays the same across runs and builds (unlike
    /// string.GetHashCode), so the bandstand shows the same beats on every visit.
    /// </summary>
    public static int StableSeed(string userName)
    {
        uint hash = 2166136261;
        foreach (char c in userName ?? "")
        {
            hash = (hash ^ c) * 16777619;
        }
        return unchecked((int)hash);
    }

    public void SetBeatsActiveForBiome(BiomeID biome, int numBeatsToActivate, bool showFlag, Random rng)
    {
        var group = FirstOf(beatsGroups, biome);
        if (group == null) return;
        var shuffled = new List<SceneObject>(group.Beats);
        shuffled.Shuffle(rng);
        for (int i = 0; i < shuffled.Count; i++) shuffled[i]?.SetActive(i < numBeatsToActivate);
        var flagGroup = FirstOf(flags, biome);
        if (flagGroup == null) return;
        foreach (var flag in flagGroup.Beats) flag?.SetActive(showFlag);
    }

    public void SetDrumbBeatVisible(int beatIndex, bool isVisible, bool showSpawnFX)
    {
        if (isVisible && showSpawnFX) StartRoutine(ShowBeat(beatIndex));
        else drumBeats[beatIndex].SetActive(isVisible);
    }

    public void SetBeatsSpiceEnabled(bool enabled)
    {
        var characters = new List<Character>();
        SceneObject.GetComponentsInChildren(characters);
        foreach (var character in characters)
        {
            if (character.SceneObject.ActiveInHierarchy) character.DisableSpiceIdleFX = !enabled;
        }
    }

    private IEnumerator ShowBeat(int index)
    {
        var drum = drumBeats[index];
        if (drum.ActiveInHierarchy)
        {
            drum.SetActive(true);
            yield break;
        }
        var template = index < drumbFX.Count ? drumbFX[index] : null;
        if (template != null)
        {
            var at = TopDown2DVector.FromGameSpace(TopDown2DVector.ConvertToGameSpace(drum.Transform.Position + new Vector3(0f, 3f, 0f)));
            var fx = WorldObject.Spawn2D<FX>(template, at, -90f);
            yield return null;
            fx?.Die(false);
        }
        yield return new WaitForSeconds(1f);
        drum.SetActive(true);
    }

    private static BeatsCollection FirstOf(List<BeatsCollection> groups, BiomeID biome)
    {
        foreach (var group in groups)
        {
            if (group.Biome == biome) return group;
        }
        return null;
    }

    [Serializable]
    public class BeatsCollection
    {
        [SerializeField] internal BiomeID biome;
        [SerializeField] internal List<SceneObject> beats = new();

        public BiomeID Biome => biome;
        public List<SceneObject> Beats => beats;
    }
}
