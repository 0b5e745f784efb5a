/*
 * Exercises ZoneRoomFitter on small hand-made grids, with a library that starts with only the
 * noCave room. xUnit builds a new instance of the class for each test case, so rooms added by one
 * case are not seen by another. A test adds rooms with Add, builds a grid with Grid or Rows, then
 * calls FitRoomsToZone and reads the RoomInfo of cells from the returned grid by index. Tests of
 * the choice itself skip the grid and pass criteria straight to GetBestRoomForCriteria or
 * DoesRoomfitCriteria. Rows gives its caves the category Null, which noCave serves, so the surface
 * rooms decide the outcome.
 */
using Halcyforge.Engine;
using Halcyforge.Glowshard.WorldGen;
using Halcyforge.Tests.WorldGen;
using Category = Halcyforge.Glowshard.WorldGen.RoomInfo.Category;
using O = Halcyforge.Glowshard.WorldGen.RoomExitOpening;

namespace Halcyforge.Tests.WorldGen2;

public class RoomFitterTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the host exists by the time the
    /// constructor creates a scene object.
    /// </summary>
    private readonly HeadlessHost host = new(new HostSettings { RethrowExceptions = true });
    private readonly RoomInfoLibrary library;
    /// <summary>
    /// Rows turns the caves under its cells into category Null, and this room is what they are
    /// fitted with. Removing it from the library would leave those caves without a candidate and
    /// make the surface tests throw.
    /// </summary>
    private readonly RoomInfo noCave = new() { Name = "NoCave", PrimaryCategory = Category.Null, AllowedBiomes = BiomeID.Caves, Openings = RoomExits.Layouts.Closed };

    public RoomFitterTests()
    {
        library = new SceneObject("Rooms").AddComponent<RoomInfoLibrary>();
        library.AllRooms.Add(noCave);
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The returned object is the one in the library, so a test can go on changing the room after
    /// adding it. Without openings given, the room accepts any exits and they cannot rule it out.
    /// </summary>
    private RoomInfo Add(string name, Category category, RoomExits? openings = null)
    {
        var room = new RoomInfo { Name = name, PrimaryCategory = category, Openings = openings ?? RoomExits.Layouts.Any };
        library.AllRooms.Add(room);
        return room;
    }

    /// <summary>
    /// Each letter is one cell of a single row, F being Foothills, and the categories go to the
    /// cells in index order from 0.
    /// </summary>
    private static RoomGridBlueprint Grid(string biomes, params Category[] categories) => Rows([biomes], categories);

    /// <summary>
    /// Each read makes a new fitter over the same library, so nothing a fitter remembers passes
    /// from one use to the next. A test that needs one fitter twice has to keep it in a local.
    /// </summary>
    private ZoneRoomFitter Fitter => new(library);

    [Fact]
    public void ALibraryIsRequired()
    {
        var e = Assert.Throws<ArgumentNullException>(() => new ZoneRoomFitter(null));
        Assert.Equal("roomLibrary", e.ParamName);
        // Only the start is compared, because ArgumentNullException appends the parameter name to
        // its message.
        Assert.StartsWith("ZoneRoomFitter ctor received null RoomLibrary. Fitter requires a valid RoomLibrary.", e.Message);
    }

    [Fact]
    public void AUniqueRoomFitsOnlyOneCellAndALaterCellWithoutAnotherCandidateFails()
    {
        var vault = Add("Vault", Category.Event);
        vault.IsUnique = true;
        // One cell is served, which shows that Vault meets the criteria and that the failure below
        // comes from needing it a second time.
        var fitted = Fitter.FitRoomsToZone(Grid("F", Category.Event), new Random(1));
        Assert.Same(vault, fitted.GetBlueprintForRoomByIndex(0).RoomInfo);

        var e = Assert.Throws<InvalidOperationException>(() => Fitter.FitRoomsToZone(Grid("FF", Category.Event, Category.Event), new Random(1)));
        // The text is compared exactly, line breaks included, so renaming or reordering a member
        // of the criteria changes this expectation too.
        Assert.Equal(
            "Could not find room that fit room criteria. [[RoomFittingCriteria: \nDesiredBiome=Foothills, \nDesiredCategory=Event, \nDesiredOpenings=None, \nHasCaveEntrance=False, \nPOITags=None], \nCaveHoleDifficulty=Easy]",
            e.Message);
    }

    [Fact]
    public void ARoomEmbeddingAUniqueRoomIsUniqueToo()
    {
        // Treasure stays out of the library and Host is not marked unique itself. The second cell
        // can therefore only fail because Host takes over the uniqueness of the room it embeds.
        var treasure = new RoomInfo { Name = "Treasure", PrimaryCategory = Category.Event, IsUnique = true };
        var host = Add("Host", Category.Event);
        host.embeddedRoom = new RoomInfo.EmbeddedRoomLink { roomInfo = treasure };
        Assert.Throws<InvalidOperationException>(() => Fitter.FitRoomsToZone(Grid("FF", Category.Event, Category.Event), new Random(1)));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void LeastUsedRoomsWinThenTheFewestUnusedOptionalOpenings(int seed)
    {
        // The cell asks for a north exit, and each Either side beyond that is an unused optional
        // opening: none for Often, one for Tight, two for Loose.
        var often = Add("Often", Category.Passthrough, new RoomExits(O.Open, O.Closed, O.Closed, O.Closed));
        var loose = Add("Loose", Category.Passthrough, new RoomExits(O.Open, O.Either, O.Either, O.Closed));
        var tight = Add("Tight", Category.Passthrough, new RoomExits(O.Open, O.Either, O.Closed, O.Closed));
        var criteria = new ZoneRoomFitter.RoomFittingCriteria { DesiredBiome = BiomeID.Forest, DesiredCategory = Category.Passthrough, DesiredOpenings = RoomWalls.North };
        // Often has been used twice and the others not at all, so it drops out despite its perfect
        // exits. Tight then beats Loose by one unused opening to two, whatever the seed.
        Assert.Same(tight, Fitter.GetBestRoomForCriteria(criteria, [often, often], new Random(seed)));
        // Loose and Tight each have one use now and Often has none, so the use count settles it
        // before openings matter.
        Assert.Same(often, Fitter.GetBestRoomForCriteria(criteria, [loose, tight], new Random(seed)));
        Assert.Equal(2, Fitter.GetRoomExitScore(loose, RoomWalls.North));
    }

    // One fitter for both worlds: what it learnt of the library in the first must not outlive a change.
    [Theory]
    [InlineData("category")]
    [InlineData("biomes")]
    [InlineData("openings")]
    [InlineData("removed")]
    [InlineData("replaced")]
    public void AFitterSeesTheLibraryChangeBetweenWorlds(string change)
    {
        // The cell asks for no openings, so the closed room leaves fewer optional ones unused than
        // Loose and wins for as long as it fits.
        var tight = Add("Tight", Category.Passthrough, RoomExits.Layouts.Closed);
        Add("Loose", Category.Passthrough);
        var fitter = Fitter;
        // Grid and seed are the same on both calls, so only the change to the library can alter
        // the result.
        string Fit() => fitter.FitRoomsToZone(Grid("F", Category.Passthrough), new Random(1)).GetBlueprintForRoomByIndex(0).RoomInfo.Name;
        Assert.Equal("Tight", Fit());

        string expected = "Loose";
        switch (change)
        {
            case "category": tight.PrimaryCategory = Category.Event; break;
            case "biomes": tight.AllowedBiomes = BiomeID.Swamp; break;
            // An exit that must be open does not fit a cell that wants none, so Tight drops out.
            case "openings": tight.Openings = new RoomExits(O.Open, O.Closed, O.Closed, O.Closed); break;
            case "removed": library.AllRooms.Remove(tight); break;
            default:
                // The new room takes the old one's index and the list keeps its length, so a
                // fitter cannot notice this change by counting rooms. Being closed as well, it
                // beats Loose just as Tight did.
                library.AllRooms[library.AllRooms.IndexOf(tight)] = new RoomInfo { Name = "New", PrimaryCategory = Category.Passthrough, Openings = RoomExits.Layouts.Closed };
                expected = "New";
                break;
        }
        Assert.Equal(expected, Fit());
    }

    [Fact]
    public void EqualRoomsAreChosenByTheShuffle()
    {
        var a = Add("A", Category.Passthrough);
        var b = Add("B", Category.Passthrough);
        var criteria = new ZoneRoomFitter.RoomFittingCriteria { DesiredBiome = BiomeID.Forest, DesiredCategory = Category.Passthrough };
        var chosen = new HashSet<RoomInfo>();
        // Both rooms are unused and have the same openings, so only the random source separates
        // them. Twenty fixed seeds keep the test repeatable while giving each room the chance to
        // come first.
        for (int seed = 1; seed <= 20; seed++)
        {
            chosen.Add(Fitter.GetBestRoomForCriteria(criteria, [], new Random(seed)));
        }
        Assert.Equal(new HashSet<RoomInfo> { a, b }, chosen);
    }

    [Fact]
    public void ASurfaceRoomWithAnEmbeddedRoomDecidesItsCave()
    {
        // Below is not in the library, so the cave can only get it through the link from Above.
        var below = new RoomInfo { Name = "Below", PrimaryCategory = Category.Event, AllowedBiomes = BiomeID.Caves };
        var above = Add("Above", Category.Passthrough);
        above.embeddedRoom = new RoomInfo.EmbeddedRoomLink { roomInfo = below };
        above.HasCaveDoor = true; // the cave blueprint has a category, so the cell counts as one with a sinkhole
        var grid = Grid("F", Category.Passthrough);
        var cave = grid.GetCaveBlueprintForRoomByIndex(0);
        cave.Category = Category.Minigame; // no room serves it: the cave blueprint is not consulted
        grid.SetCaveRoomBlueprintAtIndex(cave, 0);
        var fitted = Fitter.FitRoomsToZone(grid, new Random(1));
        Assert.Same(below, fitted.GetCaveBlueprintForRoomByIndex(0).RoomInfo);
    }

    // The first cells by index take the categories; their caves have no cave hole.
    private static RoomGridBlueprint Rows(string[] biomesNorthFirst, Category[] categoriesByIndex)
    {
        // Rows are given north first but indices start in the south: for two rows of two cells, 0
        // and 1 are the southern row and 2 and 3 the northern. Cells past the end of the
        // categories stay as TestGrids made them.
        var grid = TestGrids.FromRows(biomesNorthFirst);
        for (int index = 0; index < categoriesByIndex.Length; index++)
        {
            var room = grid.GetBlueprintForRoomByIndex(index);
            room.Category = categoriesByIndex[index];
            // Storing the blueprint back makes the edit reach the grid even if the getter hands
            // out a copy.
            grid.SetRoomBlueprintAtIndex(room, index);
            var cave = grid.GetCaveBlueprintForRoomByIndex(index);
            cave.Category = Category.Null;
            grid.SetCaveRoomBlueprintAtIndex(cave, index);
        }
        return grid;
    }

    /// <summary>
    /// Puts both halves in the library and makes the main one require the other in the given
    /// direction. The halves differ in category, so the neighbouring cell must ask for Super_2x1_R
    /// before the second half can stand there.
    /// </summary>
    private RoomInfo TwoCellRoom(RoomInfo.RequiredNeighbor.Direction direction, out RoomInfo half)
    {
        half = Add("OtherHalf", Category.Super_2x1_R);
        var main = Add("MainHalf", Category.Super_2x1_L);
        main.requiredNeighbors.Add(new RoomInfo.RequiredNeighbor { neighborRoomInfo = half, directionToNeighbor = direction });
        return main;
    }

    [Fact]
    public void ARequiredNeighbourThatFitsTakesTheNextCell()
    {
        var main = TwoCellRoom(RoomInfo.RequiredNeighbor.Direction.Right, out var half);
        var fitted = Fitter.FitRoomsToZone(Rows(["FF"], [Category.Super_2x1_L, Category.Super_2x1_R]), new Random(1));
        Assert.Same(main, fitted.GetBlueprintForRoomByIndex(0).RoomInfo);
        Assert.Same(half, fitted.GetBlueprintForRoomByIndex(1).RoomInfo);
        // Fitting places both halves but records no link between them;
        // WorldGenerator.LinkRoomsInZoneBlueprint does that in a pass of its own.
        Assert.Empty(fitted.AllRoomLinks);
    }

    // Cell indices run west to east from the south row. A multi-cell room is refused where a neighbour
    // would stand past an edge (once an argument error, once a cell of the row below), on a cell already
    // fitted, or on a cell whose own criteria the neighbour does not meet; a plain room takes the cell.
    [Theory]
    [InlineData("F", "", 0, RoomInfo.RequiredNeighbor.Direction.Right)]
    [InlineData("FF", "FF", 1, RoomInfo.RequiredNeighbor.Direction.Right)]
    [InlineData("FF", "FF", 2, RoomInfo.RequiredNeighbor.Direction.Left)]
    [InlineData("FF", "FF", 2, RoomInfo.RequiredNeighbor.Direction.Down)]
    [InlineData("FF", "FF", 0, RoomInfo.RequiredNeighbor.Direction.DownRight)]
    [InlineData("FF", "FF", 2, RoomInfo.RequiredNeighbor.Direction.Up)]
    [InlineData("FF", "FF", 0, RoomInfo.RequiredNeighbor.Direction.UpRight)]
    public void AMultiCellRoomIsRefusedWhereItsNeighbourCannotStand(string northRow, string southRow, int cell, RoomInfo.RequiredNeighbor.Direction direction)
    {
        // In the 2 by 2 grid, right of cell 1 would be index 2 by plain counting, yet that cell
        // lies at the west end of the other row. Left of cell 2 is the same trap in reverse. Down
        // from cell 2 is cell 0, fitted earlier, and up-right from cell 0 is cell 3, which asks
        // for Event. The remaining cases step off the grid.
        string[] rows = southRow.Length == 0 ? [northRow] : [northRow, southRow];
        int cells = northRow.Length * rows.Length;
        var categories = new Category[cells];
        // Filler serves these cells, so the fit can finish and the test can look at the one cell
        // that matters.
        Array.Fill(categories, Category.Event);
        categories[cell] = Category.Super_2x1_L;
        var plain = Add("Plain", Category.Super_2x1_L);
        Add("Filler", Category.Event);
        TwoCellRoom(direction, out _);
        // Plain and MainHalf share a category and openings, so the shuffle may offer either first.
        // Several seeds keep the result from resting on one lucky order.
        for (int seed = 0; seed < 8; seed++)
        {
            var fitted = Fitter.FitRoomsToZone(Rows(rows, categories), new Random(seed));
            Assert.Same(plain, fitted.GetBlueprintForRoomByIndex(cell).RoomInfo);
        }
    }

    [Fact]
    public void ACellAnotherRoomHasReservedIsNotReservedAgain()
    {
        // Cell 0 reserves cell 3 (north-east); cell 1 would reserve it too and is refused.
        var corner = Add("Corner", Category.Super_2x2BL);
        var top = Add("Top", Category.Super_2x2TR);
        corner.requiredNeighbors.Add(new RoomInfo.RequiredNeighbor { neighborRoomInfo = top, directionToNeighbor = RoomInfo.RequiredNeighbor.Direction.UpRight });
        // The neighbour the helper set up is replaced below, so that this room wants the same Top
        // in the same cell as Corner does: up from cell 1 is cell 3.
        var main = TwoCellRoom(RoomInfo.RequiredNeighbor.Direction.Up, out _);
        main.requiredNeighbors[0] = new RoomInfo.RequiredNeighbor { neighborRoomInfo = top, directionToNeighbor = RoomInfo.RequiredNeighbor.Direction.Up };
        var plain = Add("Plain", Category.Super_2x1_L);
        Add("Filler", Category.Event);
        // By index, the southern row holds Corner's cell and the contested one, and the northern
        // row holds a Filler cell and the cell for Top.
        var grid = Rows(["FF", "FF"], [Category.Super_2x2BL, Category.Super_2x1_L, Category.Event, Category.Super_2x2TR]);
        for (int seed = 0; seed < 8; seed++)
        {
            // The grid can be reused for all seeds because fitting writes to a new grid and not to
            // the one given.
            var fitted = Fitter.FitRoomsToZone(grid, new Random(seed));
            Assert.Same(corner, fitted.GetBlueprintForRoomByIndex(0).RoomInfo);
            Assert.Same(plain, fitted.GetBlueprintForRoomByIndex(1).RoomInfo);
            Assert.Same(top, fitted.GetBlueprintForRoomByIndex(3).RoomInfo);
        }
    }

    /// <summary>
    /// A needed cave door makes HasCaveDoor compulsory. Where none is needed, a door alone does no
    /// harm, but a door together with MustUseCaveEntrance is refused. The last row shows that
    /// MustUseCaveEntrance without a door does not refuse the room.
    /// </summary>
    [Theory]
    [InlineData(true, true, false, true)]
    [InlineData(true, false, false, false)]
    [InlineData(false, true, true, false)]
    [InlineData(false, true, false, true)]
    [InlineData(false, false, true, true)]
    public void ACaveDoorIsNeededUnderASinkholeAndACaveThatMustBeUsedIsRefusedElsewhere(bool needsCaveDoor, bool hasCaveDoor, bool mustUseCave, bool fits)
    {
        var room = new RoomInfo { PrimaryCategory = Category.Passthrough, HasCaveDoor = hasCaveDoor, MustUseCaveEntrance = mustUseCave, Openings = RoomExits.Layouts.Any };
        var criteria = new ZoneRoomFitter.RoomFittingCriteria { DesiredBiome = BiomeID.Swamp, DesiredCategory = Category.Passthrough, NeedsCaveDoor = needsCaveDoor };
        Assert.Equal(fits, Fitter.DoesRoomfitCriteria(room, criteria));
    }

    [Fact]
    public void TheFitTestChecksCategoryTagsBiomeOpeningsDifficultyAndNeverFits()
    {
        // The room has a tag the criteria do not ask for and an optional north exit, and neither
        // stops it from fitting.
        var room = new RoomInfo
        {
            PrimaryCategory = Category.Event, POITags = PointOfInterestTags.BioLabEvacuee | PointOfInterestTags.JetpackRacer,
            AllowedBiomes = BiomeID.Swamp, Openings = new RoomExits(O.Either, O.Open, O.Closed, O.Closed),
        };
        var criteria = new ZoneRoomFitter.RoomFittingCriteria
        {
            DesiredBiome = BiomeID.Swamp, DesiredCategory = Category.Event, DesiredOpenings = RoomWalls.East, DesiredPOITags = PointOfInterestTags.BioLabEvacuee,
        };
        // The unchanged criteria must pass first. Each later check changes one property in a copy,
        // so a refusal can be put down to that property.
        Assert.True(Fitter.DoesRoomfitCriteria(room, criteria));
        Assert.False(Fitter.DoesRoomfitCriteria(room, criteria with { DesiredPOITags = PointOfInterestTags.TwinExplorerBoy }));
        Assert.False(Fitter.DoesRoomfitCriteria(room, criteria with { DesiredBiome = BiomeID.Desert }));
        // North could open, but the east exit must be open and is no longer wanted, so the room is
        // refused.
        Assert.False(Fitter.DoesRoomfitCriteria(room, criteria with { DesiredOpenings = RoomWalls.North }));
        // Null is a category like the others here and does not match every room.
        Assert.False(Fitter.DoesRoomfitCriteria(room, criteria with { DesiredCategory = Category.Null }));
        Assert.False(Fitter.DoesRoomfitCriteria(room, criteria with { DesiredCaveHoleDifficulty = RoomInfo.SinkholeDifficultyRating.Hard }));
        Assert.False(Fitter.DoesRoomfitCriteria(null, criteria));
        // This comes last because the flag refuses the room under any criteria and would hide what
        // the checks above test.
        room.NeverFitsZones = true;
        Assert.False(Fitter.DoesRoomfitCriteria(room, criteria));
    }

    [Fact]
    public void FittingLeavesTheGivenGridAloneAndKeepsItsQuests()
    {
        Add("Any", Category.Passthrough);
        var grid = Grid("FF", Category.Passthrough, Category.Passthrough);
        // The link goes into the input only to show, further down, that the result does not
        // inherit it.
        grid.SetLinkedRoomCoordinates([new RoomGridBlueprint.LinkedIndeces(new Vector2Int(0, 0), new Vector2Int(1, 0))]);
        var fitted = Fitter.FitRoomsToZone(grid, new Random(1));
        Assert.Null(grid.GetBlueprintForRoomByIndex(0).RoomInfo);
        // The result holds the very same quest collection, so a later change to it shows in both
        // grids.
        Assert.Same(grid.PlacedQuests, fitted.PlacedQuests);
        Assert.Empty(fitted.AllRoomLinks);
        Assert.Same(noCave, fitted.GetCaveBlueprintForRoomByIndex(1).RoomInfo);
    }
}
