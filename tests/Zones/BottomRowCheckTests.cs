/*
 * Parses and compiles tiny room texts and checks that a diagonal ground cell is reported in the
 * last text row but not one row higher.
 */
using Halcyforge.Engine;
using Halcyforge.Glowshard.World;
using Halcyforge.RoomTool;

namespace Halcyforge.Tests.Zones;

public class BottomRowCheckTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private static List<RoomFileError> Check(string text)
    {
        var source = RoomFileParser.Parse(text, "Test.room");
        return BottomRowCheck.Find(source, RoomCompiler.Compile(source));
    }

    [Fact]
    public void DiagonalGroundOnTheBottomRowIsRefusedWithItsCell()
    {
        // Rows are written top first: the `/1` row is the text's fourth line, counting the header,
        // yet it is y = 0 in the room.
        var error = Assert.Single(Check("height Base\n 0  0  0\n 0  0  0\n/1  1  0\n"));
        Assert.Equal((0, 0), error.Cell);
        Assert.Equal(4, error.Line);
        Assert.Contains("diagonal ground on the room's bottom row", error.Message);
    }

    [Fact]
    public void DiagonalGroundAboveTheBottomRowPasses()
    {
        Assert.Empty(Check("height Base\n 0  0  0\n/1  1  0\n 1  1  0\n"));
    }
}
