/*
 * Runs small visual effects on a headless host in steps of 0.02 s and checks what a player would
 * see: decals that pick a look, fade and vanish, an aura that tints its carrier, a compass arrow
 * and a particle switch. Decal tests build an inactive template with DecalTemplate and spawn
 * copies from it; the aura and compass use the templates of FXFixtures. Results are mostly read
 * after StepFrames, because fades, tints and headings are applied as frames pass.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Rendering;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.World;
using Halcyforge.Glowshard.WorldGen;
using Halcyforge.Tests.World;
using static Halcyforge.Tests.Presentation.FXFixtures;

namespace Halcyforge.Tests.Presentation;

public class SmallEffectTests : IDisposable
{
    private const float Frame = 0.02f;
    private readonly HeadlessHost host = new(new HostSettings { RethrowExceptions = true });
    public void Dispose() => host.Dispose();

    private static Sprite MakeSprite(string name) =>
        Sprite.Create(name, Texture.FromPixels(name, new PixelBuffer(2, 2)), new Vector2(0.5f, 0.5f));

    /// <summary>
    /// The template hangs under an inactive holder, so its Decal can be configured before it ever
    /// becomes active. With a fixed lifetime a spawned copy shows for 5 s and then fades for 1 s,
    /// about 300 frames in total.
    /// </summary>
    private static Decal DecalTemplate(bool fixedLifetime = false, params Sprite[] sprites)
    {
        var holder = new SceneObject("Templates");
        holder.SetActive(false);
        var o = new SceneObject("Scorch");
        o.Transform.SetParent(holder.Transform, false);
        o.AddComponent<SpriteRenderer>();
        var decal = o.AddComponent<Decal>();
        decal.randomSprites = new List<Sprite>(sprites);
        decal.enableSpriteFlipping = true;
        decal.isFixedLifetime = fixedLifetime;
        decal.lifetimeSeconds = 5f;
        decal.fadeOutDurationSeconds = 1f;
        return decal;
    }

    [Fact]
    public void DecalsPickOneOfTheirLooksAndSpawnedOnesSortAbovePlacedOnes()
    {
        var looks = new[] { MakeSprite("a"), MakeSprite("b"), MakeSprite("c") };
        var template = DecalTemplate(false, looks);
        var seen = new HashSet<string>();
        int flippedX = 0;
        // Looks and flips are random, so the checks are statistical. With even odds about 100 of
        // 200 are flipped, and the range 60 to 140 lies more than five standard deviations wide on
        // either side.
        for (int i = 0; i < 200; i++)
        {
            var decal = Decal.Spawn(template, TopDown2DVector.FromGameSpace(new Vector3(5, 5, 0)));
            Assert.Equal(Decal.SpawnedDecalSortOrder, decal.SpriteRenderer.SortingOrder);
            Assert.Equal("Decals", decal.SpriteRenderer.SortingLayerName);
            seen.Add(decal.SpriteRenderer.Sprite.Name);
            if (decal.SpriteRenderer.FlipX) flippedX++;
        }
        Assert.Equal(3, seen.Count);
        Assert.InRange(flippedX, 60, 140);

        // A direct Instantiate bypasses Decal.Spawn, so the copy keeps the lower order of decals
        // placed in a scene.
        var placed = EngineObject.Instantiate(template.SceneObject).GetComponent<Decal>();
        Assert.Equal(Decal.DefaultDecalSortOrder, placed.SpriteRenderer.SortingOrder);
    }

    [Fact]
    public void FixedLifetimeDecalShowsFadesAndGoes()
    {
        var decal = Decal.Spawn(DecalTemplate(true, MakeSprite("a")), TopDown2DVector.Zero);
        // 249 frames are 4.98 s, just short of the 5 s lifetime. 25 more reach 5.48 s, inside the
        // fade, and the last 30 reach 6.08 s, past its end.
        host.StepFrames(249, Frame);
        Assert.Equal(1f, decal.SpriteRenderer.Color.A, 3);
        host.StepFrames(25, Frame);
        Assert.InRange(decal.SpriteRenderer.Color.A, 0.05f, 0.95f);   // fading, on the default ease
        host.StepFrames(30, Frame);
        Assert.True(decal.IsDestroyed);
    }

    [Fact]
    public void A_faint_decal_fades_from_its_own_strength_never_flashing_brighter()
    {
        var template = DecalTemplate(true, MakeSprite("a"));
        // The strength is set on the template, so the spawned copy starts at 0.6 and the fade has
        // to scale from there. A fade starting at 1 would show up as the brightest value.
        template.SpriteRenderer.Color = new Color(1f, 1f, 1f, 0.6f);
        var decal = Decal.Spawn(template, TopDown2DVector.Zero);
        float brightest = 0f;
        for (int i = 0; i < 400 && !decal.IsDestroyed; i++)
        {
            host.StepFrames(1, Frame);
            // The step may destroy the decal, so its colour is read only while it still exists.
            // The 400 frames are 8 s, enough to outlast the 6 s of life.
            if (!decal.IsDestroyed) brightest = MathF.Max(brightest, decal.SpriteRenderer.Color.A);
        }
        Assert.Equal(0.6f, brightest, 3);
        Assert.True(decal.IsDestroyed);
    }

    [Fact]
    public void DecalDestroyedEarlyCancelsItsFade()
    {
        var decal = Decal.Spawn(DecalTemplate(true, MakeSprite("a")), TopDown2DVector.Zero);
        host.StepFrames(10, Frame);
        EngineObject.Destroy(decal.SceneObject);
        // The decal dies after 0.2 s. Another 8 s carry the clock past the moment its fade would
        // have begun, where a leftover fade would touch a destroyed object.
        host.StepFrames(400, Frame);
        Assert.Equal(0, host.ErrorCount);
    }

    [Fact]
    public void DecalWithoutASpriteRendererNamesWhatIsMissing()
    {
        var o = new SceneObject("Bare");
        // The missing renderer is noticed on activation, so the object is kept inactive until the
        // call under test.
        o.SetActive(false);
        o.AddComponent<Decal>();
        var e = Assert.ThrowsAny<Exception>(() => o.SetActive(true));
        Assert.Contains("SpriteRenderer", e.ToString());
    }

    [Fact]
    public void ProtectionAuraLeavesItsCarrierWhite()
    {
        var carrierTemplate = WorldFixtures.MakeActorTemplate<QuietActor>(null);
        // The carrier begins with a tint of its own, which shows that the aura's end sets white
        // rather than restoring the earlier colour.
        carrierTemplate.Transform.Find("Sprites").SceneObject.AddComponent<SpriteRenderer>().Color = new Color(0.2f, 0.4f, 0.6f);
        var carrier = WorldObject.Spawn2D<QuietActor>(carrierTemplate, TopDown2DVector.Zero);
        var aura = Template<ProtectionAuraBuffFX>("aura", Anims((FX.AnimID.IdleLoop, WorldFixtures.MakeAnim("Idle", 0.2f, loop: true))));
        var spawned = WorldObject.Spawn2D<ProtectionAuraBuffFX>(aura, TopDown2DVector.Zero);
        spawned.AttachTo(carrier.Root);
        host.StepFrames(1, Frame);

        var sprite = carrier.SceneObject.GetComponentInChildren<SpriteRenderer>();
        Assert.Equal(ProtectionAuraBuffFX.AuraTint, sprite.Color);
        spawned.Die(true);
        host.StepFrames(1, Frame);
        Assert.Equal(Color.White, sprite.Color);
    }

    /// <summary>
    /// Headings are degrees counter-clockwise from east: north is 90 and south -90. Without a wall
    /// the arrow is hidden and its heading is not checked.
    /// </summary>
    [Theory]
    [InlineData(RoomWalls.None, false, 0f)]
    [InlineData(RoomWalls.North, true, 90f)]
    [InlineData(RoomWalls.East, true, 0f)]
    [InlineData(RoomWalls.South, true, -90f)]
    [InlineData(RoomWalls.West, true, 180f)]
    public void CompassPointsAlongTheWalkBackPath(RoomWalls wall, bool shown, float heading)
    {
        var template = Template<FXCompassDisplay>("compass", Anims((FX.AnimID.IdleLoop, WorldFixtures.MakeAnim("Idle", 0.2f, loop: true))));
        var arrow = template.SceneObject.Transform.Find("Sprites").SceneObject.AddComponent<SpriteRenderer>();
        template.spriteRenderer = arrow;
        var compass = WorldObject.Spawn2D<FXCompassDisplay>(template, TopDown2DVector.Zero);
        // The grid is two cells wide, so cell (1, 1) has index 1 + 1 × 2 = 3, the only entry that
        // holds the wall.
        compass.SetCompass(new RoomGridBlueprintUtilities.RoomGridCompass(new int[4], [RoomWalls.None, RoomWalls.None, RoomWalls.None, wall], 2));
        compass.CurrentRoomCell = new Vector2Int(1, 1);
        host.StepFrames(1, Frame);
        Assert.Equal(shown, compass.spriteRenderer.Enabled);
        if (!shown) return;
        var expected = new Vector2(MathF.Cos(heading * MathF.PI / 180f), MathF.Sin(heading * MathF.PI / 180f));
        // Compared by distance, since the cosine of 90 degrees is not exactly zero in floats.
        Assert.True(Vector2.Distance(expected, compass.Root.FaceDirection) < 1e-3f, $"{compass.Root.FaceDirection}");
    }

    [Fact]
    public void SetParticlesEmittingStopsEveryListedSystem()
    {
        var systems = new ParticleSystem[2];
        for (int i = 0; i < 2; i++) systems[i] = new SceneObject("P" + i).AddComponent<ParticleSystem>();
        // The systems start playing by themselves, which is confirmed before they are switched
        // off.
        host.StepFrames(1, Frame);
        Assert.True(systems[0].IsPlaying);
        var action = new SceneObject("Switch").AddComponent<SetParticlesEmitting>();
        action.particleSystems = systems;
        action.setTrue = false;
        // Both entry points obey setTrue: the trigger event, here with a null argument, stops the
        // systems, and ExecuteAction starts them again.
        action.HandleTriggerEvent(null);
        Assert.False(systems[0].IsPlaying || systems[1].IsPlaying);
        action.setTrue = true;
        action.ExecuteAction();
        Assert.True(systems[0].IsPlaying && systems[1].IsPlaying);
    }
}
