/*
 * Checks the text RoomCreator.BuildRoom writes for a new room by passing it on to RoomFileParser
 * and RoomCompiler, so a change that makes the text invalid markup fails here. The RoomWalls flags
 * handed to BuildRoom name the open exits, and a "height" block is expected just for the walls
 * whose flag is absent. Reading exits from letters and refusing bad room names are tested apart
 * from that path.
 */
using Halcyforge.Glowshard.World;
using Halcyforge.Glowshard.WorldGen;
using Halcyforge.RoomTool;

namespace Halcyforge.Tests.Markup;

public sealed class RoomCreatorTests
{
    [Fact]
    public void A_room_with_all_four_exits_open_has_no_height_walls()
    {
        string text = RoomCreator.BuildRoom("NewRoom", RoomWalls.North | RoomWalls.East | RoomWalls.South | RoomWalls.West);

        Assert.DoesNotContain("height North", text);
        Assert.DoesNotContain("height East", text);
        Assert.DoesNotContain("height South", text);
        Assert.DoesNotContain("height West", text);
        Assert.Equal("NewRoom", RoomCompiler.Compile(text, "NewRoom.room").Name);
    }

    [Theory]
    [InlineData(RoomWalls.None, "NESW")]
    [InlineData(RoomWalls.North | RoomWalls.South, "EW")]
    [InlineData(RoomWalls.East, "NSW")]
    public void Each_closed_wall_gets_a_wall_block_and_the_room_compiles(RoomWalls open, string closed)
    {
        string text = RoomCreator.BuildRoom("NewRoom", open);
        var source = RoomFileParser.Parse(text, "NewRoom.room");
        var room = RoomCompiler.Compile(source);

        Assert.Equal("NewRoom", room.Name);
        Assert.Empty(BottomRowCheck.Find(source, room));
        // The closed string lists the walls that must have a block: with East open it is "NSW", so
        // the East pass expects false and the other three expect true.
        foreach (var (letter, wall) in new[] { ('N', "North"), ('E', "East"), ('S', "South"), ('W', "West") })
            Assert.Equal(closed.Contains(letter), text.Contains("height " + wall + " at "));
    }

    [Theory]
    [InlineData("NS", RoomWalls.North | RoomWalls.South)]
    [InlineData("nesw", RoomWalls.North | RoomWalls.East | RoomWalls.South | RoomWalls.West)]
    [InlineData("none", RoomWalls.None)]
    public void Exits_read_from_letters(string exits, RoomWalls walls) => Assert.Equal(walls, RoomCreator.ParseExits(exits));

    [Theory]
    [InlineData("../Escape")]
    [InlineData("two words")]
    [InlineData("")]
    public void A_name_that_is_not_a_plain_room_name_is_refused(string name)
        => Assert.Throws<ArgumentException>(() => RoomCreator.BuildRoom(name, RoomWalls.None));
}
