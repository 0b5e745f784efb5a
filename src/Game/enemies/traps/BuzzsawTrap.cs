/*
 * Drives a saw back and forth along one horizontal row. LateInitialize records the row and starts
 * the first run; after that, OnCollisionEnter2D reverses the heading when a contact faces against
 * the movement. Both go through SwitchToDirection, which sets the heading, puts the body back on
 * its row and starts the sounds. The handle of the running loop sound is kept so that StopLoop can
 * end it before a turn and on destruction.
 */
using System.Numerics;
using Halcyforge.Engine.Physics;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.World;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Enemies;

/// <summary>
/// A saw that runs left and right along the row it started on and turns back at whatever it runs into.
/// Its bite is the touch damage of its template.
/// </summary>
public class BuzzsawTrap : FX, ICollisionContactHandler
{
    public bool startMovingLeft;
    public SoundEffect sawStartSFX;
    public SoundEffect sawLoopSFX;
    public SoundEffect sawHitStopSFX;

    private BipedController2D biped;
    private float initialPerpendicularPosition;
    private SoundInstance activeSawLoopSFX;
    /// <summary>
    /// Reused for each collision to avoid allocating; at most eight contacts are looked at.
    /// </summary>
    [Engine.KeepOnReuse] private readonly ContactPoint2D[] contacts = new ContactPoint2D[8];

    public BipedController2D Biped => biped ??= this.GetExpectedComponent<BipedController2D>();
    public float InitialPerpendicularPosition => initialPerpendicularPosition;

    protected override void LateInitialize()
    {
        base.LateInitialize();
        // Must be recorded before the first SwitchToDirection, which snaps the body to this Y.
        initialPerpendicularPosition = Root.Transform.Position.Y;
        TrapGait.RunAtFullSpeed(Biped);
        SwitchToDirection(new Vector2(startMovingLeft ? -1f : 1f, 0f));
    }

    protected override void HandleDestroyed()
    {
        StopLoop();
        base.HandleDestroyed();
    }

    /// <summary>Sets off along the row the other way (or this way), back on its starting row.</summary>
    public void SwitchToDirection(Vector2 direction)
    {
        var controller = Biped;
        controller.SnapMoveDirection(direction);
        controller.SnapFaceDirection(direction);
        var world = Root.Transform.Position;
        // Only X and Z are kept from the present position, so a sideways shove from a collision is
        // undone at the next turn.
        controller.SnapToPosition(new TopDown2DVector(new Vector3(world.X, initialPerpendicularPosition, world.Z)));
        controller.DesiredBiped2d.MoveScale = 1f;
        var sounds = SoundManager.Instance;
        if (sounds == null) return;
        if (sawStartSFX != null) sounds.PlaySoundOn(sawStartSFX, this, NodeID.Root);
        // This overwrites the previous handle, so a caller must run StopLoop first or the old loop
        // can no longer be stopped from here.
        if (sawLoopSFX != null) activeSawLoopSFX = sounds.PlaySoundOn(sawLoopSFX, this, NodeID.Root);
    }

    public void OnCollisionEnter2D(Collision2D collision)
    {
        int count = collision.GetContacts(contacts);
        float moving = Biped.MoveDirection.X;
        float movingSign = moving < 0f ? -1f : 1f;
        for (int i = 0; i < count; i++)
        {
            float normalSign = contacts[i].Normal.X < 0f ? -1f : 1f;
            if (normalSign == movingSign) continue;
            if (sawHitStopSFX != null) SoundManager.Instance?.PlaySoundAt(sawHitStopSFX, Root.TopDownPosition);
            StopLoop();
            SwitchToDirection(-Biped.MoveDirection);
            // One turn per collision: a second opposing contact would reverse the saw again and
            // send it back into the obstacle.
            return;
        }
    }

    public void OnCollisionStay2D(Collision2D collision) { }

    public void OnCollisionExit2D(Collision2D collision) { }

    private void StopLoop()
    {
        activeSawLoopSFX?.Stop();
        activeSawLoopSFX = null;
    }
}
