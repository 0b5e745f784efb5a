/*
 * Covers three small components on top of an arena host. BiomeAnimTemplateSet gives the actor
 * above it the animation template of a biome, either on its first frame from startingBiome or when
 * SetBiome is called. TemplateTile chooses a preview sprite from its override or its first
 * template, and TilemapAddons clears or compresses the tilemap on the same object. The Actor
 * helper prepares the animation cases and steps the arena, because the starting biome takes effect
 * only once frames run.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Content;
using Halcyforge.Engine.Rendering;
using Halcyforge.Engine.Tilemaps;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.WorldGen;
using Halcyforge.Glowshard.Zones;
using Halcyforge.Tests.Actors;

namespace Halcyforge.Tests.Zones;

/// <summary>The small biome and tilemap pieces: the biome animation set, template tiles and the tilemap actions.</summary>
public class BiomePiecesTests : IDisposable
{
    readonly ArenaFixture arena = new();

    public void Dispose() => arena.Dispose();

    AnimTemplate Anims(string name) => arena.Host.GetService<ContentLibrary>().GetAsset<AnimTemplate>(name);

    /// <summary>A kamikaze (any actor with an animator) holding a biome set on a child object.</summary>
    (Halcyforge.Glowshard.Actors.Fighter body, BiomeAnimTemplateSet set) Actor(BiomeID starting, Action<BiomeAnimTemplateSet> beforeFirstFrame = null)
    {
        var body = Glowshard.DevTools.DevFighterArena.Spawn("KamikazeGrunt", new Vector2(376f, 56f));
        var holder = new SceneObject("BiomeLook");
        holder.Transform.SetParent(body.Transform, false);
        var set = holder.AddComponent<BiomeAnimTemplateSet>();
        set.startingBiome = starting;
        // Forest is listed twice so that the winning entry shows: WildBoarAnims, the later one, is
        // expected over BruteAnims. Caves has no entry and stands for an unlisted biome.
        set.animTemplates =
        [
            new() { Biome = BiomeID.Foothills, AnimTemplate = Anims("SparringGruntAnims") },
            new() { Biome = BiomeID.Forest, AnimTemplate = Anims("BruteAnims") },
            new() { Biome = BiomeID.Forest, AnimTemplate = Anims("WildBoarAnims") },
        ];
        // Runs after the fields are filled but before any frame, so a callback can call SetBiome
        // ahead of the starting biome.
        beforeFirstFrame?.Invoke(set);
        arena.Step(2);
        return (body, set);
    }

    [Fact]
    public void A_new_set_lists_the_five_playable_biomes_in_order_without_templates()
    {
        var set = new SceneObject("Set").AddComponent<BiomeAnimTemplateSet>();
        Assert.Equal([BiomeID.Foothills, BiomeID.Forest, BiomeID.Swamp, BiomeID.Desert, BiomeID.Mountains], set.animTemplates.Select(e => e.Biome));
        Assert.All(set.animTemplates, e => Assert.Null(e.AnimTemplate));
    }

    [Theory]
    [InlineData(BiomeID.Foothills, "SparringGruntAnims")]
    [InlineData(BiomeID.Forest, "WildBoarAnims")]
    [InlineData(BiomeID.Caves, null)]
    public void The_first_frame_applies_the_starting_biome_the_last_entry_winning_and_an_unlisted_biome_giving_none(BiomeID starting, string expected)
    {
        var (body, set) = Actor(starting);
        Assert.True(set.HasBeenAssigned);
        // For Caves the expected name is null: the actor ends up with no template at all instead
        // of keeping an earlier one.
        Assert.Equal(expected, body.CurrentAnimTemplate?.Name);
        Assert.Equal(0, arena.Host.ErrorCount);
    }

    [Fact]
    public void A_biome_set_before_the_first_frame_wins_over_the_starting_one()
    {
        BiomeAnimTemplateSet early = null;
        var (body, _) = Actor(BiomeID.Foothills, set => early = set);
        Assert.Equal("SparringGruntAnims", body.CurrentAnimTemplate?.Name);
        var (second, _) = Actor(BiomeID.Foothills, set => set.SetBiome(BiomeID.Forest));
        Assert.Equal("WildBoarAnims", second.CurrentAnimTemplate?.Name);
        // No frame is stepped after this call, so once the set has started SetBiome must change
        // the actor at once.
        early.SetBiome(BiomeID.Forest);
        Assert.Equal("WildBoarAnims", body.CurrentAnimTemplate?.Name);
    }

    /// <summary>
    /// The pixels do not matter, since the tests compare sprites by reference.
    /// </summary>
    static Sprite MakeSprite(string name) => Sprite.Create(name, Texture.FromPixels(name, new PixelBuffer(4, 4)), new Vector2(0.5f, 0.5f));

    [Fact]
    public void A_template_tile_shows_its_override_else_its_first_templates_body_and_copies_its_list()
    {
        var tile = new TemplateTile { Name = "TT" };
        Assert.Null(tile.PreviewSprite);
        Assert.Empty(tile.TileWorldObjects);

        var plain = new SceneObject("Plain");
        var child = new SceneObject("Look");
        child.Transform.SetParent(plain.Transform, false);
        var drawn = MakeSprite("PlainLook");
        // The renderer sits on a child, so the preview has to be searched for below the template's
        // root object.
        child.AddComponent<SpriteRenderer>().Sprite = drawn;
        tile.AssignTemplateToTile(plain);
        Assert.Same(drawn, tile.PreviewSprite);

        var copy = tile.TileWorldObjects;
        // Emptying the returned list must leave the tile's own list alone.
        copy.Clear();
        Assert.Single(tile.tileTemplates);

        var chosen = MakeSprite("Chosen");
        tile.previewSpriteOverride = chosen;
        Assert.Same(chosen, tile.PreviewSprite);
    }

    [Fact]
    public void A_template_tile_whose_actor_has_no_body_sprite_shows_nothing_and_says_why()
    {
        var actor = new SceneObject("Bodiless");
        actor.SetActive(false);
        actor.AddComponent<Halcyforge.Glowshard.World.WorldObject>();
        var tile = new TemplateTile { Name = "TT" };
        tile.AssignTemplateToTile(actor);
        int warnings = arena.Host.WarningCount;
        Assert.Null(tile.PreviewSprite);
        // Exactly one warning is expected for one read of the preview, counted from the level
        // noted just before it.
        Assert.Equal(warnings + 1, arena.Host.WarningCount);
    }

    [Fact]
    public void The_tilemap_actions_clear_it_and_shrink_its_bounds_to_its_tiles()
    {
        var o = new SceneObject("Layer");
        var map = o.AddComponent<TilemapComponent>();
        var addons = o.AddComponent<TilemapAddons>();
        var tile = new PaletteTile();
        map.Tilemap.SetTile(new CellPos(2, 3, 0), tile);
        map.Tilemap.SetTile(new CellPos(5, 4, 1), tile);
        // Placing and removing this tile checks that the compressed bounds ignore a cell that was
        // used earlier but is now empty.
        map.Tilemap.SetTile(new CellPos(-10, -10, 0), tile);
        map.Tilemap.SetTile(new CellPos(-10, -10, 0), null);
        addons.CompressBounds();
        Assert.Equal(new CellPos(2, 3, 0), map.Tilemap.CellBounds.Min);
        // The size counts both end cells: x runs from 2 to 5, y from 3 to 4 and z from 0 to 1,
        // giving 4, 2 and 2.
        Assert.Equal(new CellPos(4, 2, 2), map.Tilemap.CellBounds.Size);
        addons.ClearTilemap();
        Assert.Equal(0, map.Tilemap.TileCount);
        // An object without a tilemap must raise an error and not silently do nothing.
        Assert.Throws<InvalidOperationException>(() => new SceneObject("Bare").AddComponent<TilemapAddons>().ClearTilemap());
    }
}
