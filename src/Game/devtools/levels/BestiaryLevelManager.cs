/*
 * Shows the player's hero on a series of backdrops and turns key presses into changes of backdrop
 * or visibility. SpawnPlayers stores the hero in playerObject, which the moving and hiding code
 * needs; without it those steps are skipped. LateInitializeDerived applies the first backdrop and
 * makes the hero visible, and HandleFrame later calls the same ToggleToEnvironment and
 * SetHeroVisible for the keys. The chosen backdrop is held only as activeEnvironmentIndex, which
 * ActiveStage turns into a stage on each read.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Input;
using Halcyforge.Engine.Rendering;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.World;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.DevTools;

/// <summary>
/// The hero shown off against switchable backdrops inside a decorative frame: Left and Right step through
/// the backdrops (the hero moves onto each), H hides or shows the hero's body and shadow, J switches the
/// hero's object off and on. Companions are kept out of the picture.
/// </summary>
public class BestiaryLevelManager : GameLevelManager
{
    /// <summary>Where the hero stands on a backdrop, from the backdrop's root.</summary>
    public static readonly Vector3 HeroOffset = new(64f, 156f, 0f);

    [Serializable]
    public class EnvironmentStage
    {
        /// <summary>
        /// May be null: the stage then changes the frame's colours but leaves the hero where it is.
        /// </summary>
        public SceneObject EnvironmentSceneObjects;
        public Color BorderColor = Color.White;
        public Color GearColor = Color.White;
    }

    public ScreenshotSaturdayFrame ScreenshotSaturdayFrame;
    public SceneObject BoundaryHelper;
    public List<EnvironmentStage> enviornmentStages = new();
    public int activeEnvironmentIndex;
    public SceneObject playerObject;

    /// <summary>
    /// Scratch list for HandleFrame, kept as a field so that the search does not need a new list
    /// each frame.
    /// </summary>
    private readonly List<Hero.Companion> companions = new();

    public override bool IsProductionGameLevel => false;

    protected override void SpawnPlayers()
    {
        base.SpawnPlayers();
        playerObject = GetPlayerSceneObject(0);
        var health = playerObject?.GetComponent<HealthUser>();
        if (health == null) return;
        health.SetInvincible(true);
        health.SetInvulnerable(true);
    }

    protected override void LateInitializeDerived()
    {
        base.LateInitializeDerived();
        if (ScreenshotSaturdayFrame != null) ScreenshotSaturdayFrame.SceneObject.SetActive(true);
        if (BoundaryHelper != null) BoundaryHelper.SetActive(false);
        ToggleToEnvironment(activeEnvironmentIndex);
        SetHeroVisible(true);
    }

    /// <summary>The stage in use: the index by its absolute value, wrapped into the list.</summary>
    public EnvironmentStage ActiveStage =>
        enviornmentStages == null || enviornmentStages.Count == 0 ? null : ((IReadOnlyList<EnvironmentStage>)enviornmentStages).GetElementAtWrappedIndex(Math.Abs(activeEnvironmentIndex));

    /// <summary>
    /// Stores the index as given, so it can run past the end or below zero; ActiveStage brings it
    /// into range. With three stages, index 4 reads stage 1.
    /// </summary>
    public void ToggleToEnvironment(int index)
    {
        activeEnvironmentIndex = index;
        var stage = ActiveStage;
        if (stage == null) return;
        if (ScreenshotSaturdayFrame != null) ScreenshotSaturdayFrame.SetBorderColors(stage.BorderColor, stage.GearColor);
        // For a root at (160, -40, 0) the hero is sent to (224, 116, 0), the root plus HeroOffset.
        if (playerObject != null && stage.EnvironmentSceneObjects != null)
            playerObject.GetComponent<WorldObject>()?.SnapTo2D(new TopDown2DVector(stage.EnvironmentSceneObjects.Transform.Position + HeroOffset));
    }

    protected override void HandleFrame()
    {
        base.HandleFrame();
        var input = InputSystem.Current;
        // The chain handles one key a frame, with Left first and J last.
        if (input.GetKeyDown(KeyCode.Left)) ToggleToEnvironment(activeEnvironmentIndex - 1);
        else if (input.GetKeyDown(KeyCode.Right)) ToggleToEnvironment(activeEnvironmentIndex + 1);
        else if (input.GetKeyDown(KeyCode.H)) SetHeroVisible(!IsHeroVisible);
        else if (input.GetKeyDown(KeyCode.J) && playerObject != null) playerObject.SetActive(!playerObject.ActiveSelf);
        var scene = SceneObject.Scene;
        if (scene == null) return;
        // Searched again each frame, so companions that appear or are switched on later are hidden
        // too. Those already hidden are inactive and no longer found.
        scene.FindComponents(companions, includeInactive: false);
        for (int i = 0; i < companions.Count; i++) companions[i].SceneObject.SetActive(false);
        companions.Clear();
    }

    /// <summary>
    /// Changes only through SetHeroVisible, and so stays as it is while there is no hero.
    /// </summary>
    public bool IsHeroVisible { get; private set; } = true;

    /// <summary>
    /// Switches the renderers alone and leaves the hero's object active, unlike J, which switches
    /// the whole object.
    /// </summary>
    private void SetHeroVisible(bool visible)
    {
        if (playerObject == null) return;
        IsHeroVisible = visible;
        SetRenderers(playerObject.Transform.Find("Sprites/Body"), visible);
        SetRenderers(playerObject.Transform.Find("Shadow"), visible);
    }

    private static void SetRenderers(Transform part, bool visible)
    {
        if (part == null) return;
        var renderers = ListPool.Allocate<SpriteRenderer>();
        // Inactive children are included so that a part switched on later already has the right
        // setting.
        part.SceneObject.GetComponentsInChildren(renderers, includeInactive: true);
        for (int i = 0; i < renderers.Count; i++) renderers[i].Enabled = visible;
        ListPool.Free(renderers);
    }
}
