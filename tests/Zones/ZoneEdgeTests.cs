/*
 * Checks that ground at the edge of a generated zone keeps the hero in, once by casting and once
 * by playing. The first class boots zones from fixed seeds, walks the compiled height map cell by
 * cell and asks the hero's own edge-fall cast where a push outward would land. The second drives a
 * whole game from the title to the Foothills, then holds the hero south against a room's southern
 * edge and watches how far down it gets. Each test owns its game: the fixture or the road driver
 * is disposed after it.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.Save;
using Halcyforge.Glowshard.World;
using Halcyforge.Glowshard.WorldGen;
using Halcyforge.Tests.MainRoad;
using Xunit.Abstractions;
using HeroBody = Halcyforge.Glowshard.Hero.Hero;

namespace Halcyforge.Tests.Zones;

/// <summary>
/// The edge of a generated zone holds: a ledge the hero can drop from never lands past the zone's ground,
/// where no wall stands and the flat fallback ground would carry it away for good.
/// </summary>
public sealed class ZoneEdgeTests : ZoneLevelFixture
{
    /// <summary>
    /// Each entry pairs the step to a neighbouring cell with the push in that same direction; the
    /// two must agree, or the cast would be made toward a cell other than the one found empty.
    /// </summary>
    private static readonly (Vector2Int Step, Vector2 Push)[] Outward =
    [
        (new Vector2Int(0, 1), new Vector2(0f, 1f)),
        (new Vector2Int(1, 0), new Vector2(1f, 0f)),
        (new Vector2Int(0, -1), new Vector2(0f, -1f)),
        (new Vector2Int(-1, 0), new Vector2(-1f, 0f)),
    ];

    [Theory]
    [InlineData(33)]
    [InlineData(7)]
    [InlineData(22)]
    public void No_ledge_on_the_rim_of_a_zones_ground_drops_the_hero_past_it(int seed)
    {
        var level = Boot(seed, BiomeID.Foothills);
        var hero = level.PlayerHero.GetComponent<HeroBody>();
        var map = level.Zone.RoomSets[0].CompiledHeightMarkupMap;
        // The map's origin is in cells and a cell is 16 units wide, so this is the game-space
        // corner that cell positions are added to and landings are measured from.
        var origin = new Vector2(map.Origin.X * 16f, map.Origin.Y * 16f);
        var escapes = new List<string>();
        int rimCells = 0;
        for (int x = 0; x < map.Size.X; x++)
        {
            for (int y = 0; y < map.Size.Y; y++)
            {
                var cell = map.GetTileDataAtCell(x, y);
                if (cell.IsEmpty || cell.IsRamp || cell.IsDiagonal) continue;
                foreach (var (step, push) in Outward)
                {
                    var next = new Vector2Int(x + step.X, y + step.Y);
                    // A neighbour outside the map or without ground makes this side a rim. The
                    // count is of sides, so a corner cell with two such neighbours adds 2.
                    if (map.IsCoordinateInBounds(next) && !map.GetTileDataAtCell(next).IsEmpty) continue;
                    rimCells++;
                    // The half cell puts the start at the cell's centre: x = 2 gives 40 units from
                    // the origin.
                    var at = TopDown2DVector.FromGameSpace(origin + new Vector2((x + 0.5f) * 16f, (y + 0.5f) * 16f), WorldPhysics.GetHeightForLayer(cell.Height));
                    if (!hero.CastForEdgeFallLocation(at, push, out var landing)) continue;
                    var l = landing.GameSpaceXY - origin;
                    // Floor matters west and south of the origin: -8 / 16 is -0.5, which floors to
                    // cell -1 and is out of bounds, where a bare cast would give 0 and hide the
                    // escape.
                    var landingCell = new Vector2Int((int)MathF.Floor(l.X / 16f), (int)MathF.Floor(l.Y / 16f));
                    if (!map.IsCoordinateInBounds(landingCell) || map.GetTileDataAtCell(landingCell).IsEmpty)
                        escapes.Add($"({x}, {y}) layer {cell.Height} pushing {push} lands at {landing.GameSpaceXY}");
                }
            }
        }
        // Without this, a map in which no rim was found would pass with nothing cast.
        Assert.True(rimCells > 0, "the zone has no rim");
        Assert.True(escapes.Count == 0, $"{escapes.Count} ledges lead out of the zone, e.g. {string.Join("; ", escapes.Take(5))}");
    }
}

/// <summary>The fault as it was met in a world (then seed 33) where a hero held south walked out of the Foothills' southern row: seed 158 now puts the clearing there.</summary>
public sealed class ZoneEdgeWalkTests : IDisposable
{
    private readonly RoadDriver road = new();
    private readonly ITestOutputHelper output;

    public ZoneEdgeWalkTests(ITestOutputHelper output) => this.output = output;

    public void Dispose() => road.Dispose();

    [Fact]
    public void A_hero_held_south_in_a_room_on_the_zones_southern_row_stays_in_the_room()
    {
        var steps = new RoadSteps(road, output);
        steps.StartANewSlotFromTheTitle();
        steps.PlayTheTutorials();
        steps.ArriveInTheTown(GameEndScenario.Death);
        steps.PlayTheWorldOfSeed(158);
        steps.TakeTheExpeditionPortal();
        steps.ArriveInTheLandingRoom(BiomeID.Foothills);
        road.Hero.GetComponent<HealthUser>().SetInvulnerable(true);
        // First throws when the seed no longer places this room on the southern row, so a change
        // in generation shows here and not as a false pass.
        var room = road.Level.Zone.AllRooms.First(r => r.Name == "Event_Clearing" && r.Position.Y == 0f);
        // Once in the gap of its closed south exit, once against its plain south wall.
        foreach (float x in new[] { 216f, 100f })
        {
            // Only x is relative to the room; y can be a plain 100 because the chosen room lies at
            // y 0.
            road.Hero.SnapTo2D(new TopDown2DVector(new Vector2(room.Position.X + x, 100f)));
            road.Wait(1f);
            // The lowest point of all 600 steps is kept, so a hero that slips out and comes back
            // still fails; the later inside check sees only where it ends.
            float lowest = float.MaxValue;
            for (int i = 0; i < 600; i++)
            {
                road.Step(new Vector2(0f, -1f));
                lowest = MathF.Min(lowest, road.HeroXY().Y);
            }
            Assert.True(lowest > room.Position.Y, $"held south from x {x}, the hero went down to y {lowest}, past the room's southern edge at {room.Position.Y}");
            Assert.True(room.IsPointInsideRoom(road.Hero.Root.Transform.Position), $"the hero stands at {road.Hero.Root.Transform.Position}, outside {room.Name}");
        }
        road.AssertNoErrors();
    }
}
