using Halcyforge.Engine.Input;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.World;

namespace Halcyforge.Glowshard.DevTools;

/// <summary>
/// Sound and input-hint tests: P plays the test sound on the hero (Shift+P stops it), O stops it and plays
/// the closing sound once, H switches the companion-button hint on and off.
/// </summary>
public class SoundTestAdhocLevelManager : AdhocLevelManager
{
    public SoundEffect testSFX;
    public SoundEffect testEndSFX;
    public SoundInstance activeTestSFX;
    public bool isDialogueNodePrintCompleted;

    protected override void OnEnterRunning()
    {
        base.OnEnterRunning();
        LastSpawnedHero?.GetComponent<HealthUser>()?.SetInvincible(true);
    }

    protected override void HandleFrame()
    {
        base.HandleFrame();
        var player = PlayerObject;
        if (player == null) return;
        var hero = player.GetComponent<WorldObject>();
        if (KeyPressed(KeyCode.P))
        {
            if (KeyHeld(KeyCode.LeftShift) || KeyHeld(KeyCode.RightShift)) StopTestSound();
            else if (testSFX != null) activeTestSFX = SoundManager.Instance?.PlaySoundOn(testSFX, hero, NodeID.Root);
        }
        if (KeyPressed(KeyCode.O))
        {
            StopTestSound();
            if (testEndSFX != null) SoundManager.Instance?.PlaySoundOn(testEndSFX, hero, NodeID.Root);
        }
        if (KeyPressed(KeyCode.H))
            ActiveInputHint = ActiveInputHint == InputHintType.None ? InputHintType.UseCompanionButton : InputHintType.None;
    }

    private void StopTestSound()
    {
        if (activeTestSFX == null) return;
        activeTestSFX.Stop();
        activeTestSFX = null;
    }

    /// <summary>The ground height under the object's root.</summary>
    public static float HackGetGroundHeight(WorldObject worldObject) =>
        WorldPhysics.GetHeightAtPosition(worldObject.Root.TopDownPosition);
}
