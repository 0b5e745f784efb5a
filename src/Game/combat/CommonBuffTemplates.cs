using Halcyforge.Engine;

namespace Halcyforge.Glowshard.Combat;

/// <summary>
/// The buff templates the whole game shares, authored once; the application root holds this list.
/// </summary>
public class CommonBuffTemplates : DataAsset
{
    public const string AssetName = "CommonBuffTemplates";

    /// <summary>A fighter holding it ignores hits that do not ignore invulnerability.</summary>
    public BuffTemplate hitInvulnerability;
    /// <summary>Put on the hero when a gadgets-only game sets up.</summary>
    public BuffTemplate energyOverdrive;
    public BuffTemplate desertHeat;
    /// <summary>While the hero holds it, movement input is turned round.</summary>
    public BuffTemplate confusion;

    public BuffTemplate HitInvulnerability => hitInvulnerability;
    public BuffTemplate EnergyOverdrive => energyOverdrive;
    public BuffTemplate DesertHeat => desertHeat;
    public BuffTemplate Confusion => confusion;

    protected override void OnLoaded()
    {
        base.OnLoaded();
        if (hitInvulnerability == null || energyOverdrive == null || desertHeat == null || confusion == null)
            throw new ContentException($"{SourcePath}: the common buff templates must name all four of hitInvulnerability, energyOverdrive, desertHeat and confusion.");
    }
}
