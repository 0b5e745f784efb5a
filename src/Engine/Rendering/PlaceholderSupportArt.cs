namespace Halcyforge.Engine.Rendering;

/// <summary>
/// The placeholder shapes of the caterpillar segments and the support enemies: round segments (the head with
/// eyes and antennae, the weak one swollen with a bright core), a burrow hut with a doorway, a crystal in a
/// pulsing ring, and a vented pod that swells before it bursts.
/// </summary>
internal static class PlaceholderSupportArt
{
    /// <summary>A clip whose name holds "Clean" draws the segment washed clean: a pale coat and, on the weak one, no glow.</summary>
    public static bool IsCleanClip(string clipName) => clipName != null && clipName.Contains("Clean", StringComparison.Ordinal);

    public static PixelBuffer DrawCaterSegment(PixelBuffer buffer, PlaceholderActorKind kind, Color32 body, Color32 accent, string clipName, float facingDegrees, int frame, int size)
    {
        int step = ((frame % 4) + 4) % 4;
        bool clean = IsCleanClip(clipName);
        if (clean) body = new Color32((byte)((body.R + 255) / 2), (byte)((body.G + 255) / 2), (byte)((body.B + 255) / 2));
        float cx = (size - 1) / 2f;
        float r = kind == PlaceholderActorKind.CaterWeak ? size * 0.36f : size * 0.3f;
        float cy = size * 0.58f - (step % 2);
        var dark = body.Scaled(0.55f);
        // Little legs under the segment, alternating from frame to frame.
        int legY = (int)MathF.Round(cy + r * 0.8f);
        for (int i = -1; i <= 1; i += 2)
        {
            int x = (int)MathF.Round(cx + i * r * 0.5f);
            buffer.FillRect(x, legY + ((i + step) & 1), 1, 2, dark);
        }
        PlaceholderArt.FillEllipse(buffer, cx, cy, r, r * 0.9f, body);
        // A ring of darker back stripes, so a chain reads as a row of segments.
        int stripeY = (int)MathF.Round(cy - r * 0.45f);
        for (int x = 0; x < size; x++)
            if (buffer.Get(x, stripeY) == body) buffer.Set(x, stripeY, dark);
        switch (kind)
        {
            case PlaceholderActorKind.CaterWeak:
            {
                // The weak spot: a bright core that throbs, with a white glint; washed clean, a small calm one.
                var core = clean ? new Color32(235, 245, 225) : new Color32(255, 235, 120);
                float pulse = clean ? 0.3f : step % 2 == 0 ? 0.45f : 0.35f;
                PlaceholderArt.FillEllipse(buffer, cx, cy, r * pulse, r * pulse, core);
                buffer.Set((int)MathF.Round(cx - 1), (int)MathF.Round(cy - 1), new Color32(255, 255, 255));
                break;
            }
            case PlaceholderActorKind.CaterHead:
            {
                float rad = facingDegrees * MathF.PI / 180f;
                float fx = MathF.Cos(rad), fy = -MathF.Sin(rad);
                // Antennae up and toward the facing side; eyes toward it.
                int ax = (int)MathF.Round(cx + fx * r * 0.4f);
                int ay = (int)MathF.Round(cy - r * 0.9f);
                buffer.Set(ax - 2, ay, dark);
                buffer.Set(ax - 3, ay - 1, dark);
                buffer.Set(ax + 2, ay, dark);
                buffer.Set(ax + 3, ay - 1, dark);
                PlaceholderArt.DrawFacingMark(buffer, cx, cy, r, r * 0.9f, facingDegrees, size);
                break;
            }
            default:
            {
                int bandY = (int)MathF.Round(cy + r * 0.2f);
                for (int x = 0; x < size; x++)
                    if (buffer.Get(x, bandY) == body) buffer.Set(x, bandY, accent);
                break;
            }
        }
        PlaceholderArt.Outline(buffer, PlaceholderPalette.OutlineColor(body));
        return buffer;
    }

    public static PixelBuffer DrawSpawnerHut(PixelBuffer buffer, Color32 body, Color32 accent, string clipName, int frame, int size)
    {
        int step = ((frame % 4) + 4) % 4;
        bool spawning = clipName != null && clipName.Contains("Spawn", StringComparison.Ordinal) && !clipName.Contains("Idle", StringComparison.Ordinal);
        float cx = (size - 1) / 2f;
        int floor = size - 2;
        int w = (int)(size * 0.8f), h = (int)(size * 0.45f);
        int left = (int)MathF.Round(cx - w / 2f);
        buffer.FillRect(left, floor - h, w, h, body);
        // A domed roof of thatch over it.
        PlaceholderArt.FillEllipse(buffer, cx, floor - h, w * 0.55f, size * 0.22f, body.Scaled(1.2f));
        int roofY = floor - h - 1;
        for (int x = 0; x < size; x++)
            if (buffer.Get(x, roofY).A != 0) buffer.Set(x, roofY, accent);
        // The doorway: dark, lit from inside while something comes out.
        int dw = Math.Max(3, w / 3), dh = Math.Max(3, h - 1);
        var door = spawning ? new Color32(255, 200, 90) : new Color32(25, 18, 14);
        buffer.FillRect((int)MathF.Round(cx - dw / 2f), floor - dh, dw, dh, door);
        if (spawning && step % 2 == 1) buffer.FillRect((int)MathF.Round(cx - 1), floor - dh - 2, 2, 2, new Color32(255, 240, 160));
        PlaceholderArt.Outline(buffer, PlaceholderPalette.OutlineColor(body));
        return buffer;
    }

    public static PixelBuffer DrawAura(PixelBuffer buffer, Color32 body, int frame, int size)
    {
        int step = ((frame % 4) + 4) % 4;
        float cx = (size - 1) / 2f;
        float cy = size * 0.45f - (step == 1 || step == 2 ? 1 : 0);
        // A ring that grows and shrinks, then the crystal floating in it.
        float ring = size * (0.38f + 0.04f * (step % 2));
        var ringColour = new Color32(body.R, body.G, body.B, 150);
        for (int a = 0; a < 48; a++)
        {
            float t = a * MathF.PI * 2f / 48f;
            int x = (int)MathF.Round(cx + MathF.Cos(t) * ring);
            int y = (int)MathF.Round(cy + MathF.Sin(t) * ring * 0.8f);
            buffer.Set(x, y, ringColour);
        }
        int half = Math.Max(2, size / 6);
        for (int dy = -half * 2; dy <= half * 2; dy++)
        {
            int span = half - Math.Abs(dy) / 2;
            for (int dx = -span; dx <= span; dx++) buffer.Set((int)MathF.Round(cx) + dx, (int)MathF.Round(cy) + dy, body);
        }
        buffer.Set((int)MathF.Round(cx) - 1, (int)MathF.Round(cy) - half, new Color32(255, 255, 255));
        return buffer;
    }

    public static PixelBuffer DrawSteamPod(PixelBuffer buffer, Color32 body, Color32 accent, string clipName, int frame, int size)
    {
        int step = ((frame % 4) + 4) % 4;
        bool bursting = clipName != null && clipName.Contains("PreExplode", StringComparison.Ordinal);
        float cx = (size - 1) / 2f;
        float cy = size * 0.42f;
        float r = size * (bursting ? 0.3f + 0.03f * step : 0.28f);
        var shell = bursting && step % 2 == 1 ? new Color32(240, 120, 90) : body;
        PlaceholderArt.FillEllipse(buffer, cx, cy, r, r, shell);
        // Vents round the middle, puffing white.
        int bandY = (int)MathF.Round(cy);
        for (int x = 0; x < size; x += 3)
            if (buffer.Get(x, bandY).A != 0) buffer.Set(x, bandY, accent);
        var steam = new Color32(240, 240, 250, 200);
        int puff = (step % 2) + 1;
        buffer.Set((int)MathF.Round(cx - r) - puff, bandY - 1, steam);
        buffer.Set((int)MathF.Round(cx + r) + puff, bandY - 1, steam);
        buffer.Set((int)MathF.Round(cx), (int)MathF.Round(cy - r) - puff, steam);
        PlaceholderArt.Outline(buffer, PlaceholderPalette.OutlineColor(body));
        return buffer;
    }
}
