using System.Numerics;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Cinematics;
using Halcyforge.Glowshard.Interactables;
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.Narrative.Dialogue;
using Halcyforge.Glowshard.Save;
using Halcyforge.Glowshard.World;
using Halcyforge.Glowshard.Zones;
using Halcyforge.Tools;
using static Halcyforge.Tools.InputConsts.Action;

namespace Halcyforge.Tests.MainRoad;

internal sealed partial class RoadSteps
{
    private static readonly string[] TownBeatNames = ["TownBeat1", "TownBeat2", "TownBeat3", "TownBeat4", "TownBeat5"];

    /// <summary>The open street between the houses' fronts and the square.</summary>
    private const float TownStreetY = 222f;

    private int TotalBeats => road.Save.GetTotalNumBeatsFound();

    /// <summary>
    /// The hero breaks the town's bushes that hide its beats and walks over what they leave. The first one
    /// unlocks beats in the world and plays the beats introduction, which the player reads to its end.
    /// </summary>
    public void FindTheTownBeats()
    {
        var town = (TownLevelManager)LevelManager.Instance;
        var intro = (BeatsIntroCinematic)town.beatsIntroCinematic;
        var key = SaveGameKeyLibrary.Instance.HasUnlockedBeats;
        Assert.False(road.Save.npcProgression.GetBool(key, false), "beats were unlocked before any was found");
        KeepTheHeroOnItsFeet(true);
        foreach (var name in TownBeatNames)
        {
            var bush = town.SceneObject.Scene.FindByName(name)?.GetComponent<Doodad>();
            Assert.True(bush != null, $"the town has no {name}");
            var at = bush.Transform.Position;
            int before = TotalBeats;
            // Along the street below the houses, then straight down or up to the bush.
            road.WalkTo(new Vector2(road.HeroXY().X, TownStreetY), seconds: 8f);
            road.WalkTo(new Vector2(at.X, TownStreetY), seconds: 12f);
            float front = at.Y < TownStreetY ? at.Y + 14f : at.Y - 14f;
            Assert.True(road.WalkTo(new Vector2(at.X, front), reach: 6f, seconds: 10f), $"the hero never reached {name} at {at}: {Near()}");
            Strike(bush, 99f, by: road.Hero);
            Assert.True(road.StepUntil(() => TotalBeats > before, 2f), $"breaking {name} found no beat");
            if (intro.IsRunning) ReadTheBeatsIntroduction(intro);
            PickUpTheBurstAround(at);
            Note($"{name} held a beat: {TotalBeats} found");
        }
        Assert.True(road.Save.npcProgression.GetBool(key, false), "the town beats did not unlock beats in the world");
        Assert.Equal(TownBeatNames.Length, road.Save.GetBeatsFound().First(b => b.Region == Halcyforge.Glowshard.Narrative.BeatsTableSimple.BeatsRegion.Town).NumFound);
        road.AssertNoErrors();
    }

    // Walks over what a beat's holder scattered (near it only: the town keeps other things lying about).
    private void PickUpTheBurstAround(Vector3 at)
    {
        road.StepUntil(() => !AnyInFlight<PickupProjectile>(), 3f);
        var home = road.HeroXY();
        foreach (var pickup in Find<Pickup>(p => p.SceneObject.ActiveInHierarchy && p.IsInteractable && Vector3.Distance(p.Transform.Position, at) <= 40f))
        {
            var p = pickup.Transform.Position;
            road.WalkTo(new Vector2(p.X, p.Y), reach: 2f, seconds: 4f, until: () => !pickup.IsInteractable);
            road.WalkTo(home, reach: 4f, seconds: 4f);
        }
    }

    private void ReadTheBeatsIntroduction(BeatsIntroCinematic intro)
    {
        Assert.Equal(1, intro.CollectedBeatID);
        var leader = intro.bandLeader;
        Assert.True(road.StepUntil(() => leader.IsSpeaking, 10f), "the band leader never called out in the beats introduction");
        Note($"the band leader: \"{leader.CurrentDialogNode?.StringToSpeak?.UnformattedString}\"");
        Assert.True(road.PressUntil(Menu_UISubmit, () => !leader.IsSpeaking, 30), "the band leader's line never closed");
        Assert.True(road.StepUntil(() => !intro.IsRunning, 10f), "the beats introduction never ended");
        Assert.True(((TownLevelManager)LevelManager.Instance).beatsInStands.drumBeats[0].ActiveSelf, "the first drum is not on the bandstand");
    }

    /// <summary>
    /// Room after room within reach that carries a beat, the hero breaks what holds it (a bush, a rock, a
    /// chest or an enemy) until the beats found reach <paramref name="total"/>; a zone whose beats within reach
    /// run out is left as it is.
    /// </summary>
    public void FindTheBeatsWithinReach(int total)
    {
        var visited = new HashSet<Room>();
        KeepTheHeroOnItsFeet(true);
        for (int i = 0; i < 12 && TotalBeats < total; i++)
        {
            var level = road.Level;
            var route = RoadMap.FindRoute(level.Zone, level.CurrentRoom, room => !visited.Contains(room) && room.BeatDropper != null && room.BeatDropper.HasBeat, minimumDoors: 0);
            if (route == null) break;
            WalkRoute(route);
            var room = level.CurrentRoom;
            visited.Add(room);
            int before = TotalBeats;
            var dropper = room.BeatDropper;
            var at = dropper.Transform.Position;
            // Out from the room's middle and back there, so the walk on starts where the way in ended.
            var middle = RoadMap.Center(room);
            road.WalkTo(middle, reach: 8f);
            BreakTheBeatsHolder(dropper);
            bool found = road.StepUntil(() => TotalBeats > before, 3f);
            Note(found ? $"the beat of {room.Name} was in {dropper.SceneObject.Name}: {TotalBeats} found" : $"the beat of {room.Name} in {dropper.SceneObject.Name} at {at} could not be had");
            if (found) PickUpWhateverLiesAround([at]);
            road.WalkTo(middle, reach: 8f, seconds: 10f);
        }
        Note($"{TotalBeats} beats found of the {total} wanted");
        road.AssertNoErrors();
    }

    private void BreakTheBeatsHolder(LootDropper dropper)
    {
        var chest = dropper.GetComponent<TreasureChest>();
        if (chest != null)
        {
            TryToOpen(chest);
            return;
        }
        var target = dropper.GetComponent<WorldObject>();
        if (target == null) return;
        var p = target.Transform.Position;
        road.WalkTo(new Vector2(p.X, p.Y - 14f), reach: 10f, seconds: 10f);
        var fighter = target.GetComponent<Halcyforge.Glowshard.Actors.Fighter>();
        for (int blow = 0; blow < 30 && dropper.HasBeat && target != null; blow++)
        {
            Strike(target, 99f, Halcyforge.Glowshard.Combat.DamageInfo.HitReaction.Knockback, road.Hero);
            road.Wait(0.1f);
            if (fighter == null) break;
        }
    }

    /// <summary>
    /// The band leader, told of new beats, offers the concert: the talk closes, the band plays the music of
    /// the level reached, and its closing line hands out the reward of the first tier.
    /// </summary>
    public void PlayTheConcertInTheTown()
    {
        var town = (TownLevelManager)LevelManager.Instance;
        var concert = town.beatsConcertCinematic;
        var save = road.Save;
        Assert.Equal([0], save.GetPendingBeatsRewardTiers().Take(1));
        // Along the street and down to the band's corner, round the pond.
        var corner = town.SceneObject.Scene.FindByName("BandLeader").Transform.Position;
        road.WalkTo(new Vector2(road.HeroXY().X, TownStreetY), seconds: 8f);
        road.WalkTo(new Vector2(corner.X, TownStreetY), seconds: 12f);
        var leader = WalkUpToTownInteractable<BandLeaderTalkInteractable>("BandLeader");
        Assert.Equal(0, leader.ConcertPlayCount);
        int scrapBefore = HeldScrap();
        road.Press(Hero_Interact);
        Assert.True(road.StepUntil(() => leader.Talker.IsSpeaking, 5f), "the band leader said nothing");
        Assert.Same(leader.startConcertNode, leader.Talker.CurrentDialogNode);
        Note($"the band leader: \"{leader.Talker.CurrentDialogNode?.StringToSpeak?.UnformattedString}\"");
        Assert.True(road.PressUntil(Menu_UISubmit, () => concert.IsRunning, 30), "the concert never started");
        var level = concert.Level;
        float duration = concert.GetDurationForLevel(level);
        Note($"the concert plays {concert.GetMusicTrackForLevel(level).Name} for {duration} s at level {level}");
        Assert.Equal(BeatsConcertCinematic.GetConcertLevelForBeatCount(TotalBeats), level);
        Assert.True(concert.ConcertHasReward);
        Assert.True(road.StepUntil(() => Halcyforge.Glowshard.Presentation.MusicManager.Instance.IsPlayingTrack(concert.GetMusicTrackForLevel(level)), 2f), "the concert's music never played");
        Assert.True(road.StepUntil(() => concert.bandLeader.IsSpeaking, duration + 5f), "the band leader never spoke the closing line");
        // The timetable is worked through in order within the music: every burst due before its end went up.
        int due = 0;
        while (due < FireworksShow.Count && concert.Show.BurstTime(due) < duration) due++;
        Assert.Equal(due, concert.Show.Next);
        Note($"{concert.Show.Next} fireworks went up");
        Assert.Same(concert.concertFinishReward, concert.bandLeader.CurrentDialogNode);
        Assert.True(road.PressUntil(Menu_UISubmit, () => !concert.IsRunning, 30), "the concert's closing line never closed");
        Assert.Equal(0, save.MaxAwardedBeatsTier);
        Assert.Equal(1, concert.PlayCount);
        Assert.Equal(1, leader.ConcertPlayCount);
        Assert.Same(leader.startConcertNoRewardNode, leader.ChooseRootNode(save));
        Note($"the concert paid out: the hero carries {HeldScrap()} scrap (was {scrapBefore})");
        road.AssertNoErrors();
    }

    /// <summary>The slot on disk holds the first tier awarded and the reward's scrap.</summary>
    public void FindTheConcertsRewardInTheSlotOnDisk()
    {
        string path = Path.Combine(road.Folder.Path, $"SaveSlot{SaveGameManager.Instance.CurrentSaveGameIndex}.save");
        var onDisk = new SaveGameData();
        Halcyforge.Engine.Storage.StoredRecord.Decode(File.ReadAllBytes(path), onDisk, path);
        Assert.Equal(0, onDisk.MaxAwardedBeatsTier);
        var scrap = ItemLibrary.Instance.Currencies.Scrap;
        Assert.Equal(road.Hero.GetComponent<InventoryUser>().Inventory.GetAmountOfCurrency(scrap), onDisk.GetSavedInventory().GetAmountOfCurrency(scrap));
        Note($"the slot on disk has tier 0 awarded and {onDisk.GetSavedInventory().GetAmountOfCurrency(scrap)} scrap");
        road.AssertNoErrors();
    }
}
