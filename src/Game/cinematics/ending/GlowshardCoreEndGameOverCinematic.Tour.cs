/*
 * Carries the ending from the close of the architects' dialog to the credits. DoPostDialogEvents
 * is one long routine that visits foothills, desert, forest and town in turn, spacing its events
 * with fixed waits that are matched to the camera moves, so changing one length means checking the
 * other. Muck removal and the closing rift run beside that routine, while the caterpillar chains
 * are yielded one after another. It ends in ShowGameOverDialogOrLoadCredits, which picks a dialog
 * from the save's game mode and reaches WaitThenLoadCredits either directly or once the dialog is
 * confirmed.
 */
using System.Collections;
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Rendering;
using Halcyforge.Engine.Tilemaps;
using Halcyforge.Engine.Tweens;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.Enemies;
using Halcyforge.Glowshard.Hero;
using Halcyforge.Glowshard.Narrative;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.Save;
using Halcyforge.Glowshard.UI;
using Halcyforge.Glowshard.World;
using Halcyforge.Glowshard.Zones;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Cinematics;

public partial class GlowshardCoreEndGameOverCinematic
{
    private IEnumerator DoPostDialogEvents()
    {
        Stop = "Foothills";
        // MoveHero started this loop before the architects spoke, and it plays through their whole
        // dialog, so it has to be stopped here before the tour's music begins.
        activeFoundersLoopSFX?.Stop();
        activeFoundersLoopSFX = null;
        var musicManager = MusicManager.Instance;
        if (musicManager != null)
        {
            musicManager.StopMusic(1f);
            if (music != null) musicManager.PlayMusic(music);
        }
        var cameras = CameraManager.Instance;
        // The white flash that MoveHero began is lifted only now, and the room boundaries go with
        // it because the camera is about to move through four rooms.
        cameras?.StopGenericWhiteBloomFlash();
        cameras?.ClearAllRoomBoundaries();
        EnableRoom(foothillsRoom);
        // The waits of this stop add up to the length of the pan: 2 + 3.9 + 3 times 0.2 + 2.2 =
        // 8.7 seconds.
        Pan(foothillsCameraTargetStart, foothillsCameraTargetEnd, 8.7f, Ease.Linear);
        yield return new WaitForSeconds(2f);
        // Started beside this routine, not yielded, so the sludge timing does not depend on it.
        // Its 2.5 seconds fit inside the 3.9 second wait, which puts the first sludge's death
        // after the last muck tile.
        StartRoutine(CleanupMuck(2.5f));
        yield return new WaitForSeconds(3.9f);
        KillSludge(sludgeA);
        yield return new WaitForSeconds(0.2f);
        KillSludge(sludgeB);
        yield return new WaitForSeconds(0.2f);
        KillSludge(sludgeC);
        yield return new WaitForSeconds(0.2f);
        KillSludge(sludgeD);
        yield return new WaitForSeconds(2.2f);

        Stop = "Desert";
        EnableRoom(desertRoom);
        // Rumble and particles are turned off right after the room is enabled, so the desert is
        // seen still for two seconds before the rift starts to close.
        desertRumble?.SetActive(false);
        SetRiftParticlesEnabled(false);
        Pan(desertCameraTargetStart, desertCameraTargetEnd, 8.2f, Ease.Linear);
        yield return new WaitForSeconds(2f);
        // The halves move towards each other by 24 units each. CloseRift returns at once and its
        // tween takes 4 seconds, the same as the wait below that keeps rumble, particles and loop
        // sound going.
        CloseRift(desertLeftHalf, 24f);
        CloseRift(desertRightHalf, -24f);
        desertRumble?.SetActive(true);
        var quake = Play(desertEarthquakeLoopSFX);
        SetRiftParticlesEnabled(true);
        yield return new WaitForSeconds(4f);
        desertRumble?.SetActive(false);
        SetRiftParticlesEnabled(false);
        quake?.Stop();
        Play(desertEarthquakeEndSFX);
        yield return new WaitForSeconds(1.2f);

        Stop = "Forest";
        // The desert waits total 7.2 seconds of an 8.2 second pan. The one second wait below
        // supplies the rest, so the camera jumps to the forest just as the desert pan runs out.
        EnableRoom(forestRoom);
        forestRoom?.SetAIEngagement(true, false);
        yield return new WaitForSeconds(1f);
        Pan(forestCameraTargetStart, forestCameraTargetEnd, 6f, Ease.Linear);
        yield return new WaitForSeconds(0.5f);
        var heads = new List<CatersplitterNode>();
        // Inactive nodes are not collected, so this has to come after EnableRoom has activated the
        // forest.
        CollectCatersplitterHeads(heads);
        var afterHead = new WaitForSeconds(0.5f);
        for (int i = 0; i < heads.Count; i++)
        {
            // Chains are cleaned one at a time, about 1.5 seconds per head with the pause. The
            // length of this stop therefore grows with the number of heads.
            yield return PoofCatersplitter(heads[i], 1f);
            yield return afterHead.Restart(0.5f);
        }
        yield return new WaitForSeconds(1.5f);

        Stop = "Town";
        EnableRoom(townRoom);
        PlaceCamera(townCameraTarget);
        if (cameras?.Camera != null) cameras.Camera.BackgroundColor = TownBackground;
        yield return new WaitForSeconds(1f);
        TryAwardAchievementForBeatingBossFinal();
        yield return new WaitForSeconds(4f);
        // The 2 and 8 second waits that follow equal this 10 second move, so the dialog or the
        // credits come as the camera arrives.
        MoveCameraTo(townCameraTargetEnd, 10f, Ease.InOutSine);
        yield return new WaitForSeconds(2f);
        Play(skyAmbience);
        yield return new WaitForSeconds(8f);
        ShowGameOverDialogOrLoadCredits();
    }

    private void Pan(Node from, Node to, float seconds, Ease ease)
    {
        PlaceCamera(from);
        MoveCameraTo(to, seconds, ease);
    }

    /// <summary>
    /// Activates the scene object first and then tells the level manager, if there is one. Rooms of
    /// earlier stops are not disabled here.
    /// </summary>
    private static void EnableRoom(Room room)
    {
        if (room == null) return;
        room.SceneObject.SetActive(true);
        LevelManager.Instance?.EnableRoom(room);
    }

    /// <summary>Every shallow-muck tile of the foothills stop goes, in random order, each with a puff.</summary>
    private IEnumerator CleanupMuck(float duration)
    {
        var tiles = foothillsPreviewer != null ? foothillsPreviewer.GetComponentInChildren<MasterTilemaps>() : null;
        var layer = tiles != null ? tiles.GetSurfaceTilemapLayer(SurfaceID.MuckShallow) : null;
        if (layer == null) yield break;
        var positions = new List<CellPos>();
        var found = new List<TileAsset>();
        layer.Tilemap.GetAllTiles(positions, found);
        // Leaving on an empty layer also keeps the division below from having a zero count.
        if (positions.Count == 0) yield break;
        positions.Shuffle();
        // The total time is shared equally: 50 tiles in 2.5 seconds gives 0.05 seconds per tile.
        float each = duration / positions.Count;
        var wait = new WaitForSeconds(0f);
        for (int i = 0; i < positions.Count; i++)
        {
            // The puff is placed from the cell at depth 0, while the tile itself is cleared below
            // with its own unchanged position. The puff comes first and the tile goes one interval
            // later.
            var cell = new CellPos(positions[i].X, positions[i].Y, 0);
            var world = layer.Transform.TransformPoint(layer.Tilemap.CellToLocal(cell));
            if (muckKilLFX != null) WorldObject.Spawn2D<FX>(muckKilLFX, new TopDown2DVector(world), -90f);
            yield return wait.Restart(each);
            layer.Tilemap.SetTile(positions[i], null);
        }
    }

    private static void KillSludge(Character sludge)
    {
        // A null sludge, or a character that is not a Fighter, gives no health here and is skipped
        // without disturbing the tour.
        var health = sludge is Fighter fighter ? fighter.HealthUser?.Health : null;
        if (health == null) return;
        var info = new DamageInfo { Name = "EndingSludgeKill", amount = 40000f, reaction = DamageInfo.HitReaction.Flinch, method = DamageInfo.DamageMethod.None };
        // Death comes through the normal damage call with 40000 points and no owner, not by
        // removing the object, so the sludge reacts as it would to a hit.
        health.TakeDamage(new Damage(info, sludge.Root.TopDownPosition, TopDown2DVector.Up, DamageOwner.None, null, 1f));
    }

    /// <summary>The caterpillar heads active under the forest stop, in the order they stand in the room.</summary>
    public void CollectCatersplitterHeads(List<CatersplitterNode> heads)
    {
        // The caller's list is emptied even when there is no forest room, so DoPostDialogEvents
        // then simply loops over nothing.
        heads.Clear();
        if (forestRoom == null) return;
        var nodes = new List<CatersplitterNode>();
        forestRoom.GetComponentsInChildren(nodes, includeInactive: false);
        for (int i = 0; i < nodes.Count; i++)
            if (nodes[i].IsHeadNode && !nodes[i].IsDestroyed) heads.Add(nodes[i]);
    }

    /// <summary>A chain washed clean segment by segment, front to back, each with a poof, over the duration.</summary>
    private IEnumerator PoofCatersplitter(CatersplitterNode head, float duration)
    {
        if (head == null || head.IsDestroyed) yield break;
        var chain = head.GetAllNodesInChain();
        var wait = new WaitForSeconds(0f);
        float each = duration / chain.Count;
        for (int i = 0; i < chain.Count; i++)
        {
            var node = chain[i];
            // A skipped segment also skips its wait, so the chain finishes early: with five
            // segments and one destroyed, a 1 second duration takes 0.8 seconds.
            if (node == null || node.IsDestroyed) continue;
            // The head test comes before the weak test, so a node that is both gets the head look.
            // If the chosen template is unset, the node keeps its look but still gets its poof.
            var look = node.IsHeadNode ? catersplitterCleanHead : node.IsWeakNode ? catersplitterCleanWeak : catersplitterCleanBody;
            if (look != null) node.SwitchToAnimTemplate(look, keepNormalizedTime: true);
            var centre = node.Root.HasNode(NodeID.CenterOfMass) ? node.FindNodeByID(NodeID.CenterOfMass) : node.Root;
            var poof = catersplitPoof != null ? WorldObject.Spawn2D<FX>(catersplitPoof, centre.TopDownPosition, -90f) : null;
            if (poof != null && catersplitPoofSFX != null) SoundManager.Instance?.PlaySoundOn(catersplitPoofSFX, poof, NodeID.Root);
            yield return wait.Restart(each);
        }
    }

    private static void CloseRift(SceneObject half, float dx)
    {
        if (half == null) return;
        var t = half.Transform;
        float startX = t.Position.X;
        // Only X is tweened, and it is rounded to whole units with halves going to the even
        // number: from 100 to 124, a value of 112.5 is written as 112. Y and Z are read afresh at
        // each write.
        TweenRunner.Current.To(() => t.Position.X, x => t.Position = new Vector3(MathF.Round(x, MidpointRounding.ToEven), t.Position.Y, t.Position.Z), startX + dx, 4f)
            .SetEase(Ease.InOutSine);
    }

    private void SetRiftParticlesEnabled(bool enabled)
    {
        SetParticlesEnabled(desertLeftHalf, enabled);
        SetParticlesEnabled(desertRightHalf, enabled);
    }

    private static void SetParticlesEnabled(SceneObject half, bool enabled)
    {
        if (half == null) return;
        var systems = new List<ParticleSystem>();
        // Inactive children are included, so particle systems that are switched off in the scene
        // also receive the call.
        half.GetComponentsInChildren(systems, includeInactive: true);
        for (int i = 0; i < systems.Count; i++)
        {
            if (enabled) systems[i].Play();
            else systems[i].Stop();
        }
    }

    private void TryAwardAchievementForBeatingBossFinal()
    {
        var achievements = Player.Primary?.User?.Achievements;
        if (defeatFinalBossAchievement != null && achievements != null) achievements.Award(defeatFinalBossAchievement);
    }

    /// <summary>The dialog the save's game mode shows at the end, or none.</summary>
    public WinGameModeDialog DialogForGameMode(GameMode mode) => mode switch
    {
        GameMode.Normal => UnlockedReward ? winGameDialog : null,
        GameMode.OneHeart => oneHeartDialog,
        GameMode.GadgetsOnly => gadgetsOnlyModeDialog,
        GameMode.Hardcore => hardcoreModeDialog,
        GameMode.NewGamePlus => newGamePlusDialog,
        GameMode.Casual => CurrentLanguage == LocalizedLanguage.English ? casualWinGameDialog : null,
        _ => null,
    };

    /// <summary>
    /// Without a localization manager the language counts as English, which lets the Casual dialog
    /// appear.
    /// </summary>
    private static LocalizedLanguage CurrentLanguage => LocalizationManager.Instance != null ? LocalizationManager.Instance.CurrentLanguage : LocalizedLanguage.English;

    public void ShowGameOverDialogOrLoadCredits()
    {
        Stop = "Dialog";
        var save = ApplicationManager.CurrentSaveGameData;
        // No save, a mode without a dialog and an unset dialog field all end as null here and lead
        // straight to the credits. Normal mode is in that group too unless UnlockedReward is set.
        var template = save != null ? DialogForGameMode(save.GameMode) : null;
        var shown = template != null ? (WinGameModeDialog)template.ShowAsOverlay(Player.Primary) : null;
        if (shown == null)
        {
            StartRoutine(WaitThenLoadCredits(0f));
            return;
        }
        ShownWinDialog = shown;
        shown.ShowReward = UnlockedReward;
        shown.Confirmed += HandleDialogClosed;
    }

    private void HandleDialogClosed()
    {
        // Unsubscribing first means a second confirmation cannot start a second credits load.
        if (ShownWinDialog != null) ShownWinDialog.Confirmed -= HandleDialogClosed;
        StartRoutine(WaitThenLoadCredits(1f));
    }

    private IEnumerator WaitThenLoadCredits(float wait)
    {
        // A wait of zero skips the yield altogether, so the no-dialog path loads the credits
        // without a pause.
        if (wait > 0f) yield return new WaitForSeconds(wait);
        Stop = "Credits";
        SceneLoader.LoadScene(Scenes.Credits);
    }
}
