using Halcyforge.Engine;

namespace Halcyforge.Glowshard.Combat;

/// <summary>The heading patterns the whole game shares, authored once; the application root holds this list.</summary>
public class CommonHeadingPatterns : DataAsset
{
    public const string AssetName = "CommonHeadingPatterns";

    /// <summary>One heading, straight ahead: what a spawner made at run time starts with.</summary>
    public HeadingPattern straight;
    public HeadingPattern cardinals;
    public HeadingPattern octants;
    /// <summary>Boss shots that split into four use it.</summary>
    public HeadingPattern diagonals;
    /// <summary>Loot is scattered along it.</summary>
    public RandomInArcPattern randomRadial;

    public HeadingPattern Straight => straight;
    public HeadingPattern Cardinals => cardinals;
    public HeadingPattern Octants => octants;
    public HeadingPattern Diagonals => diagonals;
    public RandomInArcPattern RandomRadial => randomRadial;

    protected override void OnLoaded()
    {
        base.OnLoaded();
        if (straight == null || cardinals == null || octants == null || diagonals == null || randomRadial == null)
            throw new ContentException($"{SourcePath}: the common heading patterns must name all five of straight, cardinals, octants, diagonals and randomRadial.");
    }
}
