using Halcyforge.Glowshard.WorldGen;

namespace Halcyforge.Tests.WorldGen;

/// <summary>
/// Fixed seeds and the grids the stages make from them, up to the primary path. A change here means one
/// seed no longer gives the world it gave: the worlds of stored seeds and the fallback seeds change with it.
/// </summary>
public class GoldenWorldTests
{
    public static readonly TheoryData<int> Seeds = new() { 1, 2, 425233767 };

    // Seed 1: biomes (F Foothills, R forest, S swamp, D desert, M mountains), northern row first.
    private static readonly string[] Seed1Biomes =
    [
        "MMMMMMMMMRRRRRRRR",
        "MMMMMMMMMRRRRRRRR",
        "MMMMMMMMMFRRRRRRR",
        "MMMMMMMFFFFFRRRRR",
        "MMMMMMFFFFFFRRRRR",
        "DDDFFFFFFFFFFSSSS",
        "DDDDDDDFFFFSSSSSS",
        "DDDDDDDFFFSSSSSSS",
        "DDDDDDDDDSSSSSSSS",
        "DDDDDDDDDSSSSSSSS",
    ];

    // Exit masks: North 1, East 2, South 4, West 8.
    private static readonly string[] Seed1Exits =
    [
        "2c2eaeeec6e844444",
        "2bef8153d13c793f9",
        "047bc410142bfeaf8",
        "07d43f82ad0457ef8",
        "2939056807af913b8",
        "6ec02bbaebebc042c",
        "7fd6aaeefe943e92d",
        "7fd7c6d3b92fed6c5",
        "7ffffff802c117bd5",
        "3bbbbbba82baabab9",
    ];

    // Categories; c and o are passthroughs over an easy and a hard cave hole.
    private static readonly string[] Seed1Categories =
    [
        "H+G+c#+++##EMEMEG",
        "E#+#EE#c#E++####c",
        ".EcccEE.EHHcc+c#E",
        ".#+E+#EGc+.E+#+#E",
        "E#c#.f#N.+LrfE+#E",
        "+Eo.Mm++++ccs.EE#",
        "++++H+fdc++Ef+#M#",
        "+c+c+EEc++H#++o++",
        "c++c++cM.E#EG++oc",
        "E+Ec++MoGE#++oc++",
    ];

    private static readonly (int, int)[] Seed1Path = [(94, 3), (95, 8), (109, 2), (110, 10), (111, 12)];

    // Seed 2: biomes (F Foothills, R forest, S swamp, D desert, M mountains), northern row first.
    private static readonly string[] Seed2Biomes =
    [
        "MMMMMMMMMFFFRRRRR",
        "MMMMMMFFFFRRRRRRR",
        "MMMMMFFFFFRRRRRRR",
        "MDDMMFFFFFRRRRRRR",
        "DDDDFFFFFFFRRRRRR",
        "DDDDDFFFFFRRRRRRR",
        "DDDDDFDFFSSSSRRRR",
        "DDDDDDDSSSSSSSSSS",
        "DDDDDDDSSSSSSSSSS",
        "DDDDDDDDSSSSSSSSS",
    ];

    // Exit masks: North 1, East 2, South 4, West 8.
    private static readonly string[] Seed2Exits =
    [
        "006eaaaa86a868684",
        "6af9006ec52c56905",
        "503c02bf9507ffee9",
        "16c3c2afc52d11550",
        "6ffc3c43fbaf86ffc",
        "53d3c7bafc2b85555",
        "7ed2f90293aec3911",
        "3ffebec4402d3ac44",
        "6fbfc7d3d6c546bf9",
        "3babbbb8393bbba90",
    ];

    // Categories; c and o are passthroughs over an easy and a hard cave hole.
    private static readonly string[] Seed2Categories =
    [
        "..+++cocGc#M#E#EE",
        "++c+..++ccG+++c.#",
        "+.++.G+c+c.+##++c",
        "H+++fEL+++M#EE++.",
        "E+ccm+Hcc+rfE+c++",
        "Ec+Ec+++csE#Hc+##",
        "+++Hfd.N#fc+++cEE",
        "+EEEG+cGM.E#+++EH",
        "c+c+++++#+c+Ecc#o",
        "c+cc+c+M+c+c#+++.",
    ];

    private static readonly (int, int)[] Seed2Path = [(108, 2), (109, 9), (124, 2), (125, 10), (126, 12)];

    // Seed 425233767: biomes (F Foothills, R forest, S swamp, D desert, M mountains), northern row first.
    private static readonly string[] Seed425233767Biomes =
    [
        "MMMMMMMMMMMMRRRRR",
        "DMMMMMMMMMMMRRRRR",
        "DDDDMMMMMMMRRRRRR",
        "DDDDFFFMFMMFRRRRR",
        "DDDDDFFFFFFFRRRRR",
        "DDDDDFFFFFFFFFRRR",
        "DDDDFFFFFFSSSSRRR",
        "DDDDSSSSSSSSSSRRR",
        "DDDDSSSSSSSSSSSRR",
        "DDDDSSSSSSSSSSSRR",
    ];

    // Exit masks: North 1, East 2, South 4, West 8.
    private static readonly string[] Seed425233767Exits =
    [
        "0442c06eac4046ee8",
        "43babebd07b857d54",
        "7eec0387af82f93fd",
        "3ffd068147803aed5",
        "07ffc7ae956c02951",
        "6fff93ed0793aaeb8",
        "7bffaabfa92ec47ec",
        "507d6aafc46955155",
        "7efd106d3bfabd455",
        "3bb902bbaab803911",
    ];

    // Categories; c and o are passthroughs over an easy and a hard cave hole.
    private static readonly string[] Seed425233767Categories =
    [
        ".MGE#.o++cE.E++#E",
        "G#+o++cc.+#E#c+cE",
        "c++E.#Eo+#EE#ccc#",
        "++++.+HHGfE.c+++#",
        ".+c++c++cm+c.M#+E",
        "+MH++c++.+cc+rf+H",
        "Eccfd++sL+E#+H#c+",
        "+.E++ccfcMo+ccE++",
        "++++G.+cc#++++Ec#",
        "+c++.E#+++#E.+#GE",
    ];

    private static readonly (int, int)[] Seed425233767Path = [(58, 3), (59, 8), (75, 5), (92, 6), (93, 9), (110, 4)];


    [Theory]
    [MemberData(nameof(Seeds))]
    public void BiomesExitsCategoriesAndPathArePinned(int seed)
    {
        var (biomes, exits, categories, path) = Golden(seed);
        var attempt = StagePipeline.Run(seed);

        Assert.True(attempt.Succeeded, attempt.Failure?.Message);
        Assert.Equal(string.Join("\n", biomes), TestGrids.BiomeMap(attempt.Grid));
        Assert.Equal(string.Join("\n", exits), StagePipeline.ExitMap(attempt.Grid));
        Assert.Equal(string.Join("\n", categories), StagePipeline.CategoryMap(attempt.Grid));
        var marked = new List<(int, int)>();
        for (int index = 0; index < attempt.Grid.NumRooms; index++)
        {
            var walls = attempt.Grid.GetBlueprintForRoomByIndex(index).PrimaryPath;
            if (walls != RoomWalls.None)
            {
                marked.Add((index, (int)walls));
            }
        }
        Assert.Equal(path, marked);
    }

    private static (string[], string[], string[], (int, int)[]) Golden(int seed) => seed switch
    {
        1 => (Seed1Biomes, Seed1Exits, Seed1Categories, Seed1Path),
        2 => (Seed2Biomes, Seed2Exits, Seed2Categories, Seed2Path),
        425233767 => (Seed425233767Biomes, Seed425233767Exits, Seed425233767Categories, Seed425233767Path),
        _ => throw new ArgumentOutOfRangeException(nameof(seed)),
    };
}
