#pragma warning disable CS0649 // authored fields: set from content
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Presentation;

namespace Halcyforge.Glowshard.Cinematics;

/// <summary>
/// A building goes up: the screen fades to black, the site rumbles and sounds, the town is laid out
/// again behind the black (so the new tier's objects are there) and the screen fades back in.
/// </summary>
public sealed class UpgradeTownBuildingCinematic : CinematicManager
{
    public const float Length = 3f;
    public const float BuildTime = 0.5f;
    public const float UpdateTownTime = 2f;

    public SoundEffect buildingSFX;
    public RumbleInfo buildingRumble;

    protected override void SetupCinematicTimeline()
    {
        base.SetupCinematicTimeline();
        SetDuration(Length);
        AddCinematicEvent(0f, FadeToBlack);
        AddCinematicEvent(BuildTime, DoRumble);
        AddCinematicEvent(BuildTime, PlayBuildingSFX);
        AddCinematicEvent(UpdateTownTime, UpdateTownAndFadeIn);
    }

    private static void FadeToBlack() => CameraManager.Transition?.TransitionExit();

    private void DoRumble()
    {
        if (buildingRumble == null || ControlledHero == null) return;
        RumbleManager.Instance?.StartRumble(ControlledHero.Transform.Position, buildingRumble);
    }

    private void PlayBuildingSFX()
    {
        if (buildingSFX != null) SoundManager.Instance?.PlaySound2D(buildingSFX);
    }

    private static void UpdateTownAndFadeIn()
    {
        var level = LevelManager.Instance;
        var town = level as TownLevelManager
            ?? throw new InvalidCastException($"The building cinematic plays in '{level?.SceneObject.Scene?.Name}', whose level is not the town");
        town.UpdateTownUpgradesDuringCinematic();
        CameraManager.Transition?.TransitionEnter();
    }
}
