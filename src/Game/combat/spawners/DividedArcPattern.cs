using Halcyforge.Engine;

namespace Halcyforge.Glowshard.Combat;

/// <summary>An arc centred on heading 0 divided evenly: n shots from edge to edge, both edges included.</summary>
public class DividedArcPattern : HeadingPattern
{
    public float arcDegrees;
    /// <summary>At least 1.</summary>
    public int numProjectiles = 1;

    public float ArcDegrees => arcDegrees;
    public int NumProjectiles => numProjectiles;

    public static DividedArcPattern CreateInstance(string name, float arcInDegrees, int numProjectiles)
    {
        var pattern = new DividedArcPattern { Name = name, arcDegrees = arcInDegrees, numProjectiles = numProjectiles };
        pattern.Validate(name);
        return pattern;
    }

    public override float Get(int index)
    {
        // An arc of no shots has no spacing; refused here too for patterns changed after loading.
        Validate(Name);
        int n = numProjectiles;
        if (n == 1) return 0f;
        int i = index % n;
        if (i < 0) i += n;
        return -arcDegrees / 2f + arcDegrees / (n - 1) * i;
    }

    protected override void OnLoaded()
    {
        base.OnLoaded();
        Validate(SourcePath);
    }

    private void Validate(string where)
    {
        if (numProjectiles < 1)
            throw new ContentException($"{where}: divided-arc pattern '{Name}' has numProjectiles {numProjectiles}; it needs at least 1.");
    }
}
