/*
 * Checks glyph lookup in PixelFont.Default, layout and measuring in PixelTextEngine, and the text
 * object that DesktopText.Create builds from font paths. The glyph tests compare sizes and single
 * pixels got through TryGetGlyph; the layout tests fill a GlyphLayout list with Layout and hold it
 * against Measure, so the two have to agree. Fallback characters are tried with a
 * FixedWidthTextEngine, whose advance is a plain factor of its size. The last two tests go through
 * font files, one with paths that must not exist and one that checks something only where the
 * Japanese font is installed.
 */
using Halcyforge.Desktop.Text;
using Halcyforge.Engine;
using Halcyforge.Engine.Text;

namespace Halcyforge.Tests.Desktop;

/// <summary>The game's pixel font and its text engine: glyphs on whole pixels, accents, scales and the fallback font.</summary>
public class PixelFontTests
{
    // The letters and marks Spanish, French and German texts need, beyond plain ASCII.
    private const string EuropeanLetters = "áéíóúñüöäßçàèêëîïôûùœ¿¡«»ÁÉÍÓÚÑÜÖÄÇÀÈÊÔŒ…–—’“”";

    [Fact]
    public void The_font_draws_printable_ASCII_and_the_European_letters()
    {
        var font = PixelFont.Default;
        var missing = new List<char>();
        // The range starts one past the space, so the font is not required to have a glyph for the
        // space. Missing characters are collected first, so a failure names them all at once.
        for (char c = '!'; c <= '~'; c++)
            if (!font.Has(c)) missing.Add(c);
        foreach (char c in EuropeanLetters)
            if (!font.Has(c)) missing.Add(c);
        Assert.True(missing.Count == 0, "The pixel font lacks: " + string.Concat(missing));
    }

    [Theory]
    [InlineData('é', 'e')]
    [InlineData('ñ', 'n')]
    [InlineData('ü', 'u')]
    [InlineData('É', 'E')]
    [InlineData('Ö', 'O')]
    public void An_accented_letter_is_its_letter_with_a_mark_above_it(char accented, char plain)
    {
        Assert.True(PixelFont.Default.TryGetGlyph(accented, out var a));
        Assert.True(PixelFont.Default.TryGetGlyph(plain, out var p));
        // Rows count downward, so a smaller Top is higher up. The next check compares the bottom
        // edges: the mark may add rows above the letter but may not move its foot.
        Assert.True(a.Top < p.Top, $"'{accented}' starts at row {a.Top}, '{plain}' at {p.Top}");
        Assert.Equal(p.Top + p.Height, a.Top + a.Height);
        // Places the plain glyph inside the accented one, centred across. With widths 5 and 7 the
        // offset is 1; with tops at rows 4 and 1 the shift is 3. Only lit pixels of the plain
        // letter are compared, so the accented one may light others as well.
        int offset = (a.Width - p.Width) / 2, shift = p.Top - a.Top;
        for (int y = 0; y < p.Height; y++)
            for (int x = 0; x < p.Width; x++)
                if (p.IsLit(x, y))
                    Assert.True(a.IsLit(x + offset, y + shift), $"'{accented}' lost the pixel ({x}, {y}) of '{plain}'");
    }

    [Fact]
    public void The_cedilla_hangs_under_the_c()
    {
        Assert.True(PixelFont.Default.TryGetGlyph('ç', out var cedilla));
        Assert.True(PixelFont.Default.TryGetGlyph('c', out var c));
        Assert.Equal(c.Top, cedilla.Top);
        // Top + Height is the row just past the glyph's last one.
        Assert.True(cedilla.Top + cedilla.Height > PixelFont.BaselineRow);
    }

    [Fact]
    public void Glyphs_sit_on_whole_pixels_one_after_another_and_the_measure_ends_at_the_last_ink()
    {
        var engine = new PixelTextEngine();
        var glyphs = new List<GlyphLayout>();
        // The space gets a layout entry too, so index 2 is the space and index 3 is 'b'.
        Assert.Equal(4, engine.Layout("Aé b", 8f, glyphs));
        foreach (var g in glyphs)
        {
            Assert.Equal(MathF.Round(g.X), g.X);
            Assert.Equal(MathF.Round(g.Y), g.Y);
        }
        Assert.True(glyphs[0].X < glyphs[1].X && glyphs[1].X < glyphs[3].X);
        // The space has no ink, hence no width; its advance shows only in where 'b' starts. The
        // measure therefore has to end at the right edge of 'b', without letter spacing after it.
        Assert.Equal(0f, glyphs[2].Width);
        Assert.Equal(glyphs[3].X + glyphs[3].Width, engine.Measure("Aé b", 8f).X);
        Assert.Equal(PixelFont.LetterSpacing, glyphs[1].X - glyphs[0].X - glyphs[0].Width);
    }

    [Fact]
    public void Large_sizes_draw_at_whole_number_scales()
    {
        var engine = new PixelTextEngine();
        Assert.Equal(1, PixelFont.ScaleFor(8f));
        Assert.Equal(1, PixelFont.ScaleFor(12f));
        Assert.Equal(2, PixelFont.ScaleFor(20f));
        var small = engine.Measure("Glowshard\nby", 8f);
        var large = engine.Measure("Glowshard\nby", 20f);
        // Sizes 8 and 20 give scales 1 and 2, so both axes, spacing included, must double exactly.
        Assert.Equal(small * 2f, large);
        Assert.Equal(2 * PixelFont.LineRows, small.Y);
    }

    [Fact]
    public void Characters_the_font_lacks_come_from_the_fallback_centred_in_the_line()
    {
        var fallback = new FixedWidthTextEngine();
        var engine = new PixelTextEngine(fallback);
        var glyphs = new List<GlyphLayout>();
        engine.Layout("aあb", 8f, glyphs);
        float size = PixelTextEngine.FallbackSize(8f);
        Assert.True(engine.UsesFallback('あ'));
        Assert.False(engine.UsesFallback('a'));
        // The fallback is laid out at its own size, not at 8, and its advance is rounded so that
        // the next pixel glyph still starts on a whole pixel.
        Assert.Equal(MathF.Round(size * FixedWidthTextEngine.AdvanceFactor), glyphs[2].X - glyphs[1].X);
        var origin = engine.FallbackDrawOrigin(glyphs[1], 8f);
        Assert.Equal(glyphs[1].X, origin.X);
        // Centred in the line, which is as tall as the fallback size when it holds fallback characters.
        Assert.Equal(size, engine.LineHeight("aあb", 8f));
        // Having a fallback engine is not enough to make a line taller: the text itself must
        // contain a character that needs it.
        Assert.Equal(PixelFont.LineRows, engine.LineHeight("ab", 8f));
        Assert.Equal(MathF.Round((size - fallback.LineHeight(size)) / 2f), origin.Y);
    }

    [Fact]
    public void Without_a_fallback_a_missing_character_shows_as_a_question_mark()
    {
        var engine = new PixelTextEngine();
        var glyphs = new List<GlyphLayout>();
        engine.Layout("あ", 8f, glyphs);
        Assert.True(PixelFont.Default.TryGetGlyph('?', out var question));
        Assert.Equal(question.Width, glyphs[0].Width);
        Assert.Equal(engine.Measure("?", 8f), engine.Measure("あ", 8f));
    }

    [Fact]
    public void Without_a_Japanese_font_the_window_says_so_once_and_knows_it()
    {
        var log = new MemoryLogSink();
        // The sink has to be in place before Create runs, because the warning is logged during
        // that call.
        Log.AddSink(log);
        try
        {
            using var text = DesktopText.Create(null, "/nowhere/Latin.ttf", ["/nowhere/Japanese.ttf"]);
            Assert.False(text.HasJapanese);
            var warnings = log.Snapshot().Where(e => e.Level == LogLevel.Warning && e.Message.Contains("Japanese")).ToList();
            var warning = Assert.Single(warnings);
            Assert.Contains("fonts-droid-fallback", warning.Message);
            // With neither file present, Latin text must measure just as in a PixelTextEngine
            // without a fallback.
            Assert.Equal(engineMeasure("Quit"), text.Measure("Quit", 8f));
        }
        finally
        {
            // The log is shared by the whole process, so the sink is taken out even when an
            // assertion throws; otherwise it would go on collecting entries from other tests.
            Log.RemoveSink(log);
        }

        static System.Numerics.Vector2 engineMeasure(string s) => new PixelTextEngine().Measure(s, 8f);
    }

    [Fact]
    public void With_the_Japanese_font_installed_its_characters_are_drawn_from_it()
    {
        // On a machine without the font the test passes without checking anything.
        if (!File.Exists(TextSettings.JapaneseFontPath))
            return;
        using var text = DesktopText.Create(null, TextSettings.DefaultFontPath, TextSettings.DefaultFallbackFontPaths);
        Assert.True(text.HasJapanese);
        var glyphs = new List<GlyphLayout>();
        text.Layout("日本語", 8f, glyphs);
        Assert.Equal(3, glyphs.Count);
        Assert.All(glyphs, g => Assert.True(g.Width >= 6f, $"'{(char)g.Codepoint}' is {g.Width} wide"));
        Assert.True(glyphs[1].X > glyphs[0].X + 6f);
    }
}
