/*
 * Sucks up shallow muck one tile at a time and turns a full load into a loot prop. While MuckVac
 * is active, each update moves the companion, then UpdateMuckVac tests the ground, removes a tile
 * and sends VacuumedMuckTile. The message moves Vacuuming to SuckingInObject and goes on to
 * MuckVac, which counts the tile. When a swallow ends with the count at its maximum,
 * SpawnMuckVacLoot takes over, drops the prop and returns to AutoChangeState. The count lives on
 * the companion, so a part load survives letting go of the button.
 */
using System.Numerics;
using Halcyforge.Engine.Physics;
using Halcyforge.Engine.Tilemaps;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.World;
using Halcyforge.Glowshard.Zones;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Hero;

using Halcyforge.StateMachine;

public partial class Companion
{
    /// <summary>Half the side of the square under the companion that must lie wholly over muck.</summary>
    public const float MuckProbeHalfSize = 4f;

    /// <summary>
    /// Shared by the corner probes, which run one after another; each probe empties what it used.
    /// </summary>
    private readonly Collider2D[] muckProbeResults = new Collider2D[MaxNumContactsToReport];

    /// <summary>True, with the muck's tilemap, when shallow muck with a tilemap lies below; deep muck never counts.</summary>
    public (bool isMuck, TilemapComponent tilemap) CastForMuckBelowPosition(TopDown2DVector position)
    {
        var surfaces = SurfaceManager.Instance;
        if (surfaces == null) return (false, null);
        var surface = surfaces.GetSurfaceBelowPosition(position, out var surfaceObject);
        if (surface != SurfaceID.MuckShallow || surfaceObject == null) return (false, null);
        // Inactive parents are searched too, so a tilemap on an inactive object is still found.
        var tilemap = surfaceObject.GetComponentInParent<TilemapComponent>(includeInactive: true);
        return tilemap != null ? (true, tilemap) : (false, null);
    }

    /// <summary>Removes the muck tile under the companion once the whole probe square is over that muck; one tile a frame.</summary>
    public void UpdateMuckVac()
    {
        var (isMuck, tilemap) = CastForMuckBelowPosition(Root.TopDownPosition);
        // Set before the corner tests, so the suction effect shows at the edge of the muck even
        // when no tile can be taken.
        isTouchingMuck = isMuck;
        if (!isMuck) return;
        var ground = Root.GetGroundPointBelowNode();
        var world = ground.WorldSpaceVector;
        // The two low bits of corner pick the signs: 0 is (-4, -4), 1 is (4, -4), 2 is (-4, 4) and
        // 3 is (4, 4). Around (100, 50), corner 1 probes (104, 46).
        for (int corner = 0; corner < 4; corner++)
        {
            float dx = (corner & 1) == 0 ? -MuckProbeHalfSize : MuckProbeHalfSize;
            float dy = (corner & 2) == 0 ? -MuckProbeHalfSize : MuckProbeHalfSize;
            // One corner outside, or over another tilemap's muck, keeps the tile.
            if (!IsInsideTilemapShape(tilemap, new Vector2(world.X + dx, world.Y + dy))) return;
        }
        var cell = tilemap.WorldToCell(new Vector3(world.X, world.Y, 0f));
        // The cell's Z is the height layer and not what WorldToCell returned. Rounding matters
        // because a plain cast would turn 1.99 into layer 1 instead of 2.
        cell = new CellPos(cell.X, cell.Y, (int)MathF.Round(WorldPhysics.GetLayerForHeight(ground.GameHeight)));
        // The merged shape can cover a cell that has no tile on this layer; nothing is then
        // removed, counted or announced.
        if (!tilemap.Tilemap.HasTile(cell)) return;
        tilemap.Tilemap.SetTile(cell, null);
        // The muck's surface goes with the tile: what lay under it is ground again (a buried switch uncovered).
        MasterTilemaps.RefreshSurfaceRow(tilemap, cell.Y);
        var stat = App.ApplicationManager.Instance?.GlobalAchievementData?.CleanUpMuckStat;
        var achievements = Player.Primary?.User?.Achievements;
        // The statistic is optional: without it or a signed-in user the tile still counts toward
        // the loot.
        if (stat != null && achievements != null) achievements.IncrementStat(stat, 1);
        // Sent only after the tile is really gone, since the states count one tile per message.
        SendMsg(new Notify.VacuumedMuckTile());
    }

    // The tilemap's merged shape is the surface triggers built under it.
    private bool IsInsideTilemapShape(TilemapComponent tilemap, Vector2 point)
    {
        // The layer number becomes a bit mask, and triggers must be let in because the muck's
        // shape is made of them.
        var filter = ContactFilter2D.Create(1 << Layers.Surface, useTriggers: true);
        int count = Physics2D.OverlapPoint(point, filter, muckProbeResults);
        bool inside = false;
        // Goes on after a match so that every filled slot is cleared.
        for (int i = 0; i < count; i++)
        {
            if (!inside && muckProbeResults[i].IsTrigger && muckProbeResults[i].GetComponentInParent<TilemapComponent>(includeInactive: true) == tilemap) inside = true;
            muckProbeResults[i] = null;
        }
        return inside;
    }

    /// <summary>The muck suction effect lives while over muck; the progress bar shows the tiles toward the next prop.</summary>
    public void UpdateMuckVacuumFX()
    {
        // The null checks make this safe to call each frame: one effect starts on reaching muck
        // and dies on leaving it.
        if (isTouchingMuck && muckVacuumFX == null) muckVacuumFX = SpawnFXAt(vacuumMuckFXTemplate, vacuumFXSpawnNode, attach: true);
        else if (!isTouchingMuck && muckVacuumFX != null) KillFX(ref muckVacuumFX);
        if (muckProgressImage != null)
        {
            // 3 tiles of 10 give 0.3; the cast is needed because integer division would give 0. A
            // maximum of zero or less shows a full bar instead of dividing by it.
            float fill = maxNumMuckVacAmount > 0 ? Math.Clamp(numMuckTilesObtained / (float)maxNumMuckVacAmount, 0f, 1f) : 1f;
            var scale = muckProgressImage.Transform.LocalScale;
            muckProgressImage.Transform.LocalScale = new Vector3(fill, scale.Y, scale.Z);
        }
    }

    public void SetMuckProgressEnabled(bool enable)
    {
        // Switches the bar's parent, so whatever else sits under that parent shows and hides with
        // it.
        var parent = muckProgressImage != null ? muckProgressImage.Transform.Parent : null;
        if (parent != null) parent.SceneObject.SetActive(enable);
    }

    private void SpawnMuckVacLootProp()
    {
        // Subtracts instead of resetting, so extra tiles carry over: 12 with a maximum of 10
        // leaves 2. It comes before the template check so that a missing template still empties
        // the vacuum.
        numMuckTilesObtained -= maxNumMuckVacAmount;
        var template = IsImprovedMuckVacAvailable ? muckVacLootTemplateUpgraded : muckVacLootTemplate;
        if (template == null) return;
        // Without a spawn node the prop comes out at the companion's root.
        var at = muckVacLootSpawnNode != null ? muckVacLootSpawnNode.TopDownPosition : Root.TopDownPosition;
        var prop = Spawn2D<Doodad>(template, at, Node.DefaultFaceHeading);
        if (prop != null) App.LevelManager.MoveUnderLevel(prop.Transform);
    }

    protected internal partial class CompanionStateMachine
    {
        /// <summary>Held: sucks up shallow muck under the companion, swallowing each tile, until the button goes.</summary>
        protected internal class MuckVac : State
        {
            private static void Enter(Instance instance)
            {
                var companion = Self(instance);
                // The effect, sound and bar belong to this outer state, so they last through the
                // switches between Vacuuming and SuckingInObject.
                companion.genericVacuumFX = companion.SpawnFXAt(companion.vacuumGenericFXTemplate, companion.vacuumFXSpawnNode, attach: true);
                companion.activeMuckVacSFX = companion.PlayHeldSoundOnRoot(companion.muckVacStartSFX);
                companion.SetMuckProgressEnabled(true);
                instance.ChangeState<Vacuuming>();
            }

            private static void Exit(Instance instance)
            {
                var companion = Self(instance);
                KillFX(ref companion.genericVacuumFX);
                KillFX(ref companion.muckVacuumFX);
                StopSound(ref companion.activeMuckVacSFX);
                companion.PlaySoundOnRoot(companion.muckVacStopSFX);
                companion.SetMuckProgressEnabled(false);
                // Clears the last probe's answer, so the next vacuuming does not start with a
                // stale one.
                companion.isTouchingMuck = false;
            }

            private static void Handle(Instance instance, Character.Messages.CheckChangeStates msg)
            {
                instance.StateNextHandler(msg);
                if (!Self(instance).WantsToCompanion.UseMuckVac) instance.ChangeState<AutoChangeState>();
            }

            private static void Handle(Instance instance, CommonMessages.Update msg)
            {
                instance.StateNextHandler(msg);
                var companion = Self(instance);
                companion.MoveFacingMoveDirection();
                // A swallow can keep this state alive after the button is released; no further
                // tiles are taken then, though the companion still moves.
                if (!companion.WantsToCompanion.UseMuckVac) return;
                // Must come before the effects, which read the isTouchingMuck it sets.
                companion.UpdateMuckVac();
                companion.UpdateMuckVacuumFX();
            }

            private static void Handle(Instance instance, Notify.VacuumedMuckTile msg)
            {
                var companion = Self(instance);
                companion.SpawnFXAt(companion.vacuumMuckTileKillFXTemplate, companion.vacuumFXSpawnNode, attach: true);
                // Both inner states pass the message on to here, so a tile counts once whichever
                // of them is active.
                companion.numMuckTilesObtained++;
            }

            protected internal class Vacuuming : State
            {
                private static void Enter(Instance instance) => Self(instance).PlayAnimOrComplete(MuckVacAnimID.MuckVacLoop);

                // A looping animation that is missing has nothing to finish.
                private static void Handle(Instance instance, CommonMessages.AnimationCompleted msg) { }

                private static void Handle(Instance instance, Notify.VacuumedMuckTile msg)
                {
                    instance.ChangeState<SuckingInObject>();
                    // Without passing the message on, the swallow would play but the tile would
                    // never be counted.
                    instance.StateNextHandler(msg);
                }
            }

            protected internal class SuckingInObject : State
            {
                private static void Enter(Instance instance) => Self(instance).PlayAnimOrComplete(MuckVacAnimID.MuckVacSwallow);

                private static void Handle(Instance instance, Notify.VacuumedMuckTile msg)
                {
                    // Another tile during a swallow asks for the animation again, and the state
                    // lasts until an end is reported.
                    Self(instance).PlayAnimOrComplete(MuckVacAnimID.MuckVacSwallow);
                    instance.StateNextHandler(msg);
                }

                // Letting go does not end the vacuum during a swallow.
                private static void Handle(Instance instance, Character.Messages.CheckChangeStates msg) { }

                private static void Handle(Instance instance, CommonMessages.Update msg)
                {
                    var companion = Self(instance);
                    // Must come before the outer handler, which moves the companion by this
                    // throttle; a full vacuum thus stops it until the loot is out.
                    if (companion.IsMuckVacFull) companion.WantsTo.MoveThrottle = 0f;
                    instance.StateNextHandler(msg);
                }

                private static void Handle(Instance instance, CommonMessages.AnimationCompleted msg)
                {
                    // Fullness is checked only when the swallow ends, so tiles taken meanwhile are
                    // included and may exceed the maximum.
                    if (Self(instance).IsMuckVacFull) instance.ChangeState<SpawnMuckVacLoot>();
                    else instance.ChangeState<Vacuuming>();
                }
            }
        }

        /// <summary>The full vacuum spits out its loot prop; nothing else happens meanwhile.</summary>
        protected internal class SpawnMuckVacLoot : State
        {
            private static void Enter(Instance instance)
            {
                var companion = Self(instance);
                // PlayAnimOrComplete does not say whether it found the animation, so this is asked
                // separately.
                bool authored = companion.HasAnim(MuckVacAnimID.MuckVacSpawnLoot);
                companion.PlayAnimOrComplete(MuckVacAnimID.MuckVacSpawnLoot);
                // Without the animation its spit event never comes: the prop comes out at once.
                if (!authored) companion.SpawnMuckVacLootProp();
            }

            /// <summary>
            /// Keeps wishes and inherited checks from leaving before the prop is out.
            /// </summary>
            private static void Handle(Instance instance, Character.Messages.CheckChangeStates msg) { }

            /// <summary>
            /// Stops the update here, so the companion is not steered and the horn wish is not
            /// read.
            /// </summary>
            private static void Handle(Instance instance, CommonMessages.Update msg) { }

            /// <summary>
            /// Raised by the spit animation, so the prop appears in step with it.
            /// </summary>
            private static void Handle(Instance instance, Messages.SpawnMuckVacLoot msg) => Self(instance).SpawnMuckVacLootProp();

            /// <summary>
            /// AutoChangeState tests fullness again, so a surplus large enough for another prop
            /// leads straight back here.
            /// </summary>
            private static void Handle(Instance instance, CommonMessages.AnimationCompleted msg) => instance.ChangeState<AutoChangeState>();
        }
    }
}
