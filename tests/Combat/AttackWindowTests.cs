/*
 * Checks AttackWindow.IsOpenAt on set and unset times, without a host or scene.
 */
using Halcyforge.Glowshard.Combat;

namespace Halcyforge.Tests.Combat;

public class AttackWindowTests
{
    /// <summary>
    /// The start is inclusive and the end exclusive: 0.2 is open for a start of 0.2, while 0.3 is
    /// closed for an end of 0.3. Here −1 marks an unset time.
    /// </summary>
    [Theory]
    [InlineData(0.2f, -1f, 0.1f, false)]
    [InlineData(0.2f, -1f, 0.2f, true)]
    [InlineData(0.2f, -1f, 99f, true)]    // never closes by time
    [InlineData(-1f, 0.5f, 0.3f, false)]  // never opens by time
    [InlineData(0.1f, 0.3f, 0.3f, false)]
    public void Windows_open_and_close_by_their_times(float start, float end, float elapsed, bool open) =>
        Assert.Equal(open, new AttackWindow(start, end).IsOpenAt(elapsed));

    [Fact]
    public void A_new_window_has_both_times_unset()
    {
        var window = new AttackWindow();
        Assert.Equal((AttackWindow.InvalidTime, AttackWindow.InvalidTime), (window.StartTime, window.EndTime));
        Assert.False(window.IsOpenAt(0f));
    }
}
