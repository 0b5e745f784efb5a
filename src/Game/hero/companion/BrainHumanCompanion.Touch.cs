/*
 * Turns touches into flight and ability orders for the companion. A touch first switches the brain
 * into touch mode, where the button checks are off, then queues a claw or flare order or turns on
 * the search for muck, and stores the touched ground as the goal. The controller's post-movement
 * event steers towards that goal step by step and releases the queued order on arrival. The
 * marker's mode is worked out from the same queued fields. Once the player stops using touch, the
 * event is unsubscribed and the button checks come back.
 */
using System.Collections;
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Glowshard.World;
using Halcyforge.Glowshard.Zones;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Hero;

public partial class BrainHumanCompanion
{
    /// <summary>The height of a pit floor: a touch there finds no ground.</summary>
    public const float PitFloorHeight = -160f;
    public const float ShortGroundCastLength = 8f;

    private Action postMoveStepHandler;
    /// <summary>
    /// The controller actually subscribed to, kept so that leaving unsubscribes from that one even
    /// if the brain controls something else by then.
    /// </summary>
    private BipedController2D subscribedController;

    /// <summary>A touch on the play field: sends the companion to the touched ground and queues what to do there.</summary>
    public override void HandleClickAtPostion(Vector3 worldPosition, TouchEventType eventType)
    {
        var companion = Companion;
        if (companion == null) return;
        if (!isInTouchMode) EnterTouchMode();
        if (companion.IsInClawFishSequence)
        {
            // Each tap on a stuck catch is one tug; nothing else is heard meanwhile.
            if (companion.IsClawFishStruggling && (eventType == TouchEventType.Tap || eventType == TouchEventType.DoubleTap))
                SetForOneFrame(companion, claw: true);
            return;
        }
        switch (eventType)
        {
            // A tap on empty ground queues null here, which also drops an earlier target, so the
            // companion only flies there.
            case TouchEventType.Tap:
                queuedClawFishTarget = companion.CastForClawFishingTargetAt(worldPosition).target;
                shouldScanForMuck = false;
                isShardLightQueued = false;
                break;
            // Lifting the finger keeps the claw target or flare queued before it, since the
            // companion may still be on its way.
            case TouchEventType.TapEnd:
                shouldScanForMuck = false;
                break;
            case TouchEventType.DoubleTap:
                queuedClawFishTarget = null;
                shouldScanForMuck = false;
                isShardLightQueued = true;
                break;
            case TouchEventType.Drag:
                queuedClawFishTarget = null;
                shouldScanForMuck = true;
                isShardLightQueued = false;
                break;
            case TouchEventType.DragEnd:
                queuedClawFishTarget = null;
                shouldScanForMuck = false;
                isShardLightQueued = false;
                break;
        }
        if (!TryFindGroundUnderTouch(worldPosition, out var point))
        {
            // The goal stays where it was, but the marker may now go once the companion arrives
            // there.
            if (eventType == TouchEventType.TapEnd) canAutoCleanUpMarkerFX = true;
            return;
        }
        touchNavMarker = point;
        if (eventType == TouchEventType.DragEnd) return;
        if (eventType == TouchEventType.TapEnd)
        {
            canAutoCleanUpMarkerFX = true;
            return;
        }
        // A tap starts a fresh marker, while a drag or double tap moves the one already shown.
        if (eventType == TouchEventType.Tap) RemoveMarker();
        bool spawned = false;
        if (touchMarkerFX == null && touchMarkerFXTemplate != null)
        {
            touchMarkerFX = WorldObject.Spawn2D<CompanionTouchMarker>(touchMarkerFXTemplate, point, Node.DefaultFaceHeading);
            spawned = true;
        }
        if (touchMarkerFX != null) touchMarkerFX.SnapTo2D(point);
        canAutoCleanUpMarkerFX = false;
        // RefreshMarkerMode plays the sound itself when the mode changes; a new marker that
        // already has the right mode would otherwise come up silent.
        if (!RefreshMarkerMode() && spawned && touchMarkerFX != null) PlayCommandSound(touchMarkerFX.CurrentMode);
    }

    /// <summary>The game point under a touch: the ground of the current rooms' tiles, or the zero level without them.</summary>
    public static bool TryFindGroundUnderTouch(Vector3 worldPosition, out TopDown2DVector point)
    {
        var world = new Vector2(worldPosition.X, worldPosition.Y);
        var tiles = Zone.Current?.CurrentRoomSetMasterTilemaps;
        var allTiles = tiles != null ? tiles.GetTilemapLayer(MasterTilemaps.LayerID.AllTiles) : null;
        if (allTiles == null)
        {
            point = new TopDown2DVector(world, 0f);
            return true;
        }
        point = default;
        var cell = allTiles.WorldToCell(new Vector3(world, 0f));
        int depth = allTiles.Tilemap.GetClosestDepth(cell.X, cell.Y);
        if (depth == int.MinValue) return false;
        float layerHeight = WorldPhysics.GetHeightForLayer(depth);
        var from = new TopDown2DVector(world, layerHeight);
        var hit = WorldPhysics.ZCastAtGamePoint(from, float.NegativeInfinity);
        if (!hit.IsHit) return false;
        float ground = hit.Position2D.GameHeight;
        if (!WorldPhysics.ZCastAtGamePoint(from, ShortGroundCastLength).IsHit)
        {
            // The ground lies well below that layer: the touch meant the lower ground drawn further up.
            float y = world.Y;
            // Rounds y up to the next multiple of 16, then subtracts the height difference turned
            // into y units: y = 100 gives 100 + 16 - 4 = 112 before the subtraction, and y = 96,
            // already a multiple, also gives 112.
            world.Y = y + 16f - (y % 16f) - Consts.ZUnitsToYUnits * (layerHeight - ground);
        }
        if (MathfUtilities.Approximately(ground, PitFloorHeight)) return false;
        point = new TopDown2DVector(world, ground);
        return true;
    }

    private void EnterTouchMode()
    {
        isInTouchMode = true;
        // With the button checks left in place, CheckCompanionAbilities would overwrite the wishes
        // a touch sets with the state of the buttons.
        PausableActions.Clear();
        NormalActions.Clear();
        var controller = Companion != null ? Companion.BipedController : null;
        if (controller != null)
        {
            postMoveStepHandler ??= HandlePostMoveStep;
            controller.PostMovementFixedUpdate += postMoveStepHandler;
            subscribedController = controller;
        }
    }

    private void LeaveTouchMode()
    {
        RemoveMarker();
        if (subscribedController is not null && postMoveStepHandler != null) subscribedController.PostMovementFixedUpdate -= postMoveStepHandler;
        subscribedController = null;
        // Emptied before AddInputChecks refills them, so that no check is registered twice.
        PausableActions.Clear();
        NormalActions.Clear();
        AddInputChecks();
        isInTouchMode = false;
    }

    private void CheckTouchModeStillInUse()
    {
        if (isInTouchMode && ControllingPlayer != null && !ControllingPlayer.IsUsingTouch) LeaveTouchMode();
    }

    /// <summary>After each physics step in touch mode: fly to the marker, and act on arrival.</summary>
    private void HandlePostMoveStep()
    {
        var companion = Companion;
        if (companion == null) return;
        var wish = companion.WantsTo;
        // The distance covered in one physics step is the arrival radius: at speed 60 and a step
        // of 0.02 s, anything within 1.2 units counts as arrived. With a smaller radius, full
        // throttle could carry the companion past the goal and back again. The test also keeps a
        // zero delta out of Normalize below.
        float step = companion.BipedController.ConfigBiped2d.moveSpeed * Engine.Time.FixedDeltaTime;
        var delta = touchNavMarker.GameSpaceXY - companion.Root.TopDownPosition.GameSpaceXY;
        if (delta.LengthSquared() <= step * step)
        {
            if (touchNavMovementState == TouchNavMovementState.Moving)
            {
                // Snaps only on the step that ends a flight, and keeps the companion's own height
                // instead of the goal's.
                float height = companion.BipedController.TotalHeight;
                companion.BipedController.SnapToPosition(TopDown2DVector.FromGameSpace(touchNavMarker.GameSpaceXY, height));
                touchNavMovementState = TouchNavMovementState.Waiting;
            }
            if (queuedClawFishTarget != null)
            {
                // The target serves here only as a sign that a claw is due; the claw looks again
                // at what lies below once it is down. It is cleared so that the next step at the
                // same spot does not order the claw twice.
                queuedClawFishTarget = null;
                SetForOneFrame(companion, claw: true);
            }
            else if (isShardLightQueued)
            {
                isShardLightQueued = false;
                SetForOneFrame(companion, claw: false);
            }
            if (canAutoCleanUpMarkerFX) RemoveMarker();
            wish.MoveThrottle = 0f;
        }
        else
        {
            touchNavMovementState = TouchNavMovementState.Moving;
            wish.MoveDirection = Vector2.Normalize(delta);
            wish.MoveThrottle = 1f;
        }
        // Set afresh on each step from the ground below the companion, in flight as well as on
        // arrival, so a drag over muck vacuums along the way.
        companion.WantsToCompanion.UseMuckVac = shouldScanForMuck && companion.CastForMuckBelowPosition(companion.Root.TopDownPosition).isMuck;
        RefreshMarkerMode();
    }

    /// <summary>Sets the claw or flare wish and clears it at the end of the frame: one touch, one frame.</summary>
    private void SetForOneFrame(Companion companion, bool claw)
    {
        if (claw) companion.WantsToCompanion.UseClawFisher = true;
        else companion.WantsToCompanion.UseShardLight = true;
        companion.StartRoutine(ClearAtEndOfFrame(companion, claw));
    }

    private static IEnumerator ClearAtEndOfFrame(Companion companion, bool claw)
    {
        // The wishes are read again after the wait, so if ResetDesiredVars has put a new set in
        // place meanwhile, that set is the one written to.
        yield return WaitForEndOfFrame.Instance;
        if (claw) companion.WantsToCompanion.UseClawFisher = false;
        else companion.WantsToCompanion.UseShardLight = false;
    }

    /// <summary>Chooses the marker's mode; true (and the mode's sound) when it changed.</summary>
    private bool RefreshMarkerMode()
    {
        var marker = touchMarkerFX;
        var companion = Companion;
        if (marker == null || companion == null) return false;
        CompanionTouchMarker.Mode mode;
        // The order is the priority: muck under the goal wins even over a queued flare or claw
        // target. An unavailable ability is passed over, as is the flare once
        // MaxNumShardLightFlares are out, which leaves Normal if nothing else fits.
        if (companion.IsMuckVacAbilityAvailable && companion.CastForMuckBelowPosition(touchNavMarker).isMuck) mode = CompanionTouchMarker.Mode.Muck;
        else if (isShardLightQueued && companion.IsShardLightAbilityAvailable && companion.ShardLightFlares.Count < Companion.MaxNumShardLightFlares) mode = CompanionTouchMarker.Mode.ShardLight;
        else if (queuedClawFishTarget != null && companion.IsClawFisherAbilityAvailable) mode = CompanionTouchMarker.Mode.Claw;
        else mode = CompanionTouchMarker.Mode.Normal;
        if (mode == marker.CurrentMode) return false;
        marker.CurrentMode = mode;
        PlayCommandSound(mode);
        return true;
    }

    private void PlayCommandSound(CompanionTouchMarker.Mode mode)
    {
        var companion = Companion;
        if (companion == null) return;
        for (int i = 0; i < touchCommandSFX.Length; i++)
            if (touchCommandSFX[i].Command == mode) companion.PlaySoundOnRoot(touchCommandSFX[i].SFX);
    }

    private void RemoveMarker()
    {
        if (touchMarkerFX != null) touchMarkerFX.Die(false);
        touchMarkerFX = null;
    }
}
