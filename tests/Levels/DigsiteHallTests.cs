using System.Numerics;
using Halcyforge.Glowshard.Cinematics;
using Halcyforge.Glowshard.Interactables;
using Halcyforge.Glowshard.World;

namespace Halcyforge.Tests.Levels;

/// <summary>
/// A dig's hall: its door down to the titan is locked until the hero walks up the hall and the entrance scene
/// opens it; in the mountains dig the companion first reads the founders' runes along it.
/// </summary>
public sealed class DigsiteHallTests
{
    [Theory]
    [InlineData(Halcyforge.Tools.Scenes.DigsiteFoothills)]
    [InlineData(Halcyforge.Tools.Scenes.DigsiteMountains)]
    public void The_dig_door_is_locked_until_the_entrance_scene_unlocks_it_and_then_stands_open(string digScene)
    {
        using var fixture = new SpecialLevelFixture(digScene, 0);
        var scene = fixture.Host.Scenes.GetSceneByName(digScene);
        var entrance = scene.FindByName("EntranceCinematic").GetComponent<DigsiteEntranceCinematic>();
        var door = entrance.doorToOpen;
        var trigger = scene.FindByName("EntranceTrigger").Transform.Position;
        var hero = fixture.Level.LastSpawnedHero;
        fixture.Step(30);
        Assert.True(door.IsLocked);
        Assert.False(door.IsOpen);

        hero.SnapTo2D(new TopDown2DVector(new Vector2(trigger.X, trigger.Y)));
        for (int i = 0; i < 60 && !entrance.IsRunning; i++) fixture.Step();
        Assert.True(entrance.IsRunning, "walking up the hall started no entrance scene");
        fixture.Step(96);    // 1.6 s
        Assert.True(door.IsLocked);
        fixture.Step(12);    // 1.8 s: unlocked, and the dig's door opens on its own once unlocked
        Assert.False(door.IsLocked);
        for (int i = 0; i < 60 && !door.IsOpen; i++) fixture.Step();
        Assert.True(door.IsOpen);
        fixture.Step(150);   // past the scene's 4 s
        Assert.False(entrance.IsRunning);
        Assert.True(door.IsOpen);
        Assert.True(fixture.Host.ErrorCount == 0, fixture.Host.ErrorsText());
    }

    [Fact]
    public void Walking_up_the_mountains_dig_the_companion_reads_the_founders_runes_once()
    {
        using var fixture = new SpecialLevelFixture(Halcyforge.Tools.Scenes.DigsiteMountains, 0, save => save.HasUnlockedCompanion = true);
        var scene = fixture.Host.Scenes.GetSceneByName(Halcyforge.Tools.Scenes.DigsiteMountains);
        var scan = scene.FindByName("RuneScanCinematic").GetComponent<FoundersRuneScanCinematic>();
        var trigger = scene.FindByName("RuneScanTrigger").Transform.Position;
        var hero = (Halcyforge.Glowshard.Hero.Hero)fixture.Level.LastSpawnedHero;
        fixture.Step(30);
        Assert.NotNull(hero.Companion);
        Assert.Equal(3, scan.scanPoints.Length);

        hero.SnapTo2D(new TopDown2DVector(new Vector2(trigger.X, trigger.Y)));
        for (int i = 0; i < 60 && !scan.IsRunning; i++) fixture.Step();
        Assert.True(scan.IsRunning, "walking up the hall started no rune scan");
        Assert.Same(hero.Companion, scan.ControlledCompanion);
        var talker = hero.Companion.Talker;
        int lines = 0;
        for (int i = 0; i < 60 * 40 && scan.IsRunning; i++)
        {
            fixture.Step();
            if (!talker.IsSpeaking) continue;
            lines++;
            fixture.Step(10);
            talker.HandleDialogueNodeAdvance(0);
        }
        Assert.False(scan.IsRunning);
        Assert.Equal(4, lines);   // the opening line and one at each rune
        // Once read, the runes are not read again on the way back down.
        hero.SnapTo2D(new TopDown2DVector(new Vector2(trigger.X, trigger.Y - 40f)));
        fixture.Step(10);
        hero.SnapTo2D(new TopDown2DVector(new Vector2(trigger.X, trigger.Y)));
        fixture.Step(30);
        Assert.False(scan.IsRunning);
        Assert.True(fixture.Host.ErrorCount == 0, fixture.Host.ErrorsText());
    }
}
