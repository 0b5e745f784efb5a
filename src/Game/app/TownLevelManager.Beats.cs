using System.Collections;
using Halcyforge.Engine;
using Halcyforge.Glowshard.Cinematics;
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.Narrative;
using Halcyforge.Glowshard.Save;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.App;

/// <summary>
/// The town's beats: the five beats hidden about the town (the first one picked up unlocks beats in the
/// world and plays the beats introduction), and the bandstand that shows every beat found.
/// </summary>
public partial class TownLevelManager
{
    public const float BandStandRefreshDelay = 2f;

    public SaveGameKey hasPickedUpBeatKey;
    public TownBeat[] beatSources = [];
    public CinematicManager beatsIntroCinematic;
    public BeatsConcertCinematic beatsConcertCinematic;
    public BandStandBeats beatsInStands;

    /// <summary>One beat placed in the town: what drops it, its drum on the bandstand and its picked-up flag.</summary>
    [Serializable]
    public sealed class TownBeat
    {
        public LootDropper BeatDropper;
        /// <summary>From 1; the bandstand's drum is BeatID − 1.</summary>
        public int BeatID;
        public BeatsTableSimple.BeatsRegion Region;
        public SaveGameKey SaveGameKey;
        /// <summary>Once taken, the whole dropper's object goes rather than only its dropper.</summary>
        public bool KillSceneObject;
    }

    private void SubscribeToTownBeats()
    {
        if (beatSources == null) throw new ContentException($"Town [{Name}]: beatSources is not set");
        for (int i = 0; i < beatSources.Length; i++)
        {
            var dropper = beatSources[i]?.BeatDropper;
            if (dropper != null) dropper.LootDropped += HandleBeatDropped;
        }
    }

    /// <summary>The arrival's beats step: taken beats are gone, the rest carry the town region, and the bandstand shows what was found.</summary>
    private void SetUpTownBeats(SaveGameData save)
    {
        if (beatsInStands == null) throw new ContentException($"Town [{Name}]: beatsInStands is not set");
        if (beatsConcertCinematic == null) throw new ContentException($"Town [{Name}]: beatsConcertCinematic is not set");
        for (int i = 0; i < beatSources.Length; i++)
        {
            var beat = beatSources[i];
            var dropper = beat?.BeatDropper;
            if (dropper == null) continue;
            dropper.BeatRegion = BeatsTableSimple.BeatsRegion.Town;
            if (beat.SaveGameKey == null || !save.npcProgression.GetBool(beat.SaveGameKey, false)) continue;
            if (beat.KillSceneObject) Destroy(dropper.SceneObject);
            else Destroy(dropper);
            beat.BeatDropper = null;
        }
        RefreshBeatsInStands(false);
    }

    private void HandleBeatDropped(LootDropper dropper)
    {
        var save = ApplicationManager.CurrentSaveGameData;
        if (save == null) return;
        TownBeat beat = null;
        for (int i = 0; i < beatSources.Length && beat == null; i++)
            if (beatSources[i] != null && ReferenceEquals(beatSources[i].BeatDropper, dropper)) beat = beatSources[i];
        if (beat == null) return;
        bool hadPickedUp = hasPickedUpBeatKey != null && save.npcProgression.GetBool(hasPickedUpBeatKey, false);
        if (hasPickedUpBeatKey != null) save.npcProgression.SetBool(hasPickedUpBeatKey, true);
        if (beat.SaveGameKey != null) save.npcProgression.SetBool(beat.SaveGameKey, true);
        if (hadPickedUp)
        {
            StartRoutine(RefreshBeatsInStandsSoon());
        }
        else if (beatsIntroCinematic is BeatsIntroCinematic intro)
        {
            intro.CollectedBeatID = beat.BeatID;
            intro.StartCinematic();
        }
        else
        {
            throw new ContentException($"Town [{Name}]: beatsIntroCinematic must be a BeatsIntroCinematic");
        }
    }

    private IEnumerator RefreshBeatsInStandsSoon()
    {
        yield return new WaitForSeconds(BandStandRefreshDelay);
        RefreshBeatsInStands(true);
    }

    public bool HasPickedUpTownBeatForBeatRegion(BeatsTableSimple.BeatsRegion region)
    {
        var save = ApplicationManager.CurrentSaveGameData;
        if (save == null || beatSources == null) return false;
        for (int i = 0; i < beatSources.Length; i++)
        {
            var beat = beatSources[i];
            if (beat != null && beat.Region == region && beat.SaveGameKey != null && save.npcProgression.GetBool(beat.SaveGameKey, false)) return true;
        }
        return false;
    }

    /// <summary>Shows the found beats of every biome (the same ones for the same player), each biome's flag and the town beats' drums.</summary>
    public void RefreshBeatsInStands(bool showDrumFX)
    {
        var save = ApplicationManager.CurrentSaveGameData;
        if (save == null || beatsInStands == null) return;
        string userName = Hero.Player.Primary?.User?.Name ?? string.Empty;
        foreach (var (region, count) in save.GetBeatsFound())
        {
            if (region == BeatsTableSimple.BeatsRegion.None || region == BeatsTableSimple.BeatsRegion.Town) continue;
            bool showFlag = HasPickedUpTownBeatForBeatRegion(region) && save.AreAllBeatsCollectedForBeatsRegion(region);
            beatsInStands.SetBeatsActiveForBiome(BeatsTableSimple.GetBiomeIDForBeatRegion(region), count, showFlag, new Random(BandStandBeats.StableSeed(userName)));
        }
        for (int i = 0; i < beatSources.Length; i++)
        {
            var beat = beatSources[i];
            if (beat == null || beat.BeatID < 1) continue;
            bool taken = beat.SaveGameKey != null && save.npcProgression.GetBool(beat.SaveGameKey, false);
            beatsInStands.SetDrumbBeatVisible(beat.BeatID - 1, taken, showDrumFX);
        }
        beatsConcertCinematic?.ResetPlayCount();
    }
}
