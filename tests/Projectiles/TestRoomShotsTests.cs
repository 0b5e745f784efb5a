/*
 * Boots DevTestScene in a headless host and checks that ranged shots there reach the fighters'
 * health. After each frame the test searches the active scene for fighters and adds one shared
 * counter to the health of each new one, stopping at the first ranged hit or after 900 frames. The
 * height maps are static state, so they are cleared before the host starts and again in the
 * finally block.
 */
using Halcyforge.Engine;
using Halcyforge.Engine.Input;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.DevTools;
using Halcyforge.Glowshard.World;
using Halcyforge.StateMachine;

namespace Halcyforge.Tests.Projectiles;

public class TestRoomShotsTests
{
    /// <summary>Counts the shot hits a fighter's health takes.</summary>
    private sealed class ShotHits : IMessageReceiver
    {
        public int count;

        public void SendMsg<T>(T msg) where T : struct
        {
            if (msg is Health.Notify.DamageReceived received && received.ReceivedDamage.Info.method == DamageInfo.DamageMethod.Ranged) count++;
        }
    }

    [Fact]
    public void The_turrets_shots_hurt_the_sparring_fighters()
    {
        WorldPhysics.ClearHeightMaps();
        using var host = new HeadlessHost();
        try
        {
            GameHostSetup.Install(host);
            host.SetService(new InputSystem());
            DevTestScene.Boot(host);
            var hits = new ShotHits();
            var heard = new HashSet<Fighter>();
            var fighters = new List<Fighter>();
            for (int frame = 0; frame < 900 && hits.count == 0; frame++)
            {
                host.StepFrames(1);
                fighters.Clear();
                host.Scenes.ActiveScene.FindComponents(fighters);
                // The null check comes first, so a fighter without a health user is left out of
                // the set and tried again next frame. The set keeps the counter from being added
                // twice to one fighter.
                foreach (var fighter in fighters)
                    if (fighter.HealthUser != null && heard.Add(fighter)) fighter.HealthUser.Health.NotificationListeners.AddListener(hits);
            }
            Assert.NotEmpty(heard);
            Assert.True(hits.count > 0, "no shot struck a fighter");
            Assert.Equal(0, host.ErrorCount);
        }
        finally
        {
            WorldPhysics.ClearHeightMaps();
        }
    }
}
