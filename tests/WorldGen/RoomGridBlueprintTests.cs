/*
 * Checks the room grid used by world generation: index and coordinate arithmetic, reading and
 * writing of surface and cave blueprints, cutting out one biome as a sub-grid, exits, blueprint
 * equality and category lookups. Grids come either from Pairs, which gives blank rooms, or from
 * TestGrids.FromRows, which draws a map whose first string is the northernmost row, so the last
 * string is y = 0. Cells are changed by reading a blueprint, editing that copy and writing it
 * back, because an edit to the copy alone doesn't reach the grid. The tests share no state.
 */
using Halcyforge.Engine;
using Halcyforge.Glowshard.WorldGen;
using Category = Halcyforge.Glowshard.WorldGen.RoomInfo.Category;
using Pair = Halcyforge.Glowshard.WorldGen.RoomGridBlueprint.RoomCaveBlueprintPair;

namespace Halcyforge.Tests.WorldGen;

public class RoomGridBlueprintTests
{
    /// <summary>
    /// Creates a new pair per slot instead of repeating one instance: the grid keeps the references
    /// it is given, so a shared pair would make a write to one cell show up in the others.
    /// </summary>
    private static List<Pair> Pairs(int count) => Enumerable.Range(0, count).Select(_ => new Pair()).ToList();

    /// <summary>
    /// The index is y * columns + x. With 17 columns, 169 = 9 * 17 + 16 gives cell (16, 9), and
    /// indices 16 and 17 sit on either side of the first row's end.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(16, 16, 0)]
    [InlineData(17, 0, 1)]
    [InlineData(169, 16, 9)]
    public void WorldGridIndicesRunRowByRowFromTheSouthWest(int index, int x, int y)
    {
        var grid = new RoomGridBlueprint(Pairs(170), 17, new List<Quest>());
        Assert.Equal(new Vector2Int(x, y), grid.GetCoordinateForIndex(index));
        Assert.Equal(index, grid.GetIndexForCoordinate(new Vector2Int(x, y)));
    }

    /// <summary>
    /// The desired column count is a ceiling and the rows follow from the room count: six rooms
    /// with 10 desired columns give 6 by 1, with 3 desired columns 3 by 2.
    /// </summary>
    [Theory]
    [InlineData(3, 3, 2)]
    [InlineData(10, 6, 1)]
    public void ColumnsNeverExceedTheRoomCount(int desiredColumns, int columns, int rows)
        => Assert.Equal(new Vector2Int(columns, rows), new RoomGridBlueprint(Pairs(6), desiredColumns, new List<Quest>()).Dimensions);

    /// <summary>
    /// Six rooms in 4 columns would leave two slots of the second row empty. The constructor throws
    /// instead of padding, so the column count must divide the room count.
    /// </summary>
    [Fact]
    public void AnIncompleteLastRowIsRefused()
        => Assert.Throws<IndexOutOfRangeException>(() => new RoomGridBlueprint(Pairs(6), 4, new List<Quest>()));

    [Fact]
    public void ConstructorRefusesNoRoomsAndNoColumns()
    {
        var noRooms = Assert.Throws<ArgumentException>(() => new RoomGridBlueprint(new List<Pair>(), 3, new List<Quest>()));
        Assert.Equal("rooms", noRooms.ParamName);
        // ArgumentException appends the parameter name to its Message, hence the prefix comparison
        // and the separate check of ParamName.
        Assert.StartsWith("No rooms passed to RoomGridBlueprint constructor. A zone can't exist without a room.", noRooms.Message);
        var noColumns = Assert.Throws<ArgumentException>(() => new RoomGridBlueprint(Pairs(2), 0, new List<Quest>()));
        Assert.Equal("desiredNumRoomColumns", noColumns.ParamName);
        Assert.StartsWith("Invalid columns passed to RoomGridBlueprint constructor. Must be >= 1, but was 0", noColumns.Message);
    }

    [Fact]
    public void PairsAreStoredByReferenceAndBlueprintsByCopy()
    {
        var pairs = Pairs(4);
        var grid = new RoomGridBlueprint(pairs, 2, new List<Quest>());
        var room = grid.GetBlueprintByLocalCoordinate(new Vector2Int(1, 1));
        room.RoomZ = 3;
        // The blueprint is a value, so setting RoomZ on the local copy leaves cell (1, 1), index
        // 3, at 0 until it is written back.
        Assert.Equal(0, grid.GetBlueprintForRoomByIndex(3).RoomZ);
        grid.SetRoomBlueprintAtIndex(room, 3);
        // The write lands in the caller's own pair, so the list passed to the constructor stays
        // tied to the grid.
        Assert.Equal(3, pairs[3].Room.RoomZ);
        Assert.Same(pairs[2], grid.GetEnumerableEntries()[2].Pair);
        Assert.Equal(new Vector2Int(0, 1), grid.GetEnumerableEntries()[2].Cell);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(4)]
    public void IndexOutsideTheGridNamesTheGrid(int index)
    {
        var grid = new RoomGridBlueprint(Pairs(4), 2, new List<Quest>());
        // Assert.Throws accepts the exact type only, so a change to ArgumentOutOfRangeException
        // would fail here although it derives from ArgumentException.
        var get = Assert.Throws<ArgumentException>(() => grid.GetCaveBlueprintForRoomByIndex(index));
        Assert.StartsWith($"Trying to Get Cave RoomBlueprint by Index [{index}] that is out of bounds in grid, dimensions: (2, 2)", get.Message);
        Assert.Equal("index", get.ParamName);
        var set = Assert.Throws<ArgumentException>(() => grid.SetRoomBlueprintAtIndex(RoomBlueprint.Null, index));
        Assert.StartsWith($"Trying to Set RoomBlueprint at Index [{index}] that is out of bounds in grid, dimensions: (2, 2)", set.Message);
        // With two columns, (2, 0) would compute to index 2, which is a valid slot. The coordinate
        // must therefore be range-checked before it is converted, or the caller would silently get
        // cell (0, 1).
        Assert.Throws<IndexOutOfRangeException>(() => grid.GetBlueprintByLocalCoordinate(new Vector2Int(2, 0)));
    }

    /// <summary>
    /// The sub-grid covers the biome's bounding rectangle, here x 1 to 3 and y 0 to 2. Cells in it
    /// that belong to another biome are blanked, which keeps the grid rectangular.
    /// </summary>
    [Fact]
    public void TheSubGridOfAnLShapedBiomeIsItsRectangleWithOtherBiomesNull()
    {
        var grid = TestGrids.FromRows(
            "RFFR",
            "RFRR",
            "RFFF");
        TestGrids.SetRoom(grid, 1, 2, r => { r.RoomZ = 5; return r; });
        // This cave lies below a Forest cell, so it must vanish from the Foothills sub-grid: the
        // surface room's biome decides, not the cave's own.
        grid.SetCaveRoomBlueprintAtCoordinate(new RoomBlueprint { BiomeID = BiomeID.Caves, Category = Category.CaveHoleEntrance }, new Vector2Int(2, 1));

        var sub = grid.GetRoomGridForBiome(BiomeID.Foothills);

        Assert.Equal(new Vector2Int(1, 0), grid.GetWorldOriginForBiomeID(BiomeID.Foothills));
        Assert.Equal(new Vector2Int(3, 3), sub.Dimensions);
        Assert.Equal("FF.\nF..\nFFF", TestGrids.BiomeMap(sub));
        // Local coordinates are world minus origin: (1, 2) - (1, 0) = (0, 2).
        Assert.Equal(5, sub.GetBlueprintByLocalCoordinate(0, 2).RoomZ);
        Assert.Equal(RoomBlueprint.Null, sub.GetCaveBlueprintForRoomByLocalCoordinate(new Vector2Int(1, 1)));
        Assert.Equal(BiomeID.Caves, sub.GetCaveBlueprintForRoomByLocalCoordinate(new Vector2Int(0, 0)).BiomeID);
        Assert.Equal(WeatherID.Clouds, sub.WeatherFX);
    }

    /// <summary>
    /// A link survives if its first cell has the biome and its second lies in the rectangle.
    /// Foothills spans x 0 to 1, so the link to x = 2 is dropped; Forest is only column 2, so its
    /// link to x = 1 is dropped too.
    /// </summary>
    [Fact]
    public void SubGridKeepsOnlyLinksThatStartInTheBiomeAndStayInItsRectangle()
    {
        var grid = TestGrids.FromRows(
            "FFR",
            "FFR");
        var inside = new RoomGridBlueprint.LinkedIndeces(new Vector2Int(1, 0), new Vector2Int(1, 1));
        var leaving = new RoomGridBlueprint.LinkedIndeces(new Vector2Int(1, 0), new Vector2Int(2, 0));
        var fromForest = new RoomGridBlueprint.LinkedIndeces(new Vector2Int(2, 1), new Vector2Int(1, 1));
        grid.SetLinkedRoomCoordinates([inside, leaving, fromForest]);

        Assert.Equal([inside], grid.GetRoomGridForBiome(BiomeID.Foothills).AllRoomLinks);
        var forest = grid.GetRoomGridForBiome(BiomeID.Forest);
        Assert.Empty(forest.AllRoomLinks);
        Assert.Equal(WeatherID.None, forest.WeatherFX);
    }

    [Theory]
    [InlineData(BiomeID.Foothills, WeatherID.Clouds)]
    [InlineData(BiomeID.Swamp, WeatherID.Drizzle)]
    [InlineData(BiomeID.Mountains, WeatherID.Snow)]
    [InlineData(BiomeID.Desert, WeatherID.None)]
    [InlineData(BiomeID.Forest, WeatherID.None)]
    public void WeatherPerBiome(BiomeID biome, WeatherID weather) => Assert.Equal(weather, RoomGridBlueprint.GetWeatherForBiome(biome));

    [Fact]
    public void FirstBiomeSkipsNullRooms()
    {
        // A grid without cells reports Foothills, whereas a grid whose cells are all null reports
        // OutOfBounds.
        Assert.Equal(BiomeID.Foothills, RoomGridBlueprint.Empty.GetFirstBiomeID());
        Assert.Equal(BiomeID.OutOfBounds, TestGrids.FromRows("..", "..").GetFirstBiomeID());
        // The scan starts in the bottom row, so D at (1, 0) is found before the F and R drawn
        // above it.
        Assert.Equal(BiomeID.Desert, TestGrids.FromRows("FR", "..", ".D").GetFirstBiomeID());
        // Biomes are listed once each, in the order the index scan first meets them: S, F, then D.
        Assert.Equal([BiomeID.Swamp, BiomeID.Foothills, BiomeID.Desert], TestGrids.FromRows("DF", "SF").GetBiomeIDsInGrid());
    }

    [Fact]
    public void NeighboursCountOnlyThisCellsOwnExitsInsideTheGrid()
    {
        var grid = TestGrids.FromRows(
            "FFR",
            "FFF");
        TestGrids.SetRoom(grid, 2, 1, r => { r.ExitsForReal = RoomWalls.North | RoomWalls.East; return r; });
        // Both exits of (2, 1) lead off the 3 by 2 grid, so neither yields a neighbour.
        Assert.Empty(grid.GetNeighboringCoordinatesForCell(new Vector2Int(2, 1), true));

        TestGrids.SetRoom(grid, 1, 1, r => { r.ExitsForReal = RoomWallsUtilities.Layouts.Open; return r; });
        // The order is north, east, south, west, with north missing because it is outside the
        // grid. The neighbours need no exit leading back.
        Assert.Equal([new Vector2Int(2, 1), new Vector2Int(1, 0), new Vector2Int(0, 1)], grid.GetNeighboringCoordinatesForCell(new Vector2Int(1, 1), true));
        Assert.Equal([5, 1, 3], grid.GetNeighboringIndecesForCell(new Vector2Int(1, 1), true));
        // False rejects neighbours of another biome, which removes the Forest cell (2, 1), index 2
        // + 1 * 3 = 5.
        Assert.Equal([1, 3], grid.GetNeighboringIndecesForCell(new Vector2Int(1, 1), false));
    }

    [Fact]
    public void OpeningASharedWallTouchesBothSidesAndOnlySideBySideCells()
    {
        var grid = TestGrids.FromRows(new string('F', 6), new string('F', 6), new string('F', 6), new string('F', 6), new string('F', 6), new string('F', 6));
        grid.OpenUpExitsBetweenCells(new Vector2Int(3, 4), new Vector2Int(3, 5));
        Assert.Equal(RoomWalls.North, grid.GetBlueprintByLocalCoordinate(3, 4).ExitsForReal);
        Assert.Equal(RoomWalls.South, grid.GetBlueprintByLocalCoordinate(3, 5).ExitsForReal);

        // Diagonal cells share no wall, so the call changes neither of them, and the exit opened
        // earlier stays as it was.
        grid.OpenUpExitsBetweenCells(new Vector2Int(3, 4), new Vector2Int(4, 5));
        Assert.Equal(RoomWalls.North, grid.GetBlueprintByLocalCoordinate(3, 4).ExitsForReal);
        Assert.Equal(RoomWalls.None, grid.GetBlueprintByLocalCoordinate(4, 5).ExitsForReal);
    }

    /// <summary>
    /// The variant, the landing zone distance and the exit towards it are left out of both Equals
    /// and GetHashCode, which must agree on the fields they use. Door bindings and sinkhole
    /// difficulty do count.
    /// </summary>
    [Fact]
    public void BlueprintsDifferingOnlyInBookkeepingAreEqual()
    {
        var a = new RoomBlueprint { BiomeID = BiomeID.Forest, Category = Category.Event, DoodadSetupSeed = 7 };
        var b = a;
        b.CategoryVariantID = 3;
        b.DistanceToLandingZone = 12;
        b.ClosestExitToLandingZone = RoomWalls.West;
        Assert.Equal(a, b);
        Assert.Equal(a.GetHashCode(), b.GetHashCode());

        b.DoorBindings = new RoomDoorBindings();
        Assert.NotEqual(a, b);
        var c = a;
        c.SinkholeDifficulty = RoomInfo.SinkholeDifficultyRating.Hard;
        Assert.NotEqual(a, c);
        Assert.Equal(RoomBlueprint.Null, default);
        Assert.Equal(Category.Empty, RoomBlueprint.Null.Category);
    }

    [Fact]
    public void ExitsAreDerivedFromTheExitWalls()
        => Assert.Equal(RoomExits.Layouts.NorthWest, new RoomBlueprint { ExitsForReal = RoomWallsUtilities.Layouts.NorthWest }.Exits);

    [Fact]
    public void MissingCategoryNamesCategoryAndBiome()
    {
        var grid = TestGrids.FromRows("FR");
        Assert.False(grid.DoesBiomeContainRoomCateogry(BiomeID.Forest, Category.Digsite));
        var error = Assert.Throws<KeyNotFoundException>(() => grid.GetCellForCategoryInBiome(BiomeID.Forest, Category.Digsite));
        Assert.Equal("Can't get cell for category [Digsite] in RoomGrid with biomeID [Forest] because no room with that category and biome exists.", error.Message);
        // The distance calculation needs a start room. This grid has neither a landing zone nor a
        // tutorial entrance, so the failed lookup reaches the caller.
        Assert.Throws<KeyNotFoundException>(() => grid.CalculateDistancesBetweenRooms());
    }

    /// <summary>
    /// Index 0 has a cave of category Null, index 1 a cave hole, and index 2 a cave hole below a
    /// room with an embedded room. Only index 1 needs its cave.
    /// </summary>
    [Fact]
    public void CaveIsRequiredUnderASinkholeUnlessAnEmbeddedRoomLeadsThere()
    {
        var grid = TestGrids.FromRows("FFF");
        var caveHole = new RoomBlueprint { BiomeID = BiomeID.Caves, Category = Category.CaveHoleEntrance };
        grid.SetCaveRoomBlueprintAtIndex(new RoomBlueprint { BiomeID = BiomeID.Caves, Category = Category.Null }, 0);
        grid.SetCaveRoomBlueprintAtIndex(caveHole, 1);
        grid.SetCaveRoomBlueprintAtIndex(caveHole, 2);
        var embedded = new RoomInfo { embeddedRoom = new RoomInfo.EmbeddedRoomLink { roomInfo = new RoomInfo { PrimaryCategory = Category.Event } } };
        TestGrids.SetRoom(grid, 2, 0, r => { r.RoomInfo = embedded; return r; });

        Assert.False(grid.DoesRoomAtIndexRequireCave(0));
        Assert.True(grid.DoesRoomAtIndexRequireCave(1));
        Assert.False(grid.DoesRoomAtIndexRequireCave(2));

        // MustUseCaveEntrance overrides the cave's category: index 0 still has a Null cave but now
        // requires it.
        TestGrids.SetRoom(grid, 0, 0, r => { r.RoomInfo = new RoomInfo { MustUseCaveEntrance = true }; return r; });
        Assert.True(grid.DoesRoomAtIndexRequireCave(0));
    }

    [Fact]
    public void WorldBlueprintForwardsToItsGrid()
    {
        var grid = TestGrids.FromRows("MM", "FD");
        var world = new WorldBlueprint(grid);
        Assert.Same(grid, world.WorldGrid);
        Assert.Equal(BiomeID.Desert, world.GetBiomeIDForCell(new Vector2Int(1, 0)));
        Assert.Equal(new Vector2Int(0, 1), world.GetWorldOriginForBiomeID(BiomeID.Mountains));
        Assert.Equal(Vector2Int.Zero, WorldBlueprint.Empty.Dimensions);
    }
}
