/*
 * Makes the UI's pictures from dotted names, so asking for a name is all a caller does. Get
 * answers from the published dictionary without locking; a miss goes to Add, which takes the lock,
 * has Draw choose a painter by the first two parts of the name, and wraps the pixels in a sprite
 * pivoted at its centre. The gear and the speech bubble are painted by GearWipeArt and
 * BubblePlaceholderArt, the rest by the methods here, with TinyPixelFont writing the labels on the
 * caps.
 */
using System.Numerics;
using Halcyforge.Engine.Rendering;

namespace Halcyforge.Glowshard.UI;

/// <summary>
/// Placeholder pictures of the UI, made in code from their names: "glyph.key.&lt;label&gt;" (a keycap),
/// "glyph.pad.&lt;label&gt;" (a gamepad button, the four face buttons in their colours), "glyph.mouse.&lt;label&gt;",
/// "glyph.touch.&lt;label&gt;", "glyph.missing", "glyph.unmapped", "ui.cursor" (a pointer arrow), "ui.frame", "ui.gear" (the gear fade's opening)
/// "ui.segment.&lt;filled&gt;.&lt;total&gt;" (a bar segment), "ui.ability.Claw|MuckVac|ShardLight" (the companion's abilities) and the speech bubble's "bubble.…" pictures. Made once per name and kept.
/// </summary>
public static class UIPlaceholderArt
{
    // Read without a lock on every look-up (the HUD asks each frame): a published dictionary is never
    // changed again; a new picture is added to a copy, under the lock, which then takes its place.
    private static readonly object Gate = new();
    private static Dictionary<string, Sprite> cache = new(StringComparer.Ordinal);

    private static readonly Color32 Ink = new(250, 250, 245);
    private static readonly Color32 Dark = new(30, 30, 40);
    private static readonly Color32 Key = new(70, 74, 88);

    public static Sprite Get(string name)
    {
        if (string.IsNullOrEmpty(name))
            return null;
        return Volatile.Read(ref cache).TryGetValue(name, out var sprite) ? sprite : Add(name);
    }

    private static Sprite Add(string name)
    {
        lock (Gate)
        {
            // Looked up again because another thread may have added the name between the unlocked
            // miss and the taking of the lock.
            if (cache.TryGetValue(name, out var sprite))
                return sprite;
            var pixels = Draw(name);
            // A name Draw doesn't know has no pixels and is stored as null, so later requests find
            // that entry and return null without locking or drawing again.
            sprite = pixels == null ? null : Sprite.Create(name, Texture.FromPixels(name, pixels), new Vector2(0.5f, 0.5f));
            var next = new Dictionary<string, Sprite>(cache, StringComparer.Ordinal) { [name] = sprite };
            Volatile.Write(ref cache, next);
            return sprite;
        }
    }

    private static PixelBuffer Draw(string name)
    {
        // Three parts at most, so any further dots stay in the last one: "glyph.key.." has the
        // label ".", and "ui.segment.3.5" passes on "3.5".
        var parts = name.Split('.', 3);
        return (parts[0], parts.Length > 1 ? parts[1] : "") switch
        {
            ("glyph", "key") => Cap(Label(parts), Key, Ink, square: true),
            ("glyph", "pad") => Cap(Label(parts), PadColour(Label(parts)), Ink, square: false),
            ("glyph", "mouse") => Cap(Label(parts), new Color32(90, 90, 110), Ink, square: false),
            ("glyph", "touch") => Cap(Label(parts), new Color32(60, 120, 160), Ink, square: false),
            ("glyph", "missing") => Cap("?", new Color32(200, 0, 200), Ink, square: true),
            ("glyph", "unmapped") => Cap("-", new Color32(90, 90, 90), Ink, square: true),
            ("ui", "cursor") => Cursor(),
            ("ui", "frame") => Frame(),
            ("ui", "gear") => GearWipeArt.Draw(),
            ("ui", "beat") => Beat(Label(parts)),
            ("ui", "ability") => Ability(Label(parts)),
            ("ui", "segment") => Segment(parts.Length > 2 ? parts[2] : "0.1"),
            ("bubble", _) => BubblePlaceholderArt.Draw(name.Substring("bubble.".Length)),
            _ => null,
        };
    }

    private static string Label(string[] parts) => parts.Length > 2 ? parts[2] : "";

    private static Color32 PadColour(string label) => label switch
    {
        "A" => new Color32(70, 170, 70),
        "B" => new Color32(200, 60, 60),
        "X" => new Color32(60, 110, 210),
        "Y" => new Color32(210, 180, 40),
        _ => new Color32(80, 80, 95),
    };

    private static PixelBuffer Cap(string label, Color32 body, Color32 ink, bool square)
    {
        // "A" needs 3 + 4 = 7 columns and is raised to 9, which makes the cap as wide as it is
        // high; "LB" needs 7 + 4 = 11 and has two columns left on either side of the text.
        int w = Math.Max(9, TinyPixelFont.MeasureWidth(label) + 4);
        const int h = 9;
        var p = new PixelBuffer(w, h);
        p.FillRect(0, 0, w, h, Dark);
        p.FillRect(1, 1, w - 2, h - 2, body);
        if (!square)
        {
            // Rounded look: clear the corners.
            foreach (var (x, y) in new[] { (0, 0), (w - 1, 0), (0, h - 1), (w - 1, h - 1) })
                p.Set(x, y, Color32.Transparent);
        }
        // The shaded strip is row 7, just past the label's rows 2 to 6, so the two don't overlap.
        p.FillRect(1, h - 2, w - 2, 1, body.Scaled(0.7f));
        TinyPixelFont.Draw(p, label, (w - TinyPixelFont.MeasureWidth(label)) / 2, 2, ink);
        return p;
    }

    private static PixelBuffer Cursor()
    {
        var p = new PixelBuffer(7, 7);
        for (int x = 0; x < 6; x++)
        {
            // half runs 0, 1, 2, 2, 1, 0 over the six columns, so they are 1, 3, 5, 5, 3 and 1
            // pixels high around row 3. The first column and both ends of the others are dark, the
            // rest yellow.
            int half = x < 3 ? x : 5 - x;
            for (int y = 3 - half; y <= 3 + half; y++)
                p.Set(x, y, x == 0 || y == 3 - half || y == 3 + half ? Dark : new Color32(250, 210, 80));
        }
        return p;
    }

    // A note: a round head on a stem with a flag, in the region's colour.
    private static PixelBuffer Beat(string region)
    {
        // An unknown region still gets a note, in the ink colour, whereas an unknown ability gets
        // no picture.
        var colour = region switch
        {
            "Foothills" => new Color32(120, 200, 90),
            "Forest" => new Color32(60, 150, 80),
            "Swamp" => new Color32(140, 130, 200),
            "Desert" => new Color32(230, 180, 80),
            "Mountains" => new Color32(170, 200, 230),
            _ => Ink,
        };
        var p = new PixelBuffer(8, 8);
        // This and the next rectangle cross to make a head five wide and three high without its
        // corners; the stem then shares the head's last column, x = 4.
        p.FillRect(1, 0, 3, 3, colour);
        p.FillRect(0, 1, 5, 1, colour);
        p.FillRect(4, 1, 1, 7, colour);
        p.FillRect(5, 6, 2, 1, colour);
        p.FillRect(6, 5, 1, 1, colour);
        return p;
    }

    /// <summary>A companion ability's badge: the claw's two hooked prongs, the vacuum's funnel, the shard light's crystal.</summary>
    private static PixelBuffer Ability(string ability)
    {
        var p = new PixelBuffer(12, 12);
        switch (ability)
        {
            case "Claw":
            {
                var steel = new Color32(200, 210, 225);
                // The shape mirrors about the line between columns 5 and 6: an arm, a crossbar,
                // two prongs, and a one-pixel hook turned inwards at each prong's end. Moving one
                // side means moving the other to match.
                p.FillRect(5, 0, 2, 5, steel);
                p.FillRect(2, 4, 8, 2, steel);
                p.FillRect(2, 6, 2, 4, steel);
                p.FillRect(8, 6, 2, 4, steel);
                p.FillRect(4, 9, 1, 2, steel);
                p.FillRect(7, 9, 1, 2, steel);
                break;
            }
            case "MuckVac":
            {
                var green = new Color32(120, 200, 110);
                // The funnel narrows in three steps, 10, 6 and 2 pixels wide, each starting on the
                // row where the last one ends. The brown specks lie on either side of its narrow
                // end.
                p.FillRect(1, 1, 10, 3, green);
                p.FillRect(3, 4, 6, 2, green);
                p.FillRect(5, 6, 2, 5, green);
                p.FillRect(3, 10, 2, 1, new Color32(110, 80, 50));
                p.FillRect(7, 9, 2, 2, new Color32(110, 80, 50));
                break;
            }
            case "ShardLight":
            {
                var glow = new Color32(255, 230, 120);
                for (int y = 0; y < 12; y++)
                {
                    // Integer division keeps each width for two rows: half is 1, 1, 2, 2, 3, 3
                    // down to the middle and the same in reverse after it, so the widths go 2, 4,
                    // 6, 6, 4, 2.
                    int half = y < 6 ? y / 2 + 1 : (11 - y) / 2 + 1;
                    p.FillRect(6 - half, y, half * 2, 1, glow);
                }
                // Drawn after the glow, as the pale core lies within it and would otherwise be
                // painted over.
                p.FillRect(5, 3, 2, 6, new Color32(255, 255, 235));
                break;
            }
            default:
                return null;
        }
        return p;
    }

    private static PixelBuffer Frame()
    {
        var p = new PixelBuffer(13, 13);
        p.FillRect(0, 0, 13, 13, Ink);
        // Clears the inside and leaves a border one pixel wide; it has to follow the full fill,
        // which would cover the opening again.
        p.FillRect(1, 1, 11, 11, Color32.Transparent);
        return p;
    }

    private static PixelBuffer Segment(string spec)
    {
        var numbers = spec.Split('.');
        // A filled count that is absent or isn't a number counts as 0, giving an empty bar.
        int filled = numbers.Length > 0 && int.TryParse(numbers[0], out int f) ? f : 0;
        // The total is at least 1, so even a zero, negative or unreadable one gives a bar with one
        // cell.
        int total = numbers.Length > 1 && int.TryParse(numbers[1], out int t) ? Math.Max(1, t) : 1;
        // Each cell takes two columns and a dark divider, plus one closing column: "3.5" gives 5 *
        // 3 + 1 = 16, with cells starting at 1, 4, 7, 10 and 13.
        int w = total * 3 + 1;
        var p = new PixelBuffer(w, 6);
        p.FillRect(0, 0, w, 6, Dark);
        // Only cells below filled are lit, so a count above the total just lights them all and a
        // negative one lights none.
        for (int i = 0; i < total; i++)
            p.FillRect(1 + i * 3, 1, 2, 4, i < filled ? new Color32(230, 70, 80) : new Color32(70, 50, 60));
        return p;
    }
}
