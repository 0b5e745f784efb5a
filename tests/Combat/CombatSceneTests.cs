/*
 * Loads the combat sandbox scene and steps it at 60 frames a second, with no input, while its
 * attacker strikes its dummy. The first half second must bring exactly one hit and one flash; then
 * the scene runs on until the dummy dies.
 */
using Halcyforge.Engine;
using Halcyforge.Engine.Rendering;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.Combat.Sandbox;

namespace Halcyforge.Tests.Combat;

public class CombatSceneTests
{
    [Fact]
    public void In_the_combat_test_scene_the_attack_window_strikes_the_dummy_and_flashes_it()
    {
        using var host = new HeadlessHost();
        GameHostSetup.Install(host);
        var scene = host.Scenes.LoadScene("CombatTest");
        var dummy = FindIn<CombatSandboxDummy>(scene);
        var attacker = FindIn<CombatSandboxAttacker>(scene);
        var renderer = dummy.GetComponent<SpriteRenderer>();

        bool sawFlash = false;
        for (int frame = 0; frame < 30; frame++)   // half a second: the window opens at 0.2 s
        {
            host.Step(1f / 60f);
            // Collected over the frames, because the flash may have faded by the time the loop
            // ends.
            sawFlash |= renderer.Flash > 0f;
        }
        Assert.Equal(4, dummy.Health.CurrentHealth);
        Assert.Equal(1, attacker.HitsLanded);
        Assert.Equal(1, dummy.TimesFlashed);
        Assert.True(sawFlash);

        // Five points, one per hit: the fifth hit kills it.
        int hitsAtDeath = -1;
        // Allows six more seconds and stops on the frame health reaches 0. If the dummy survives,
        // hitsAtDeath stays -1 and fails the check for 5.
        for (int frame = 0; frame < 60 * 6 && hitsAtDeath < 0; frame++)
        {
            host.Step(1f / 60f);
            if (dummy.Health.CurrentHealth == 0) hitsAtDeath = attacker.HitsLanded;
        }
        Assert.Equal(5, hitsAtDeath);
        Assert.True(dummy.TimesFlashed >= 5);
        Assert.Equal(0, host.ErrorCount);
    }

    /// <summary>
    /// Fails the test when the scene holds none or more than one, so the result is unambiguous.
    /// </summary>
    private static T FindIn<T>(Scene scene) where T : class
    {
        var found = new List<T>();
        scene.FindComponents(found);
        return Assert.Single(found);
    }
}
