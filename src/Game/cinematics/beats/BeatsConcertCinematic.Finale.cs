/*
 * Plays the concert's fireworks, music notes and cartwheels alongside the music. WaitForConcert
 * starts PlayFinaleSequence with the length of the piece; it resets the shared FireworksShow, then
 * calls StepFinale once a frame, which asks the show what is due and plays the matching sounds and
 * effects. LaunchAllowed links launch and burst: the launch sound clears it and the next burst
 * sets it again.
 */
using System.Collections;
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Rendering;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.World;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Cinematics;

public sealed partial class BeatsConcertCinematic
{
    public const int ScreamerChance = 20;
    public const int SizzleChance = 40;
    public const float FireworkHeading = -90f;

    /// <summary>The fireworks over the music, the music notes from 44 s and the cartwheels from 53.95 s.</summary>
    private IEnumerator PlayFinaleSequence(float duration)
    {
        show.Reset(duration);
        float start = Time.GameTime;
        float elapsed = 0f;
        while (elapsed < duration)
        {
            // Measured from the start time and refreshed after the loop test, so the last step can
            // run with elapsed at or past duration; a duration of 0 runs no step.
            elapsed = Time.GameTime - start;
            StepFinale(elapsed);
            yield return null;
        }
    }

    private void StepFinale(float elapsed)
    {
        var rng = RandomUtilities.RNGSingleton;
        if (show.IsLaunchDue(elapsed) && fireworkLaunchSFX != null)
        {
            var sounds = SoundManager.Instance;
            var at = BandStandPosition();
            sounds?.PlaySoundAt(fireworkLaunchSFX, at);
            if (fireworkScreamerSFX != null && MathfUtilities.RandomChance(rng, ScreamerChance) && show.Next < FireworksShow.ScreamingBursts)
                sounds?.PlaySoundAt(fireworkScreamerSFX, at);
            show.LaunchAllowed = false;
        }
        if (show.TryBurst(elapsed, out int index))
        {
            var fx = LaunchFirework(index, rng);
            if (fireworkSizzleSFX != null && fx != null && MathfUtilities.RandomChance(rng, SizzleChance))
                SoundManager.Instance?.PlaySoundAt(fireworkSizzleSFX, fx.Root.TopDownPosition);
            // Set even when LaunchFirework returned null, so a missing effect or location does not
            // leave the flag false.
            show.LaunchAllowed = true;
        }
        if (show.TryStartMusicNotes(elapsed)) SetFinaleFX(musicNoteLoops, true);
        if (show.TryStartCartwheels(elapsed)) SetFinaleFX(cartwheels, true);
        if (show.IsInLastSecond(elapsed)) DeactivateFinaleFX();
    }

    private FX LaunchFirework(int index, Random rng)
    {
        // Sides alternate by burst index: 0 goes up on the left, 1 on the right, 2 on the left
        // again.
        var location = index % 2 == 1 ? fireworksRightLocation : fireworksLeftLocation;
        if (fireworksFX == null || location == null) return null;
        var offset = new Vector3(Between(rng, -40f, 45f), Between(rng, -45f, 40f), 0f);
        var at = TopDown2DVector.FromGameSpace(TopDown2DVector.ConvertToGameSpace(location.Transform.Position + offset));
        return WorldObject.Spawn2D<FX>(fireworksFX, at, FireworkHeading);
    }

    private static float Between(Random rng, float min, float max) => min + (max - min) * (float)rng.NextDouble();

    private TopDown2DVector BandStandPosition() =>
        new(bandStand != null ? bandStand.Transform.Position : Transform.Position);

    public void DeactivateFinaleFX()
    {
        SetFinaleFX(musicNoteLoops, false);
        SetFinaleFX(cartwheels, false);
    }

    private static void SetFinaleFX(List<FX> effects, bool play)
    {
        if (effects == null) return;
        var systems = ListPool.Allocate<ParticleSystem>();
        for (int i = 0; i < effects.Count; i++)
        {
            if (effects[i] == null) continue;
            // One pooled list serves the effects in turn; without emptying it, systems of the
            // previous effect could be handled again.
            systems.Clear();
            effects[i].SceneObject.GetComponentsInChildren(systems, true);
            for (int j = 0; j < systems.Count; j++)
            {
                if (play) systems[j].Play();
                else systems[j].Stop();
            }
        }
        ListPool.Free(systems);
    }
}
