/*
 * Covers rooms with behaviour of their own: the town's turning fan and deck sorting, the shrine's
 * chest sequence, the forest's canopy border, and two small room helpers. MakeRoom creates a room
 * inactive, lets the test fill its fields, then activates it, because the rooms set themselves up
 * from those fields on waking. Tests then step fixed frames and compare what is shown with values
 * worked out from the configured ones. The static RoomCamera is reset before and after each test.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Physics;
using Halcyforge.Engine.Rendering;
using Halcyforge.Glowshard.Interactables;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.Zones;
using Halcyforge.Tools;

namespace Halcyforge.Tests.Zones;

public class SpecialRoomTests : IDisposable
{
    /// <summary>
    /// Twenty frames make a second, so the fan's 60 frames last 3 seconds and the shrine's 30 last
    /// 1.5.
    /// </summary>
    private const float Frame = 0.05f;
    private readonly HeadlessHost host = new(new HostSettings { RethrowExceptions = true });

    public SpecialRoomTests()
    {
        RoomCamera.Reset();
        host.SetService<IRoomSaveData>(new FakeRoomSave());
    }

    public void Dispose()
    {
        host.Dispose();
        RoomCamera.Reset();
    }

    // A room made inactive so its fields are in place before it is created, as a loaded scene's are.
    private static T MakeRoom<T>(Action<T> configure = null) where T : Room, new()
    {
        var o = new SceneObject(typeof(T).Name);
        o.SetActive(false);
        var room = o.AddComponent<T>();
        room.sizeInTiles = new Vector2(30f, 17f);
        // Runs between adding the component and activating it; children created here exist before
        // the room wakes, and fields set later could come too late for its setup.
        configure?.Invoke(room);
        o.SetActive(true);
        return room;
    }

    private static T Child<T>(Room room, string name) where T : Component, new()
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(room.Transform, false);
        return o.AddComponent<T>();
    }

    private static RotatingSprite Blade(Room room, string name)
    {
        // Child makes the object with its renderer and sprite, and the next line finds it again by
        // name to add the rotator. Names must therefore differ within a room, or the rotator would
        // land on the first match.
        Child<SpriteRenderer>(room, name).Sprite = Sprite.Create(name, Texture.FromPixels(name, new PixelBuffer(8, 8)), new Vector2(0.5f, 0.5f));
        return room.Transform.Find(name).SceneObject.AddComponent<RotatingSprite>();
    }

    private static IEnumerable<Transform> Kids(Transform t) => Enumerable.Range(0, t.ChildCount).Select(t.GetChild);

    /// <summary>
    /// The shader angle runs opposite to the room's rotation and is in radians, so it is negated
    /// and converted to compare with degrees.
    /// </summary>
    private static float ShownDegrees(RotatingSprite blade) => -blade.ShaderAngle * 180f / MathF.PI;

    /// <summary>
    /// 25 seconds a turn is 14.4 degrees a second, or 43.2 over the 3 seconds. With a rounding of 5
    /// the blades then show 45 while the underlying angle stays 43.2. Zero and negative periods
    /// mean no turning, rather than a division by zero or a backward spin.
    /// </summary>
    [Theory]
    [InlineData(25f, 1, 360f / 25f)]
    [InlineData(25f, 5, 360f / 25f)]
    [InlineData(0f, 1, 0f)]
    [InlineData(-4f, 1, 0f)]
    public void TheFanShowsItsTurnInWholeStepsOfItsRounding(float secondsPerRotation, int rounding, float degreesPerSecond)
    {
        RotatingSprite blade = null, dark = null, shadow = null;
        var town = MakeRoom<TownRoom>(r =>
        {
            blade = Blade(r, "Blade");
            dark = Blade(r, "BladeDark");
            shadow = Blade(r, "Shadow");
            r.bigBladeRotator = blade;
            r.bigBladeDarkRotator = dark;
            r.shadowRotator = shadow;
            r.secondsPerRotation = secondsPerRotation;
            r.roundToNearestDegree = rounding;
        });
        var seen = new HashSet<float>();
        for (int i = 0; i < 60; i++)
        {
            host.StepFrames(1, Frame);
            float shown = ShownDegrees(blade);
            float whole = MathF.Round(shown / rounding) * rounding;
            // A shown angle must already be a multiple of the rounding, so rounding it again
            // changes nothing; the next check ties it to the room's true angle.
            Assert.Equal(whole, shown, 3);
            Assert.Equal(MathfUtilities.RoundToNearest(town.CurrentRotationRadians * 180f / MathF.PI, (float)rounding), shown, 3);
            Assert.Equal(shown, ShownDegrees(dark), 3);
            Assert.Equal(shown, ShownDegrees(shadow), 3);
            seen.Add(whole);
        }
        // The room's own angle must not be rounded, or small steps of 0.72 degrees a frame would
        // add up wrongly.
        Assert.Equal(degreesPerSecond * 60 * Frame, town.CurrentRotationRadians * 180f / MathF.PI, 2);
        // A still fan shows one value for the whole run. A turning one passes through more than
        // five, which rules out a pass with the blades stuck at 0.
        if (degreesPerSecond == 0f) Assert.Equal([0f], seen);
        else Assert.True(seen.Count > 5, "the blades did not turn");
        Assert.Equal(TownRoom.ShadowStencilMask, shadow.SpriteMaterial.GetFloat(TownRoom.StencilMaskProperty));
    }

    [Fact]
    public void TheTownsTwoDeckSpritesSortByTheDeckTheHeroIsOn()
    {
        var sprite = new SceneObject("Railing");
        var sr = sprite.AddComponent<SpriteRenderer>();
        var hack = sprite.AddComponent<TownSortHack>();
        hack.sortLayerWhenAbove = "Foreground";
        hack.sortOrderWhenAbove = 5;
        hack.sortLayerWhenBelow = "Default";
        hack.sortOrderWhenBelow = -5;
        // The railing stays inactive for the rest of the test, so its sorting has to be updated
        // without it being active.
        sprite.SetActive(false);
        var town = MakeRoom<TownRoom>();
        host.StepFrames(1, Frame);
        // Until told otherwise the town treats the hero as below the deck.
        Assert.Equal(("Default", -5), (sr.SortingLayerName, sr.SortingOrder));

        town.SetPlayerAboveDeck(true);
        host.StepFrames(1, Frame);
        Assert.Equal(("Foreground", 5), (sr.SortingLayerName, sr.SortingOrder));
    }

    [Fact]
    public void OpeningTheShrinesChestDarkensTheRoomThenBrightensItAndTheGodRaysComeAfterASecond()
    {
        // Declared outside the callback because the children are made inside it, before
        // activation, and are needed again for the checks.
        TreasureChest chest = null;
        SpriteRenderer[] rays = null;
        var shrine = MakeRoom<DudavuvidShrineRewardRoom>(r =>
        {
            chest = Child<TreasureChest>(r, "RewardChest");
            rays = [Child<SpriteRenderer>(r, "RayA"), Child<SpriteRenderer>(r, "RayB"), Child<SpriteRenderer>(r, "RayC")];
            r.rewardChest = chest;
            r.godRayA = rays[0];
            r.godRayB = rays[1];
            r.godRayC = rays[2];
        });
        host.StepFrames(2, Frame);
        Assert.All(rays, ray => Assert.False(ray.SceneObject.ActiveSelf));
        Assert.Equal(1f, shrine.Lightness);

        chest.Unlock();
        // Times in the samples count from this moment, taken before any frame passes after the
        // unlocking.
        float opened = Time.GameTime;
        var samples = new List<(float At, float Lightness, bool Rays)>();
        for (int i = 0; i < 30; i++)
        {
            host.StepFrames(1, Frame);
            samples.Add((Time.GameTime - opened, shrine.Lightness, rays.All(r => r.SceneObject.ActiveSelf)));
        }

        // The room stays at full lightness for half a second, drops straight to 0, then climbs
        // back. The 1e-3 margins absorb rounding in the summed frame times.
        Assert.All(samples.Where(s => s.At < 0.5f - 1e-3f), s => Assert.Equal(1f, s.Lightness));
        var dark = samples.First(s => s.Lightness < 1f);
        Assert.Equal(0f, dark.Lightness);
        // A change can only be seen at a frame's end, so the dark moment may show up to one frame
        // late. The ramp below is measured from the frame seen, not from 0.5: 0.1 seconds after
        // it, lightness is 0.4.
        Assert.InRange(dark.At, 0.5f - 1e-3f, 0.5f + Frame + 1e-3f);
        // Linear over a quarter second from the dark frame, then full.
        foreach (var s in samples.Where(s => s.At > dark.At && s.At <= dark.At + 0.25f - 1e-3f))
            Assert.Equal((s.At - dark.At) / 0.25f, s.Lightness, 2);
        Assert.All(samples.Where(s => s.At > dark.At + 0.25f + Frame + 1e-3f), s => Assert.Equal(1f, s.Lightness));
        // The rays have a timer of their own from the opening; samples within a frame after the
        // one-second mark are left unchecked, as either state is allowed there.
        Assert.All(samples.Where(s => s.At < 1f - 1e-3f), s => Assert.False(s.Rays));
        Assert.All(samples.Where(s => s.At > 1f + Frame + 1e-3f), s => Assert.True(s.Rays));
    }

    /// <summary>
    /// baseY is the room's top edge: 17 tiles of 16 units is 272 above an origin at the bottom
    /// left, and 0 when the origin is at the top left.
    /// </summary>
    [Theory]
    [InlineData(Room.RoomAnchor.BottomLeft, 272f)]
    [InlineData(Room.RoomAnchor.TopLeft, 0f)]
    public void AStandardForestRoomGetsThreeCanopyPiecesASideAndFourAcross(Room.RoomAnchor anchor, float baseY)
    {
        var canopy = Sprite.Create("canopy", Texture.FromPixels("canopy", new PixelBuffer(40, 128)), new Vector2(0.5f, 0.5f));
        var forest = MakeRoom<ForestRoom>(r =>
        {
            r.anchor = anchor;
            r.canopySprite = canopy;
            r.borderLeft = r.borderTop = r.borderRight = r.borderDown = true;
        });
        // No frame is stepped first, so the border must have been built while the room was being
        // activated.
        var border = forest.Transform.Find(ForestRoom.BorderName);
        Assert.NotNull(border);

        (Vector3 At, float Rotation, int Order)[] Pieces(string side) =>
            Kids(border.Find(side)).Select(t => (t.LocalPosition, t.LocalRotation, t.SceneObject.GetComponent<SpriteRenderer>().SortingOrder)).ToArray();

        // 272 mod 128 = 16 and 480 mod 128 = 96: the pieces overhang each end by half of what is left over.
        Assert.Equal([(new Vector3(-32f, baseY - 8f, 0f), 0f, 10000), (new Vector3(-32f, baseY - 136f, 0f), 0f, 10000), (new Vector3(-32f, baseY - 264f, 0f), 0f, 10000)], Pieces("Left"));
        // The right column stands 32 beyond the far edge, 480 + 32 = 512, at the same heights as
        // the left one but turned half round.
        Assert.Equal(new Vector3(512f, baseY - 8f, 0f), Pieces("Right")[0].At);
        Assert.Equal((3, 180f), (Pieces("Right").Length, Pieces("Right")[2].Rotation));
        // The first centre lies at -96 / 2 = -48 and the others follow 128 apart, up to 336, all
        // 32 above the top edge. Their order of 10001 draws them after the side pieces' 10000.
        Assert.Equal([new Vector3(-48f, baseY + 32f, 0f), new Vector3(80f, baseY + 32f, 0f), new Vector3(208f, baseY + 32f, 0f), new Vector3(336f, baseY + 32f, 0f)], Pieces("Top").Select(p => p.At));
        Assert.All(Pieces("Top"), p => Assert.Equal((-90f, 10001), (p.Rotation, p.Order)));
        // The bottom edge is baseY - 272, and the row's centres lie 32 below it.
        Assert.Equal(new Vector3(-48f, baseY - 272f - 32f, 0f), Pieces("Bottom")[0].At);
        Assert.All(Pieces("Bottom"), p => Assert.Equal((90f, 10001), (p.Rotation, p.Order)));
        Assert.All(Kids(border).SelectMany(Kids), p => Assert.Same(canopy, p.SceneObject.GetComponent<SpriteRenderer>().Sprite));
    }

    [Fact]
    public void ALightnessSwitchSetsItsRoomsLightness()
    {
        var room = MakeRoom<Room>();
        var o = new SceneObject("DarkenOnEntry");
        o.SetActive(false);
        var sw = o.AddComponent<SetRoomLightness>();
        sw.room = room;
        sw.newLightness = 0.25f;
        o.SetActive(true);
        // Called directly with no collider, so the switch must not depend on who triggered it.
        sw.HandleTriggerEvent(null);
        Assert.Equal(0.25f, room.Lightness);
    }

    [Fact]
    public void AStampingAreaSwitchesItsOutlineOffInPlayAndAMissingOutlineIsAContentErrorNamingIt()
    {
        var o = new SceneObject("Bushes");
        o.SetActive(false);
        // The collider has to be added before the stamp group, which looks for its outline on the
        // same object and fails without one.
        var outline = o.AddComponent<PolygonCollider2D>();
        o.AddComponent<ObjectStampGroup>();
        o.SetActive(true);
        Assert.False(outline.Enabled);

        var bare = new SceneObject("Rocks");
        // This object is active, so adding the group wakes it inside the call and its failure
        // surfaces here. The host wraps the exception, which is why the content error is read from
        // InnerException.
        var error = Assert.Throws<HostCallException>(() => bare.AddComponent<ObjectStampGroup>());
        Assert.Contains("\"Rocks\"", Assert.IsType<ContentException>(error.InnerException).Message);
    }
}
