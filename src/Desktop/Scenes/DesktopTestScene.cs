/*
 * Builds a walkable demo scene out of generated placeholder art, with no asset files named. Build
 * makes the camera first, then ground, actors, effects, text, lights and the fade, because later
 * steps take the camera or the transforms of earlier objects. Actor gives an object its sprite and
 * a DemoWalker, and Walk then sets that walker's circle. Extra sprites for load tests go through
 * the same two helpers, and the atlases are cached per kind in a static dictionary.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Rendering;
using Halcyforge.Engine.Text;

namespace Halcyforge.Desktop.Scenes;

/// <summary>
/// The scene the desktop boots into for now, built in code: ground on two height layers with the raised
/// face between them, water and a pit, a few placeholder actors walking (the hero follows the keyboard or
/// pad), sparks, a tether line and a line of text.
/// </summary>
internal static class DesktopTestScene
{
    public const string Name = "DesktopTest";
    private const int Tile = 16;
    private const int Columns = 32;
    private const int Rows = 18;

    /// <summary>
    /// The clip names must match the "Idle" and "Walk" that DemoWalker asks the atlas for; the
    /// number is passed along with each name.
    /// </summary>
    private static readonly PlaceholderAtlas.Clip[] Clips = [new("Idle", 2), new("Walk", 4)];
    private static readonly float[] Facings = [0f, 90f, 180f, -90f];

    public static void Build(Scene scene, int extraSprites = 0)
    {
        var cameraObject = new SceneObject("Main Camera") { Tag = "MainCamera" };
        var camera = cameraObject.AddComponent<Camera>();
        camera.BackgroundColor = Color.FromBytes(20, 18, 28);

        BuildGround();
        var hero = Actor("Hero", PlaceholderActorKind.Hero, new Vector2(-40, -40), playerControlled: true);
        var companion = Actor("Companion", PlaceholderActorKind.Companion, new Vector2(-70, -30));
        // Set by hand instead of through Walk, which leaves Phase at 0. The first update puts the
        // companion on its circle, at (-35, -40), whatever position Actor gave it.
        var walker = companion.GetComponent<DemoWalker>();
        walker.Centre = new Vector2(-60, -40);
        walker.Radius = 25f;
        walker.Speed = 1.6f;
        // The default position is only a placeholder, since the walker moves onto its circle at
        // the first update. Walk returns the walker, so the flash interval can be set in the same
        // statement; a negative speed, as for Enemy B, circles the other way.
        Walk(Actor("Enemy A", PlaceholderActorKind.Enemy, default), new Vector2(90, -30), 35f, 1.1f, 0f).FlashEvery = 0.8f;
        Walk(Actor("Enemy B", PlaceholderActorKind.Enemy, default), new Vector2(140, -70), 20f, -1.4f, 2f);
        Walk(Actor("Boss", PlaceholderActorKind.Boss, default), new Vector2(-150, 60), 30f, 0.7f, 1f);
        Walk(Actor("Townsfolk", PlaceholderActorKind.Npc, default), new Vector2(40, 70), 45f, 0.5f, 3f);

        var tether = new SceneObject("Tether").AddComponent<LineRenderer>();
        tether.PositionCount = 2;
        tether.StartColor = new Color(0.4f, 1f, 0.9f, 0.8f);
        tether.EndColor = new Color(0.2f, 0.6f, 1f, 0.8f);
        tether.SortingLayerName = "FX";
        // Shares the tether's own object, and takes the transforms of hero and companion, so both
        // actors must exist by now.
        var follow = tether.SceneObject.AddComponent<TetherFollow>();
        follow.A = hero.Transform;
        follow.B = companion.Transform;

        var sparks = new SceneObject("Sparks");
        sparks.Transform.Position = new Vector3(60, 10, 0);
        var ps = sparks.AddComponent<ParticleSystem>();
        ps.SortingLayerName = "FX";
        ps.Blend = BlendMode.Additive;
        ps.Settings.RateOverTime = 40f;
        ps.Settings.StartColorMin = new Color(1f, 0.8f, 0.2f);
        ps.Settings.StartColorMax = new Color(1f, 0.4f, 0.1f);
        ps.Settings.Gravity = new Vector2(0, -60f);
        ps.Settings.StartSpeed = new FloatRange(20f, 50f);
        ps.Settings.DirectionDegrees = 90f;
        ps.Settings.SpreadDegrees = 70f;

        var title = new SceneObject("Title").AddComponent<TextRenderer>();
        title.Text = "Glowshard: desktop test scene";
        title.FontSize = 14f;
        title.Alignment = TextAlignment.Center;
        title.SortingLayerName = "UI";
        title.Transform.Position = new Vector3(0, 128, 0);
        title.SceneObject.AddComponent<WavyText>();

        var hint = new SceneObject("Hint").AddComponent<TextRenderer>();
        hint.Text = "WASD / arrows move the hero  ·  F11 fullscreen";
        hint.FontSize = 10f;
        hint.Color = new Color(0.85f, 0.85f, 0.95f, 0.9f);
        hint.Alignment = TextAlignment.Center;
        hint.SortingLayerName = "UI";
        hint.Transform.Position = new Vector3(0, -118, 0);

        var pickup = new SceneObject("Spinning Pickup");
        pickup.Transform.Position = new Vector3(-150, -80, 0);
        var pickupSprite = pickup.AddComponent<SpriteRenderer>();
        // A single frame drawn directly, with no atlas or DemoWalker, as the pickup stays in one
        // place.
        var pickupFrame = PlaceholderArt.DrawActorFrame(PlaceholderActorKind.Pickup, "IdleLoop", 0f, 0);
        pickupSprite.Sprite = Sprite.Create("Pickup", Texture.FromPixels("Pickup", pickupFrame), new Vector2(0.5f, 0.5f));
        pickupSprite.SortingLayerName = "Default";
        pickup.AddComponent<Spin>();

        // Comes after the hero and the sparks because their transforms carry the lights. The 0.72
        // is the grey that unlit parts of the scene are multiplied by.
        DesktopLightMap.Build(camera, 0.72f, hero.Transform, sparks.Transform);

        var fade = new SceneObject("Fade");
        // FadeIn looks up the ScreenOverlay on its own object when it starts, so the two have to
        // sit together.
        fade.AddComponent<ScreenOverlay>().Order = 100;
        fade.AddComponent<FadeIn>();

        AddBenchSprites(extraSprites);
    }

    private static DemoWalker Walk(SceneObject actor, Vector2 centre, float radius, float speed, float phase)
    {
        // The result is used unchecked, so the actor must be one that Actor made.
        var w = actor.GetComponent<DemoWalker>();
        w.Centre = centre;
        w.Radius = radius;
        w.Speed = speed;
        w.Phase = phase;
        return w;
    }

    /// <summary>
    /// Static, so an atlas outlives the scene it was made for: building again, or adding hundreds
    /// of bench sprites, reuses one atlas per kind.
    /// </summary>
    private static readonly Dictionary<PlaceholderActorKind, PlaceholderAtlas> atlases = new();

    private static PlaceholderAtlas AtlasFor(PlaceholderActorKind kind)
    {
        if (!atlases.TryGetValue(kind, out var atlas))
        {
            atlas = new PlaceholderAtlas($"Placeholder {kind}", kind, Clips, Facings);
            atlases[kind] = atlas;
        }
        return atlas;
    }

    private static SceneObject Actor(string name, PlaceholderActorKind kind, Vector2 at, bool playerControlled = false)
    {
        var o = new SceneObject(name);
        o.Transform.Position = new Vector3(at, 0);
        var sr = o.AddComponent<SpriteRenderer>();
        sr.SortingLayerName = "Default";
        var atlas = AtlasFor(kind);
        // A first picture facing down, shown until the walker's first update picks its own frame.
        sr.Sprite = atlas.GetFrame("Idle", -90f, 0);
        var w = o.AddComponent<DemoWalker>();
        w.Atlas = atlas;
        w.PlayerControlled = playerControlled;
        return o;
    }

    private static void BuildGround()
    {
        // One row of 8 tiles, so the width must grow with the kinds list below. The position in
        // that list is the number TileAt returns: 0 and 1 low ground, 2 and 3 raised ground, 4 the
        // raised wall, 5 water, 6 pit, 7 the low wall. Reordering the list means changing TileAt
        // and the sorting test too.
        var sheet = new PixelBuffer(Tile * 8, Tile);
        var kinds = new (PlaceholderTileKind kind, int layer, int variant)[]
        {
            (PlaceholderTileKind.Ground, 0, 0), (PlaceholderTileKind.Ground, 0, 1),
            (PlaceholderTileKind.Ground, 1, 0), (PlaceholderTileKind.Ground, 1, 1),
            (PlaceholderTileKind.Wall, 1, 0), (PlaceholderTileKind.Water, 0, 0),
            (PlaceholderTileKind.Pit, 0, 0), (PlaceholderTileKind.Wall, 0, 0),
        };
        for (int i = 0; i < kinds.Length; i++)
            sheet.Blit(PlaceholderTiles.Draw(kinds[i].kind, kinds[i].layer, kinds[i].variant, Tile), i * Tile, 0);
        var texture = Texture.FromPixels("Placeholder tiles", sheet);
        var tiles = new Sprite[kinds.Length];
        // The pivot is the tile's corner, so the positions computed below are corners and
        // neighbours meet without a half-tile offset.
        for (int i = 0; i < tiles.Length; i++)
            tiles[i] = new Sprite($"tile {i}", texture, new RectInt(i * Tile, 0, Tile, Tile), new Vector2(0f, 0f));

        var root = new SceneObject("Ground");
        // Centres the grid on the origin: 32 columns of 16 run from -256 to 256, and 18 rows from
        // -144 to 144.
        float left = -Columns * Tile / 2f;
        float bottom = -Rows * Tile / 2f;
        for (int row = 0; row < Rows; row++)
        {
            for (int col = 0; col < Columns; col++)
            {
                int tile = TileAt(col, row);
                var o = new SceneObject($"Tile {col},{row}");
                o.Transform.SetParent(root.Transform, false);
                o.Transform.Position = new Vector3(left + col * Tile, bottom + row * Tile, 0);
                var sr = o.AddComponent<SpriteRenderer>();
                sr.Sprite = tiles[tile];
                sr.SortingLayerName = "Floor";
                // Raised ground draws over the low ground it overhangs.
                sr.SortingOrder = tile is 2 or 3 or 4 ? 1 : 0;
            }
        }
    }

    // The top-left block is one layer up; its southern edge shows the raised face as a wall row.
    private static int TileAt(int col, int row)
    {
        // Rows count up from the bottom, so this covers rows 11 to 17 of the first 14 columns.
        // Above the wall row the two raised variants alternate like a chessboard: column 3, row 12
        // gives 2 + 15 % 2 = 3.
        bool raised = row >= 11 && col < 14;
        if (raised)
            return row == 11 ? 4 : 2 + ((col + row) % 2);
        if (row >= 2 && row <= 4 && col >= 22 && col <= 28)
            return 5;
        if (row == 7 && col >= 18 && col <= 19)
            return 6;
        if (row == 0)
            return 7;
        // Scatters the second ground variant over one tile in five along a row, without random
        // numbers: column 1, row 1 gives 10 % 5 = 0 and so variant 1, while column 2 gives 17 % 5
        // = 2 and variant 0.
        return (col * 7 + row * 3) % 5 == 0 ? 1 : 0;
    }

    private static void AddBenchSprites(int count)
    {
        if (count <= 0)
            return;
        var atlas = AtlasFor(PlaceholderActorKind.Enemy);
        // The fixed seed repeats the same layout on each build, so bench runs can be compared. The
        // values are drawn in sequence, so adding or reordering a call changes the sprites that
        // follow.
        var rng = new Random(7);
        for (int i = 0; i < count; i++)
        {
            var centre = new Vector2(rng.Next(-220, 220), rng.Next(-120, 120));
            // Cycles through the kind values 0 to 5, which spreads the load over several atlases.
            var o = Actor($"Bench {i}", (PlaceholderActorKind)(i % 6), centre);
            // Radius falls from 10 to 39, speed from 0.5 to just under 1.5 and phase from 0 to
            // just under 6 radians, so the sprites don't move in step.
            Walk(o, centre, 10f + rng.Next(30), 0.5f + (float)rng.NextDouble(), (float)rng.NextDouble() * 6f);
        }
    }
}
