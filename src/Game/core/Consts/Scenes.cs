/*
 * Gives the scene names as compile-time strings and gathers the same 27 in All, in order of
 * declaration, so that the names can be enumerated without reflection.
 */
namespace Halcyforge.Tools;

/// <summary>The named scenes the loader accepts; each value equals its name.</summary>
public static class Scenes
{
    public const string Logos = "Logos";
    public const string Loading = "Loading";
    public const string Title = "Title";
    public const string Singletons = "Singletons";
    public const string TutorialGyro = "TutorialGyro";
    public const string Tutorial = "Tutorial";
    public const string Town = "Town";
    /// <summary>
    /// Five biome names exist twice, with and without the Digsite prefix, so DigsiteForest and
    /// Forest are different scene names. DigsiteBaron has no plain counterpart.
    /// </summary>
    public const string DigsiteFoothills = "DigsiteFoothills";
    public const string DigsiteForest = "DigsiteForest";
    public const string DigsiteDesert = "DigsiteDesert";
    public const string DigsiteSwamp = "DigsiteSwamp";
    public const string DigsiteMountains = "DigsiteMountains";
    public const string DigsiteBaron = "DigsiteBaron";
    public const string Mine = "Mine";
    public const string MiniGame = "MiniGame";
    public const string WinGameCinematic = "WinGameCinematic";
    public const string Vault = "Vault";
    public const string Credits = "Credits";
    public const string SharedBiomeAssets = "SharedBiomeAssets";
    public const string Foothills = "Foothills";
    public const string Desert = "Desert";
    public const string Forest = "Forest";
    public const string Mountains = "Mountains";
    public const string Swamp = "Swamp";
    public const string TrainingClawdigger = "TrainingClawdigger";
    public const string TrainingMuckvac = "TrainingMuckvac";
    public const string TrainingShardlight = "TrainingShardlight";

    /// <summary>
    /// Kept by hand: a constant added above does not appear here until it is listed too. The
    /// readonly keyword protects the reference, not the elements, and all callers share the one
    /// array, so they must not write to it.
    /// </summary>
    public static readonly string[] All =
    {
        Logos, Loading, Title, Singletons, TutorialGyro, Tutorial, Town, DigsiteFoothills, DigsiteForest,
        DigsiteDesert, DigsiteSwamp, DigsiteMountains, DigsiteBaron, Mine, MiniGame, WinGameCinematic, Vault,
        Credits, SharedBiomeAssets, Foothills, Desert, Forest, Mountains, Swamp, TrainingClawdigger, TrainingMuckvac,
        TrainingShardlight,
    };
}
