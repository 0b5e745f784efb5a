using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.Presentation;

namespace Halcyforge.Tests.Actors;

/// <summary>
/// A fighter brings parked playings of the sounds its animations play as they run (a grunt's footsteps, a
/// sludge's slam), so a crowd whose feet land together finds one for each rather than growing the pool mid-play.
/// </summary>
public sealed class FighterStepSoundTests : IDisposable
{
    readonly ArenaFixture arena = new();

    public void Dispose() => arena.Dispose();

    [Theory]
    [InlineData("Grunt_Medium")]
    [InlineData("Sludge")]
    public void As_many_of_a_fighters_timed_sounds_at_once_as_it_keeps_ready_make_no_new_playing(string template)
    {
        // The game's singletons, its sound manager among them, are there before the fighter comes in.
        arena.Host.Scenes.LoadScene("Singletons", SceneLoadMode.Additive);
        arena.Step();
        var fighter = arena.Spawn(template, new Vector2(120f, 200f));
        var sound = FirstTimedSound(fighter);
        Assert.NotNull(sound);
        var sounds = SoundManager.Instance;
        // A copy of the sound, played by the crowd's worth at once, grows what any burst of playings needs (the
        // scene's lists, the audio's) but not this sound's own pool; one of the sound played out meets its first use.
        var twin = EngineObject.Instantiate(sound);
        for (int i = 0; i < 2 * Fighter.ReservedStepSoundCopies; i++) sounds.PlaySoundAt(twin, fighter.Root.TopDownPosition);
        sounds.PlaySoundAt(sound, fighter.Root.TopDownPosition);
        arena.Step(600);
        // Then a crowd's feet land in one frame.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < Fighter.ReservedStepSoundCopies; i++) sounds.PlaySoundAt(sound, fighter.Root.TopDownPosition);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0L, allocated);
        Assert.True(arena.Host.ErrorCount == 0, arena.Host.ErrorsText());
    }

    static SoundEffect FirstTimedSound(Fighter fighter)
    {
        foreach (var set in fighter.CurrentAnimTemplate.animSets)
            foreach (var pair in set.animLabelPairs)
                foreach (var e in pair?.anim?.timedEvents ?? [])
                    if (e is AnimPlaySoundEvent played && played.soundEffect != null) return played.soundEffect;
        return null;
    }
}
