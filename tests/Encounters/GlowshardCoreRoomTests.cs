/*
 * Covers two halves of the core room: the encounter that arranges seals, beams, trigger and runes
 * from the saved boss defeats, and the end cinematic that leads to the next scene. MakeCoreRoom
 * builds a wired room for the first half, and MakeCoreCinematic builds a bare cinematic beside the
 * hero for the second. The encounter tests write their boss defeats to the current save before
 * building the room, because its state is settled during activation and the steps after it. The
 * cinematic tests step time to just before and just after the expected moment and read the scene
 * the loader was asked for.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Cinematics;
using Halcyforge.Glowshard.Encounters;
using Halcyforge.Glowshard.Interactables;
using Halcyforge.Glowshard.Save;
using Halcyforge.Glowshard.World;
using Halcyforge.Glowshard.WorldGen;
using Halcyforge.Glowshard.Zones;
using Halcyforge.Tests.Cinematics;
using Halcyforge.Tools;

namespace Halcyforge.Tests.Encounters;

/// <summary>The core room behind a titan: its seals turned to its biome, the beaten biomes' beams, its rune, and its end scene.</summary>
public sealed class GlowshardCoreRoomTests : IDisposable
{
    private readonly CinematicFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// The ring runs Foothills, Mountains, Desert, Swamp, Forest and wraps round. Desert, for
    /// example, starts at the third place and ends with Foothills and Mountains. Caves has no place
    /// in the ring and gets the unturned order, which starts with Foothills.
    /// </summary>
    [Theory]
    [InlineData(BiomeID.Foothills, new[] { BiomeID.Foothills, BiomeID.Mountains, BiomeID.Desert, BiomeID.Swamp, BiomeID.Forest })]
    [InlineData(BiomeID.Mountains, new[] { BiomeID.Mountains, BiomeID.Desert, BiomeID.Swamp, BiomeID.Forest, BiomeID.Foothills })]
    [InlineData(BiomeID.Desert, new[] { BiomeID.Desert, BiomeID.Swamp, BiomeID.Forest, BiomeID.Foothills, BiomeID.Mountains })]
    [InlineData(BiomeID.Swamp, new[] { BiomeID.Swamp, BiomeID.Forest, BiomeID.Foothills, BiomeID.Mountains, BiomeID.Desert })]
    [InlineData(BiomeID.Forest, new[] { BiomeID.Forest, BiomeID.Foothills, BiomeID.Mountains, BiomeID.Desert, BiomeID.Swamp })]
    [InlineData(BiomeID.Caves, new[] { BiomeID.Foothills, BiomeID.Mountains, BiomeID.Desert, BiomeID.Swamp, BiomeID.Forest })]
    public void The_seals_turn_so_the_rooms_biome_comes_first_and_the_rest_follow_round_the_ring(BiomeID biome, BiomeID[] order) =>
        Assert.Equal(order, GlowshardCoreEncounter.GetSealOrientationForBiome(biome));

    private sealed record CoreRoom(GlowshardCoreEncounter Encounter, List<VaultSeal> Seals, SceneObject Trigger, Dictionary<BiomeID, SceneObject> Runes, GlowshardCoreEndCinematic Cinematic);

    /// <summary>
    /// Wires the encounter while its object is inactive, then activates it and steps twice so that
    /// its setup has run before the parts are returned. Anything the setup reads from the save must
    /// be written before this call. A sealCount other than five yields a room the encounter does
    /// not arrange.
    /// </summary>
    private CoreRoom MakeCoreRoom(BiomeID biome, int sealCount = 5)
    {
        var o = new SceneObject("CoreRoom");
        o.SetActive(false);
        var encounter = o.AddComponent<GlowshardCoreEncounter>();
        encounter.currentBiome = biome;
        var seals = new List<VaultSeal>();
        for (int i = 0; i < sealCount; i++)
        {
            var seal = EngineObject.Instantiate(f.Content.GetTemplate("GlowshardCoreSeal")).GetComponent<VaultSeal>();
            seal.Transform.Position = new Vector3(100f + 20f * i, 160f, 0f);
            seals.Add(seal);
        }
        encounter.sealFX = seals;
        var trigger = new SceneObject("CinematicTrigger");
        trigger.Transform.SetParent(o.Transform, false);
        encounter.cinematicTrigger = trigger.AddComponent<Trigger>();
        var runes = new Dictionary<BiomeID, SceneObject>();
        // Runes start active, so a rune found inactive afterwards was switched off by the
        // encounter. Mountains has none here.
        foreach (var b in new[] { BiomeID.Forest, BiomeID.Foothills, BiomeID.Desert, BiomeID.Swamp })
        {
            var rune = new SceneObject("Rune_" + b);
            rune.Transform.SetParent(o.Transform, false);
            runes[b] = rune;
            encounter.runes.Add(new GlowshardCoreEncounter.RuneAtBiome { Biome = b, Rune = rune });
        }
        var cine = new SceneObject("EndCinematic");
        cine.Transform.SetParent(o.Transform, false);
        var cinematic = cine.AddComponent<GlowshardCoreEndCinematic>();
        // Only Forest and Desert get lines; a room of another biome, such as Swamp, is the case
        // without a conversation.
        foreach (var b in new[] { BiomeID.Forest, BiomeID.Desert })
            cinematic.biomeSettings.Add(new GlowshardCoreEndCinematic.BiomeSpecificSettings { Biome = b, ArchitectsNode = f.Content.GetAsset<Halcyforge.Glowshard.Narrative.Dialogue.DialogueNode>($"Architects_{b}_1Node") });
        encounter.cinematic = cinematic;
        o.SetActive(true);
        f.Step(2);
        return new CoreRoom(encounter, seals, trigger, runes, cinematic);
    }

    /// <summary>
    /// A beam counts as showing when the laser's own object is active, whatever the state of the
    /// seal around it.
    /// </summary>
    private static bool BeamUp(VaultSeal seal) => seal.laser.SceneObject.ActiveSelf;

    /// <summary>
    /// Both defeats are saved before the room is built. In the desert's order Forest is third, so
    /// index 2 is the one beam expected, although Desert at index 0 is beaten too.
    /// </summary>
    [Fact]
    public void In_the_desert_core_after_its_titan_the_trigger_is_gone_and_only_the_other_beaten_biomes_show_their_beams()
    {
        var save = ApplicationManager.CurrentSaveGameData;
        save.SetBossDefeatedForBiome(BiomeID.Desert);
        save.SetBossDefeatedForBiome(BiomeID.Forest);

        var room = MakeCoreRoom(BiomeID.Desert);

        // Desert, Swamp, Forest, Foothills, Mountains: the desert's own seal keeps its beam for the scene.
        Assert.Equal(new[] { false, false, true, false, false }, room.Seals.Select(BeamUp).ToArray());
        Assert.False(room.Trigger.ActiveSelf);
        Assert.True(room.Runes[BiomeID.Desert].ActiveSelf);
        Assert.False(room.Runes[BiomeID.Forest].ActiveSelf);
        Assert.Equal("Architects_Desert_1Node", room.Cinematic.ArchitectDialogueNode?.Name);
    }

    /// <summary>
    /// No defeat is saved, so the trigger must survive and the beams stay down. The rune of the
    /// room's biome shows all the same, since it does not depend on the defeat.
    /// </summary>
    [Fact]
    public void Before_its_titan_falls_the_trigger_stays_and_a_biome_without_lines_gets_an_empty_conversation()
    {
        var room = MakeCoreRoom(BiomeID.Swamp);

        Assert.True(room.Trigger.ActiveSelf);
        Assert.DoesNotContain(true, room.Seals.Select(BeamUp));
        Assert.True(room.Runes[BiomeID.Swamp].ActiveSelf);
        Assert.Null(room.Cinematic.ArchitectDialogueNode);
    }

    /// <summary>
    /// Forest is beaten and has lines, so with five seals this room would lose its trigger and hide
    /// the Desert rune. With four, both stay, no dialogue node is set and the encounter is not
    /// completed.
    /// </summary>
    [Fact]
    public void A_core_room_without_five_seals_is_left_as_it_stands()
    {
        ApplicationManager.CurrentSaveGameData.SetBossDefeatedForBiome(BiomeID.Forest);
        var room = MakeCoreRoom(BiomeID.Forest, sealCount: 4);

        Assert.True(room.Trigger.ActiveSelf);
        Assert.True(room.Runes[BiomeID.Desert].ActiveSelf);
        Assert.Null(room.Cinematic.ArchitectDialogueNode);
        Assert.False(room.Encounter.IsCompleted);
    }

    /// <summary>
    /// Places the seal point 30 units above the hero and steps once before returning, so the caller
    /// can start the scene on a cinematic that is already set up. A null watched key leaves the
    /// full form of the scene.
    /// </summary>
    private GlowshardCoreEndCinematic MakeCoreCinematic(bool toBaron, SaveGameKey watched = null)
    {
        var o = new SceneObject("CoreCinematic");
        var seal = new SceneObject("SealPoint");
        seal.Transform.Position = f.Hero.Transform.Position + new Vector3(0f, 30f, 0f);
        var cinematic = o.AddComponent<GlowshardCoreEndCinematic>();
        cinematic.sealTransform = seal.AddComponent<Node>();
        cinematic.goToBaronFightOnComplete = toBaron;
        cinematic.hasWatchedSequenceKey = watched;
        f.Step();
        return cinematic;
    }

    /// <summary>
    /// Null while no loader exists or no scene has been asked for, which lets the tests assert that
    /// nothing has been requested yet.
    /// </summary>
    private static string RequestedScene => SceneLoader.ExistingLoader?.NextSceneName;

    /// <summary>
    /// Health is lowered to 1 first so that the refill is visible. At 9.3 seconds neither the
    /// refill nor the request may have happened; 20 frames later both must have.
    /// </summary>
    [Theory]
    [InlineData(false, "Town")]
    [InlineData(true, "DigsiteBaron")]
    public void The_core_scene_refills_saved_health_and_then_loads_the_next_scene(bool toBaron, string next)
    {
        var save = ApplicationManager.CurrentSaveGameData;
        save.SavedHealthPoints.Current = 1;
        var cinematic = MakeCoreCinematic(toBaron);

        cinematic.StartCinematic();
        f.Step((int)(9.3f / CinematicFixture.Frame));
        Assert.Null(RequestedScene);
        Assert.Equal(1, save.SavedHealthPoints.Current);
        f.Step(20);

        Assert.Equal(next, RequestedScene);
        Assert.Equal(save.SavedHealthPoints.Max, save.SavedHealthPoints.Current);
    }

    /// <summary>
    /// The flag is set in the save before the cinematic is built and started. The request must fall
    /// between 2.9 seconds and 12 frames later, far sooner than in the full scene.
    /// </summary>
    [Fact]
    public void With_the_watched_flag_the_short_form_leaves_after_three_seconds_without_a_conversation()
    {
        var key = SaveGameKey.Create("CoreWatchedForTest");
        ApplicationManager.CurrentSaveGameData.GenericProgression.SetBool(key, true);
        var cinematic = MakeCoreCinematic(false, key);

        cinematic.StartCinematic();
        f.Step((int)(2.9f / CinematicFixture.Frame));
        Assert.Null(RequestedScene);
        f.Step(12);
        Assert.Equal("Town", RequestedScene);
        Assert.Null(cinematic.SpawnedUI);
    }

    /// <summary>
    /// The target lies 1 unit away, inside the stopping distance, so a single tick reports arrival,
    /// zeroes the throttle and applies the given facing.
    /// </summary>
    [Fact]
    public void The_walk_stops_a_walker_within_two_units_and_turns_it_up()
    {
        var hero = f.Hero;
        var near = new Halcyforge.Glowshard.World.TopDown2DVector(hero.Root.Transform.Position + new Vector3(1f, 0f, 0f));
        Assert.True(GlowshardCoreEndCinematic.TickWalkHeroToPosition(hero, near, Vector2.UnitY, 1f));
        Assert.Equal(0f, hero.WantsTo.MoveThrottle);
        Assert.Equal(Vector2.UnitY, hero.WantsTo.FaceDirection);
    }
}
