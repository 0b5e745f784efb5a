/*
 * Checks that the airship's haywire switches and steam spawners are idle before the escape scene,
 * start with the emergency, and that the switches then keep toggling without being touched. The
 * test pages through the intro, gathers the components under the Gyrocopter once, and uses the
 * same lists before and after the escape.
 */
using Halcyforge.Tools;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Cinematics;
using Halcyforge.Glowshard.Enemies;
using Halcyforge.Glowshard.Interactables;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.Save;

namespace Halcyforge.Tests.Tutorials;

/// <summary>The airship's machinery: calm until the escape scene puts the ship into emergency, then its controls flip on their own and its pipes pour steam.</summary>
public sealed class AirshipEmergencyTests : IDisposable
{
    private readonly TutorialDriver d = new(GameMode.Normal);

    public void Dispose() => d.Dispose();

    [Fact]
    public void The_escape_scene_sends_the_airships_controls_haywire_and_its_pipes_steaming()
    {
        var gyro = d.LoadAndRun<GyroTutorialManager>(Scenes.TutorialGyro);
        Assert.True(d.ListenUntil(() => !gyro.introCinematic.IsRunning), d.Host.ErrorsText());
        var airship = d.Find<Gyrocopter>();
        var haywires = new List<Haywire>();
        airship.GetComponentsInChildren(haywires);
        var steam = new List<LoopingFXSpawner>();
        airship.GetComponentsInChildren(steam);
        // Assert.All passes on an empty list, so these minimum counts keep the checks below from
        // proving nothing.
        Assert.True(haywires.Count >= 3, "the airship has no controls to go haywire");
        Assert.True(steam.Count >= 2, "the airship has no steam pipes");
        Assert.False(airship.IsInEmergencyMode);
        Assert.All(haywires, h => Assert.False(h.IsHaywiring));
        Assert.All(steam, s => Assert.False(s.IsLooping));

        var escape = d.Find<TutorialInitiateEscapeCinematic>();
        // Contact with the StartCinematic object sets off the escape; PlaceHeroAt steps three
        // frames, enough for it to be running on the next line.
        d.PlaceHeroAt(d.Find<StartCinematic>().SceneObject);
        Assert.True(escape.IsRunning);
        // StepUntil never presses submit, so the emergency must come within two seconds without
        // any line being paged.
        Assert.True(d.StepUntil(() => airship.IsInEmergencyMode, 2f), "the escape scene did not put the airship into emergency");
        Assert.All(haywires, h => Assert.True(h.IsHaywiring));
        Assert.All(steam, s => Assert.True(s.IsLooping));
        // Each control flips on and off by itself.
        var flips = new int[haywires.Count];
        // A flip is a change from the previous frame: off, on, on, off counts as two. The 180
        // frames below make three seconds.
        var last = haywires.Select(h => h.OnOffSwitch.IsOn).ToArray();
        for (int frame = 0; frame < 180; frame++)
        {
            d.Step();
            for (int i = 0; i < haywires.Count; i++)
            {
                bool on = haywires[i].OnOffSwitch.IsOn;
                if (on != last[i]) flips[i]++;
                last[i] = on;
            }
        }
        Assert.All(flips, n => Assert.True(n >= 3, $"a control flipped only {n} times in 3 s"));
        Assert.True(d.Host.ErrorCount == 0, d.Host.ErrorsText());
    }
}
