namespace Halcyforge.Engine.Rendering;

public static partial class PlaceholderArt
{
    private static bool ClipIs(string clipName, string part) => clipName != null && clipName.Contains(part, StringComparison.Ordinal);

    /// <summary>
    /// A low, wide digger with a big pale snout and two tusks. Under the ground (its burrowed idle and
    /// move) nothing of it shows; digging in it sinks frame by frame, coming up it rises, and before it
    /// comes up only its ears twitch out of the earth.
    /// </summary>
    private static PixelBuffer DrawMoleHog(PixelBuffer buffer, Color32 body, Color32 accent, string clipName, float facingDegrees, int frame, int size)
    {
        int step = ((frame % 4) + 4) % 4;
        if (ClipIs(clipName, "BurrowIdle") || ClipIs(clipName, "BurrowMove")) return buffer;
        float floor = size * 0.85f;
        float cx = (size - 1) / 2f;
        var ear = body.Scaled(0.7f);
        if (ClipIs(clipName, "PreUnburrow"))
        {
            int twitch = step % 2;
            buffer.FillRect((int)MathF.Round(cx - 4), (int)floor - 3 + twitch, 2, 3 - twitch, ear);
            buffer.FillRect((int)MathF.Round(cx + 3), (int)floor - 3 + (1 - twitch), 2, 2 + twitch, ear);
            Outline(buffer, PlaceholderPalette.OutlineColor(body));
            return buffer;
        }
        // Digging in: sunk a quarter more each frame; coming up: the other way round.
        float sunk = ClipIs(clipName, "Unburrow") ? (3 - step) / 4f : ClipIs(clipName, "Burrow") ? step / 4f : 0f;
        int bob = sunk == 0f ? step % 2 : 0;
        float rx = size * 0.4f;
        float ry = size * 0.24f;
        float cy = floor - ry - bob + sunk * ry * 2f;
        for (int y = 0; y < size && y <= floor; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = (x - cx) / rx;
                float dy = (y - cy) / ry;
                if (dx * dx + dy * dy <= 1f) buffer.Set(x, y, body);
            }
        // Ears on top, the band of the clip across the back.
        buffer.FillRect((int)MathF.Round(cx - rx * 0.55f), (int)MathF.Round(cy - ry) - 1, 2, 2, ear);
        buffer.FillRect((int)MathF.Round(cx + rx * 0.45f), (int)MathF.Round(cy - ry) - 1, 2, 2, ear);
        int bandY = (int)MathF.Round(cy - ry * 0.4f);
        for (int x = 0; x < size; x++)
            if (buffer.Get(x, bandY).A != 0 && bandY <= floor) buffer.Set(x, bandY, accent);
        // The snout and tusks on the side it faces.
        float rad = facingDegrees * MathF.PI / 180f;
        int sx = (int)MathF.Round(cx + MathF.Cos(rad) * rx * 0.75f);
        int sy = (int)MathF.Round(cy - MathF.Sin(rad) * ry * 0.6f + ry * 0.3f);
        var snout = new Color32(245, 190, 200);
        if (sy <= floor)
        {
            buffer.FillRect(sx - 1, sy - 1, 3, 3, snout);
            buffer.Set(sx, sy, new Color32(60, 30, 40));
            var tusk = new Color32(250, 250, 235);
            if (sy + 2 <= floor)
            {
                buffer.Set(sx - 2, sy + 2, tusk);
                buffer.Set(sx + 2, sy + 2, tusk);
            }
        }
        Outline(buffer, PlaceholderPalette.OutlineColor(body));
        return buffer;
    }

    /// <summary>
    /// A heap of earth with light pebbles: the pebbles roll while it travels, it shakes before the hog
    /// comes up, throws clods as it bursts open, and sinks flat as it crumbles.
    /// </summary>
    private static PixelBuffer DrawDirtMound(PixelBuffer buffer, Color32 body, string clipName, int frame, int size)
    {
        int step = ((frame % 4) + 4) % 4;
        float floor = size * 0.9f;
        float cx = (size - 1) / 2f + (ClipIs(clipName, "Shake") ? (step % 2 == 0 ? -1f : 1f) : 0f);
        float height = size * 0.3f;
        if (ClipIs(clipName, "Crumble")) height *= (4 - step) / 4f;
        else if (ClipIs(clipName, "Dig")) height *= (step + 1) / 4f;
        float rx = size * 0.45f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                if (y > floor) continue;
                float dx = (x - cx) / rx;
                float dy = (y - floor) / MathF.Max(1f, height);
                if (dx * dx + dy * dy <= 1f) buffer.Set(x, y, body);
            }
        var pebble = body.Scaled(1.6f);
        int roll = ClipIs(clipName, "Travel") ? step : 0;
        for (int i = 0; i < 4; i++)
        {
            int px = (int)MathF.Round(cx - rx * 0.6f + ((i * 5 + roll) % 11) * rx * 0.12f);
            int py = (int)MathF.Round(floor - 1 - (i % 2) * MathF.Max(1f, height * 0.5f));
            if (buffer.Get(px, py).A != 0) buffer.Set(px, py, pebble);
        }
        if (ClipIs(clipName, "Burst"))
        {
            // Clods thrown up and out.
            int lift = 2 + step * 2;
            buffer.FillRect((int)MathF.Round(cx - 5 - step), (int)MathF.Round(floor - height) - lift, 2, 2, body);
            buffer.FillRect((int)MathF.Round(cx + 4 + step), (int)MathF.Round(floor - height) - lift + 1, 2, 2, body);
            buffer.FillRect((int)MathF.Round(cx), (int)MathF.Round(floor - height) - lift - 2, 2, 2, body);
        }
        Outline(buffer, PlaceholderPalette.OutlineColor(body));
        return buffer;
    }

    /// <summary>
    /// A blocky heavy, wider than tall, with a big fist each side: the frost one with ice spikes on
    /// its head, the sand one with dark cracks across it. Its slam raises both fists and brings them
    /// down to the ground.
    /// </summary>
    private static PixelBuffer DrawGolem(PixelBuffer buffer, PlaceholderActorKind kind, Color32 body, Color32 accent, string clipName, float facingDegrees, int frame, int size)
    {
        int step = ((frame % 4) + 4) % 4;
        bool slam = ClipIs(clipName, "Slam");
        int bob = slam ? 0 : step % 2;
        int w = (int)(size * 0.56f);
        int h = (int)(size * 0.5f);
        int left = (size - w) / 2;
        int top = (int)(size * 0.86f) - h - bob;
        buffer.FillRect(left, top, w, h, body);
        // Fists: raised for the first half of a slam, on the ground for the second.
        int fist = Math.Max(3, size / 5);
        int fistY = slam ? (step < 2 ? top - fist + 1 : (int)(size * 0.86f) - fist + 1) : top + h / 2;
        var fistColour = body.Scaled(0.8f);
        buffer.FillRect(left - fist + 1, fistY, fist, fist, fistColour);
        buffer.FillRect(left + w - 1, fistY, fist, fist, fistColour);
        // Legs.
        buffer.FillRect(left + 1, top + h, 3, 2, body.Scaled(0.7f));
        buffer.FillRect(left + w - 4, top + h, 3, 2, body.Scaled(0.7f));
        int bandY = top + h - 3;
        for (int x = left; x < left + w; x++) buffer.Set(x, bandY, accent);
        if (kind == PlaceholderActorKind.FrostGolem)
        {
            var ice = new Color32(235, 250, 255);
            for (int i = 0; i < 3; i++)
            {
                int x = left + 2 + i * (w - 4) / 2;
                buffer.Set(x, top - 1, ice);
                buffer.Set(x, top - 2, ice);
                if (i == 1) buffer.Set(x, top - 3, ice);
            }
        }
        else
        {
            var crack = body.Scaled(0.5f);
            for (int i = 0; i < 4; i++)
            {
                buffer.Set(left + 2 + i, top + 2 + i % 2, crack);
                buffer.Set(left + w - 3 - i, top + h - 5 + i % 2, crack);
            }
        }
        DrawFacingMark(buffer, (size - 1) / 2f, top + h * 0.4f, w * 0.5f, h * 0.5f, facingDegrees, size);
        Outline(buffer, PlaceholderPalette.OutlineColor(body));
        return buffer;
    }
}
