using System.Collections;
using Halcyforge.Engine;
using Halcyforge.Glowshard.Presentation;

namespace Halcyforge.Glowshard.Zones;

public partial class Room
{
    /// <summary>The room's own sounds (a waterfall, a machine's hum), started and stopped with the room.</summary>
    public SoundInstance[] soundsToControl = [];
    public bool playSoundsOnEnable;

    private Routine delayedSoundsRoutine;

    protected override void HandleEnabled()
    {
        base.HandleEnabled();
        NoteEnabled();
        if (playSoundsOnEnable) delayedSoundsRoutine = StartRoutine(DelayThenPlaySounds());
    }

    // A frame's wait, so the sounds start once everything the room switched on has woken.
    private IEnumerator DelayThenPlaySounds()
    {
        yield return null;
        delayedSoundsRoutine = null;
        StartSounds();
    }

    public void StartSounds()
    {
        for (int i = 0; i < soundsToControl.Length; i++)
            if (soundsToControl[i] != null) soundsToControl[i].Play();
    }

    public void StopSounds()
    {
        for (int i = 0; i < soundsToControl.Length; i++)
            if (soundsToControl[i] != null) soundsToControl[i].Stop();
    }

    private void ForgetDelayedSounds()
    {
        if (delayedSoundsRoutine == null) return;
        StopRoutine(delayedSoundsRoutine);
        delayedSoundsRoutine = null;
    }
}
