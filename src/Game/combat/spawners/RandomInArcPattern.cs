using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Combat;

/// <summary>A random heading within an arc centred on heading 0, whatever the shot index.</summary>
public class RandomInArcPattern : HeadingPattern
{
    public float arcDegrees;

    public float ArcDegrees => arcDegrees;

    public static RandomInArcPattern CreateInstance(string name, float arcSizeInDegrees) =>
        new() { Name = name, arcDegrees = arcSizeInDegrees };

    public override float Get(int index) =>
        -arcDegrees / 2f + arcDegrees * (float)RandomUtilities.RNGSingleton.NextDouble();
}
