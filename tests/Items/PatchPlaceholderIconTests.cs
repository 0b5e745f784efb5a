using Halcyforge.Engine.Rendering;
using Halcyforge.Glowshard.Items;

namespace Halcyforge.Tests.Items;

public sealed class PatchPlaceholderIconTests
{
    private static string[] ContentPatchNames() =>
        Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "content", "data", "items", "patches"), "*.asset.json")
            .Select(f => Path.GetFileName(f)[..^".asset.json".Length]).ToArray();

    /// <summary>
    /// Returns four bytes per pixel, row after row, which is the layout the rim test indexes into.
    /// </summary>
    private static byte[] Pixels(string name)
    {
        var pixels = new PixelBuffer(RewardPlaceholderIcons.Size, RewardPlaceholderIcons.Size);
        PatchPlaceholderIcon.Draw(pixels, name);
        return pixels.Rgba;
    }

    [Fact]
    public void Every_kind_of_patch_in_the_game_has_a_look_of_its_own()
    {
        var kinds = ContentPatchNames().Select(PatchPlaceholderIcon.KindOf).Distinct().ToArray();
        // Guards against a missing or nearly empty content folder, with which the uniqueness
        // checks would mean little.
        Assert.True(kinds.Length > 10, $"only {kinds.Length} kinds of patch were found");

        // Compares the chosen emblem and body first, because this can name the kinds that clash.
        // The pixel check after it only counts, but catches different choices that draw the same
        // picture. The bytes become hex text since Distinct would compare arrays by reference.
        var looks = kinds.GroupBy(k => (PatchPlaceholderIcon.EmblemOf(k), PatchPlaceholderIcon.BodyOf(k)))
            .Where(g => g.Count() > 1).Select(g => string.Join(" and ", g)).ToArray();
        Assert.True(looks.Length == 0, "patches of different kinds look alike: " + string.Join("; ", looks));
        Assert.Equal(kinds.Length, kinds.Select(k => Convert.ToHexString(Pixels(k))).Distinct().Count());
    }

    [Theory]
    [InlineData("MaxHealthPatch_Bronze", "MaxHealthPatch_Silver")]
    [InlineData("MaxHealthPatch_Silver", "MaxHealthPatch_Gold")]
    [InlineData("DamageUpPatch_Bronze", "DamageUpPatch_Silver")]
    public void The_grades_of_one_kind_share_its_emblem_and_colour_and_differ_only_at_the_rim(string lower, string higher)
    {
        Assert.Equal(PatchPlaceholderIcon.KindOf(lower), PatchPlaceholderIcon.KindOf(higher));
        byte[] a = Pixels(lower), b = Pixels(higher);
        Assert.NotEqual(a, b);
        int size = RewardPlaceholderIcons.Size;
        // The middle of the diamond (emblem and body) is the same; only the rim changes.
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // Adds the horizontal and vertical distance from the centre, which makes the
                // tested area a diamond, and skips what lies within two pixels of its edge or
                // outside. Were the size 32, the centre would be 15.5 and the limit 14: pixel (15,
                // 15) at distance 1 is compared, (0, 15) at 16 is not.
                if (MathF.Abs(x - (size - 1) / 2f) + MathF.Abs(y - (size - 1) / 2f) > size / 2f - 2f)
                    continue;
                int i = (y * size + x) * 4;
                Assert.True(a.AsSpan(i, 4).SequenceEqual(b.AsSpan(i, 4)), $"({x}, {y}) differs inside the diamond");
            }
    }

    /// <summary>
    /// Only a known grade ending is cut off. "Odd_Name" keeps its underscore part and has no grade,
    /// and an empty name is accepted.
    /// </summary>
    [Theory]
    [InlineData("MaxHealthPatch_Gold", "MaxHealthPatch", PatchPlaceholderIcon.Grade.Gold)]
    [InlineData("HammerWalkFastPatch", "HammerWalkFastPatch", PatchPlaceholderIcon.Grade.None)]
    [InlineData("Odd_Name", "Odd_Name", PatchPlaceholderIcon.Grade.None)]
    [InlineData("", "", PatchPlaceholderIcon.Grade.None)]
    public void A_patch_name_splits_into_its_kind_and_grade(string name, string kind, PatchPlaceholderIcon.Grade grade)
    {
        Assert.Equal(kind, PatchPlaceholderIcon.KindOf(name));
        Assert.Equal(grade, PatchPlaceholderIcon.GradeOf(name));
    }
}
