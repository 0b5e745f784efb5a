/*
 * Checks that the airship's first nail ignores the hero's weight, goes down to the hammer, and can
 * be struck even while the companion's hint waits for a confirm. Both tests play the scene to the
 * same point first: intro over, sludges killed, nail scene finished. That order matters, because
 * the nail scene starts only once the sludges are gone.
 */
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.Interactables;

namespace Halcyforge.Tests.Tutorials;

/// <summary>The airship's nails are nails: the hammer drives them down, standing on them does nothing.</summary>
public sealed class AirshipNailTests : IDisposable
{
    private readonly TutorialDriver d = new();

    public void Dispose() => d.Dispose();

    [Fact]
    public void The_first_nail_stands_proud_under_the_hero_and_goes_down_flush_to_a_hammer_blow()
    {
        var gyro = d.LoadAndRun<GyroTutorialManager>(Halcyforge.Tools.Scenes.TutorialGyro);
        Assert.True(d.ListenUntil(() => !gyro.introCinematic.IsRunning), d.Host.ErrorsText());
        foreach (var sludge in gyro.sludges) d.Kill((Fighter)sludge);
        // Both conditions are needed: before the nail scene starts it is also not running, so the
        // second alone would end the wait at once.
        Assert.True(d.ListenUntil(() => gyro.HasStartedNailCinematic && !gyro.nailCinematic.IsRunning), d.Host.ErrorsText());
        var nail = gyro.nailToEndHammerShout;
        var look = nail.GetComponentInChildren<InteractablePlaceholderSprite>();
        Assert.False(nail.IsOn);
        Assert.False(look.IsShownPressed);

        // Stands there for a full second instead of the default three frames, so a delayed press
        // would show too.
        d.PlaceHeroAt(nail.SceneObject, frames: 60);
        Assert.False(nail.IsOn, "standing on the nail drove it down");
        Assert.True(gyro.IsHammerHintRunning);

        Assert.True(d.HammerNail(nail), "the hammer never drove the nail down");
        Assert.True(look.IsShownPressed, "the driven nail still shows standing");
        Assert.False(gyro.IsHammerHintRunning);
        var colliders = new List<Halcyforge.Engine.Physics.Collider2D>();
        // Inactive children are included, so an enabled collider under a switched-off object is
        // caught as well.
        nail.SceneObject.GetComponentsInChildren(colliders, includeInactive: true);
        Assert.All(colliders, c => Assert.False(c.Enabled));
        Assert.True(d.Host.ErrorCount == 0, d.Host.ErrorsText());
    }

    [Fact]
    public void While_the_hammer_hint_waits_to_be_paged_on_a_swing_still_drives_the_nail()
    {
        var gyro = d.LoadAndRun<GyroTutorialManager>(Halcyforge.Tools.Scenes.TutorialGyro);
        Assert.True(d.ListenUntil(() => !gyro.introCinematic.IsRunning), d.Host.ErrorsText());
        foreach (var sludge in gyro.sludges) d.Kill((Fighter)sludge);
        Assert.True(d.ListenUntil(() => gyro.HasStartedNailCinematic && !gyro.nailCinematic.IsRunning), d.Host.ErrorsText());
        var player = Halcyforge.Glowshard.Hero.Player.Primary;
        // The hint is typed out and offers its page prompt: the line now takes the confirm presses.
        Assert.True(d.StepUntil(() => d.Companion.Talker.CurrentDialogNode == gyro.hintForHammer
            && Halcyforge.Glowshard.UI.GlobalSubmitHandler.IsListeningTo(player), 10f), "the hammer hint never waited for a confirm");

        // Only one swing is allowed, because the default of four could hide a first press
        // swallowed by the dialogue.
        Assert.True(d.HammerNail(gyro.nailToEndHammerShout, swings: 1), "the swing the hint asks for was held back");
        Assert.True(d.Host.ErrorCount == 0, d.Host.ErrorsText());
    }
}
