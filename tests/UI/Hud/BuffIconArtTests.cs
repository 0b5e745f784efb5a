using Halcyforge.Glowshard.UI;

namespace Halcyforge.Tests.UI.Hud;

/// <summary>The HUD's placeholder buff badges must not pass for the key and button prompts beside them.</summary>
public sealed class BuffIconArtTests
{
    [Theory]
    [InlineData("HitInvulnerability", "glyph.key.H")]
    [InlineData("Poisoned", "glyph.key.P")]
    [InlineData("Frozen", "glyph.key.F")]
    public void A_buff_badge_is_round_where_the_key_cap_of_its_initial_is_square(string buff, string keyCap)
    {
        var badge = BuffIconArt.For(buff).Texture.Pixels;
        var cap = UIPlaceholderArt.Get(keyCap).Texture.Pixels;
        int last = BuffIconArt.Size - 1;

        // The cap fills in just off its corners; the badge stays clear there on all four sides.
        Assert.Equal(255, cap.Get(1, 1).A);
        foreach (var (x, y) in new[] { (1, 1), (last - 1, 1), (1, last - 1), (last - 1, last - 1) })
            Assert.Equal(0, badge.Get(x, y).A);
        Assert.Equal(255, badge.Get(BuffIconArt.Size / 2, BuffIconArt.Size / 2).A);
        Assert.Equal(255, badge.Get(0, BuffIconArt.Size / 2).A);
    }
}
