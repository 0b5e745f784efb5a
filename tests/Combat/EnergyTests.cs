/*
 * Checks an Energy pool: how consuming and gaining clamp, which message each leaves, what a change
 * of the maximum does to the current value, and how an outside counter is adopted. The pool tests
 * build theirs through Pool, act on it, then compare values and, where messages matter, the names
 * the Recorder gathered. The last test looks at EnergyCost alone.
 */
using Halcyforge.Glowshard.Combat;
using Halcyforge.StateMachine;
using Halcyforge.Tools;

namespace Halcyforge.Tests.Combat;

public class EnergyTests
{
    private sealed class Recorder : IMessageReceiver
    {
        /// <summary>
        /// Names are kept in arrival order, so a comparison covers order and count as well as kind.
        /// </summary>
        public readonly List<string> Heard = new();
        public void ReceiveMsg(MessageView msg) => Heard.Add(msg.Type.Name);
    }

    /// <summary>
    /// Takes current before maximum, the reverse of the Energy constructor. The recorder joins
    /// after construction, so it hears only what the test causes.
    /// </summary>
    private static (Energy pool, Recorder heard) Pool(int current, int max)
    {
        var pool = new Energy(max, current);
        var heard = new Recorder();
        pool.NotificationListeners.AddListener(heard);
        return (pool, heard);
    }

    /// <summary>
    /// Reaching a limit replaces the ordinary message: 3 - 5 clamps to 0 and sends EnergyDepleted
    /// without EnergyConsumed. An amount of 0 still notifies, a negative one is ignored, and
    /// infinite energy holds back consuming but not gaining.
    /// </summary>
    [Theory]
    // start, max, infinite, op ("consume"/"gain"), amount, expected current, expected notifications
    [InlineData(3, 10, false, "consume", 5, 0, "EnergyDepleted")]
    [InlineData(0, 10, false, "consume", 5, 0, "")]
    [InlineData(9, 10, false, "gain", 5, 10, "EnergyFull")]
    [InlineData(10, 10, false, "gain", 5, 10, "")]
    [InlineData(4, 10, true, "consume", 4, 4, "")]
    [InlineData(4, 10, true, "gain", 2, 6, "EnergyGained")]
    [InlineData(4, 10, false, "consume", 0, 4, "EnergyConsumed")]
    [InlineData(4, 10, false, "consume", -3, 4, "")]
    [InlineData(4, 10, false, "gain", -3, 4, "")]
    [InlineData(4, 10, false, "consume", 1, 3, "EnergyConsumed")]
    public void Consume_and_gain_follow_the_pool_rules(int start, int max, bool infinite, string op, int amount, int expected, string notifications)
    {
        var (pool, heard) = Pool(start, max);
        pool.Cheats = new Energy.CheatFlags { InfiniteEnergy = infinite };
        if (op == "consume")
            pool.ConsumeEnergy(amount);
        else
            pool.GainEnergy(amount);
        Assert.Equal(expected, pool.CurrentEnergy);
        Assert.Equal(notifications, string.Join(",", heard.Heard));
    }

    [Fact]
    public void Emptying_then_consuming_again_sends_nothing_more()
    {
        var (pool, heard) = Pool(3, 10);
        pool.ConsumeEnergy(5);
        pool.ConsumeEnergy(5);
        Assert.Equal(new[] { "EnergyDepleted" }, heard.Heard);
    }

    /// <summary>
    /// From 4 of 10, growing to 12 adds the 2 to current as well, giving 6; shrinking to 3 cuts
    /// current to 3, and -4 is taken as 0.
    /// </summary>
    [Theory]
    [InlineData(12, 6, 12)]
    [InlineData(3, 3, 3)]
    [InlineData(-4, 0, 0)]
    public void Setting_the_maximum_moves_current_with_growth_and_clamps_on_shrink(int newMax, int current, int max)
    {
        var (pool, heard) = Pool(4, 10);
        pool.MaxEnergy = newMax;
        Assert.Equal((current, max), (pool.CurrentEnergy, pool.MaxEnergy));
        Assert.Empty(heard.Heard);
    }

    /// <summary>
    /// Here growth leaves current at 4, while 10 - 8 = 2 still pulls it down to the new maximum.
    /// </summary>
    [Theory]
    [InlineData(2, 4, 12)]
    [InlineData(-8, 2, 2)]
    public void Adjusting_the_maximum_keeps_current_where_it_fits(int amount, int current, int max)
    {
        var (pool, _) = Pool(4, 10);
        pool.AdjustMaxWithoutAffectingCurrent(amount);
        Assert.Equal((current, max), (pool.CurrentEnergy, pool.MaxEnergy));
    }

    [Fact]
    public void A_tracked_counter_is_the_pool_itself()
    {
        var (pool, _) = Pool(4, 10);
        var saved = new ClampedValue(2, 8);
        // The pool works on the given object, not a copy: 2 + 3 = 5 shows in saved, and a write to
        // saved shows in the pool.
        pool.TrackEnergyPoints(saved);
        pool.GainEnergy(3);
        Assert.Equal(5, saved.Current);
        saved.Current = 1;
        Assert.Equal(1, pool.CurrentEnergy);
    }

    [Fact]
    public void Costs_report_whether_they_ask_anything()
    {
        Assert.False(new EnergyCost(0).HasAnyCost);
        Assert.True(new EnergyCost(0, 2, 0.5f).HasAnyCost);
        Assert.True(new EnergyCost(0, 2, 0.5f).HasSustainedCost);
        Assert.False(new EnergyCost(3).HasSustainedCost);
    }
}
