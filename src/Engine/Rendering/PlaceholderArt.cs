namespace Halcyforge.Engine.Rendering;

/// <summary>
/// Draws readable stand-in art for an actor's animation frame: a silhouette coloured by the kind of actor,
/// a band whose colour names the clip, a mark on the side it faces, a frame-to-frame step and a thin outline.
/// </summary>
public static partial class PlaceholderArt
{
    public const int DefaultSize = 16;

    /// <param name="facingDegrees">Heading of the facing: 0 east, 90 north, counter-clockwise.</param>
    public static PixelBuffer DrawActorFrame(PlaceholderActorKind kind, string clipName, float facingDegrees, int frame, int size = DefaultSize)
    {
        if (size < 8)
            throw new ArgumentOutOfRangeException(nameof(size), $"Placeholder frames need at least 8 pixels, got {size}.");
        var buffer = new PixelBuffer(size, size);
        var body = PlaceholderPalette.BodyColor(kind);
        var accent = PlaceholderPalette.AccentColor(clipName);
        switch (kind)
        {
            case PlaceholderActorKind.Flea:
                return DrawFlea(buffer, body, accent, facingDegrees, frame, size);
            case PlaceholderActorKind.Ooze:
            case PlaceholderActorKind.Sludge:
            case PlaceholderActorKind.AcidSludge:
                return DrawSlime(buffer, kind, body, accent, facingDegrees, frame, size);
            case PlaceholderActorKind.MoleHog:
                return DrawMoleHog(buffer, body, accent, clipName, facingDegrees, frame, size);
            case PlaceholderActorKind.DirtMound:
                return DrawDirtMound(buffer, body, clipName, frame, size);
            case PlaceholderActorKind.FrostGolem:
            case PlaceholderActorKind.SandGolem:
                return DrawGolem(buffer, kind, body, accent, clipName, facingDegrees, frame, size);
            case PlaceholderActorKind.Dog:
                return PlaceholderCreatureArt.DrawDog(buffer, body, accent, facingDegrees, frame, size);
            case PlaceholderActorKind.Bird:
            case PlaceholderActorKind.Gremlin:
            case PlaceholderActorKind.Mosquito:
            case PlaceholderActorKind.Wasp:
                return PlaceholderCreatureArt.DrawFlyer(buffer, kind, body, accent, facingDegrees, frame, size);
            case PlaceholderActorKind.CaterHead:
            case PlaceholderActorKind.CaterBody:
            case PlaceholderActorKind.CaterWeak:
                return PlaceholderSupportArt.DrawCaterSegment(buffer, kind, body, accent, clipName, facingDegrees, frame, size);
            case PlaceholderActorKind.GremlinSpawner:
                return PlaceholderSupportArt.DrawSpawnerHut(buffer, body, accent, clipName, frame, size);
            case PlaceholderActorKind.ProtectionAura:
                return PlaceholderSupportArt.DrawAura(buffer, body, frame, size);
            case PlaceholderActorKind.SteamPod:
                return PlaceholderSupportArt.DrawSteamPod(buffer, body, accent, clipName, frame, size);
        }

        // Walk cycle: odd frames bob up one pixel and the feet swap, so a playing clip visibly moves.
        int step = ((frame % 4) + 4) % 4;
        int bob = step % 2;
        // A shrunk actor's clips draw it half-sized, standing on the same ground line.
        float scale = IsShrunkClip(clipName) ? 0.5f : 1f;
        float rx = size * 0.34f * scale;
        float ry = size * 0.34f * scale;
        float cx = (size - 1) / 2f;
        float cy = size * 0.76f - ry - bob;

        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float dx = (x - cx) / rx;
                float dy = (y - cy) / ry;
                if (dx * dx + dy * dy <= 1f)
                    buffer.Set(x, y, body);
            }
        }

        // Clip band across the middle of the body.
        int bandY = (int)MathF.Round(cy + ry * 0.35f);
        for (int x = 0; x < size; x++)
            if (buffer.Get(x, bandY).A != 0)
                buffer.Set(x, bandY, accent);

        // Feet: two small blocks under the body, alternating with the frame.
        int footY = (int)MathF.Round(cy + ry) + 1;
        int footW = Math.Max(2, size / 6);
        int leftX = (int)MathF.Round(cx - rx * 0.6f) - (step == 1 ? 1 : 0);
        int rightX = (int)MathF.Round(cx + rx * 0.6f) - footW + 1 + (step == 3 ? 1 : 0);
        int leftLift = step == 1 ? 1 : 0;
        int rightLift = step == 3 ? 1 : 0;
        buffer.FillRect(leftX, footY - leftLift, footW, 2, body.Scaled(0.8f));
        buffer.FillRect(rightX, footY - rightLift, footW, 2, body.Scaled(0.8f));

        DrawFacingMark(buffer, cx, cy, rx, ry, facingDegrees, size);
        Outline(buffer, PlaceholderPalette.OutlineColor(body));
        return buffer;
    }

    /// <summary>A small round bug on six thin legs that kick out on alternate frames.</summary>
    private static PixelBuffer DrawFlea(PixelBuffer buffer, Color32 body, Color32 accent, float facingDegrees, int frame, int size)
    {
        int step = ((frame % 4) + 4) % 4;
        float rx = size * 0.22f;
        float ry = size * 0.17f;
        float cx = (size - 1) / 2f;
        float cy = size * 0.6f - (step % 2);
        FillEllipse(buffer, cx, cy, rx, ry, body);
        var leg = body.Scaled(0.6f);
        // Three legs a side, each two pixels out and down; alternate legs lift on alternate frames.
        int hip = (int)MathF.Round(cy + ry * 0.4f);
        for (int side = -1; side <= 1; side += 2)
        {
            for (int i = 0; i < 3; i++)
            {
                int lift = (i + step) % 2;
                int x0 = (int)MathF.Round(cx + side * rx * (0.3f + 0.45f * i));
                buffer.Set(x0 + side, hip + 1, leg);
                buffer.Set(x0 + 2 * side, hip + 2 - lift, leg);
            }
        }
        int bandY = (int)MathF.Round(cy - ry * 0.2f);
        for (int x = 0; x < size; x++)
            if (buffer.Get(x, bandY).A != 0 && buffer.Get(x, bandY) == body)
                buffer.Set(x, bandY, accent);
        DrawFacingMark(buffer, cx, cy, rx, ry, facingDegrees, size);
        Outline(buffer, PlaceholderPalette.OutlineColor(body));
        return buffer;
    }

    /// <summary>
    /// A slime with a flat underside and no feet: the ooze a round dome that squashes and stretches as
    /// it bounces, the sludges a low wide puddle that ripples, the acid one with dark bubbles in it.
    /// </summary>
    private static PixelBuffer DrawSlime(PixelBuffer buffer, PlaceholderActorKind kind, Color32 body, Color32 accent, float facingDegrees, int frame, int size)
    {
        int step = ((frame % 4) + 4) % 4;
        bool round = kind == PlaceholderActorKind.Ooze;
        float squash = round ? (step == 1 ? 1.15f : step == 3 ? 0.87f : 1f) : (step % 2 == 0 ? 1f : 1.06f);
        float rx = size * (round ? 0.34f : 0.44f) * squash;
        float ry = size * (round ? 0.27f : 0.22f) / squash;
        float cx = (size - 1) / 2f;
        float floor = size * 0.85f;
        float cy = floor;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                if (y > floor) continue;
                float dx = (x - cx) / rx;
                float dy = (y - cy) / (ry * 2f);
                if (dx * dx + dy * dy <= 1f)
                    buffer.Set(x, y, body);
            }
        }
        float topY = cy - ry * 2f;
        float midY = (topY + floor) / 2f;
        int bandY = (int)MathF.Round(floor - 1);
        for (int x = 0; x < size; x++)
            if (buffer.Get(x, bandY).A != 0)
                buffer.Set(x, bandY, accent);
        // A shine on the top-left, so the blob reads as wet.
        buffer.Set((int)MathF.Round(cx - rx * 0.4f), (int)MathF.Round(topY + 2), new Color32(255, 255, 255));
        if (kind == PlaceholderActorKind.AcidSludge)
        {
            var bubble = body.Scaled(0.45f);
            int shift = step % 2;
            buffer.Set((int)MathF.Round(cx - rx * 0.5f) + shift, (int)MathF.Round(midY), bubble);
            buffer.Set((int)MathF.Round(cx + rx * 0.3f), (int)MathF.Round(midY + 1) - shift, bubble);
            buffer.Set((int)MathF.Round(cx + rx * 0.7f) - shift, (int)MathF.Round(floor - 2), bubble);
        }
        DrawFacingMark(buffer, cx, midY, rx, (floor - topY) / 2f, facingDegrees, size);
        Outline(buffer, PlaceholderPalette.OutlineColor(body));
        return buffer;
    }

    internal static void FillEllipse(PixelBuffer buffer, float cx, float cy, float rx, float ry, Color32 colour)
    {
        for (int y = 0; y < buffer.Height; y++)
        {
            for (int x = 0; x < buffer.Width; x++)
            {
                float dx = (x - cx) / rx;
                float dy = (y - cy) / ry;
                if (dx * dx + dy * dy <= 1f)
                    buffer.Set(x, y, colour);
            }
        }
    }

    public static bool IsShrunkClip(string clipName) => clipName != null && clipName.Contains("Shrunk", StringComparison.Ordinal);

    internal static void DrawFacingMark(PixelBuffer buffer, float cx, float cy, float rx, float ry, float facingDegrees, int size)
    {
        float rad = facingDegrees * MathF.PI / 180f;
        // Texture rows grow downward, so north (90°) is toward row 0.
        float mx = cx + MathF.Cos(rad) * rx * 0.6f;
        float my = cy - MathF.Sin(rad) * ry * 0.6f;
        int r = Math.Max(1, (int)(size / 10 * rx / (size * 0.34f)));
        int ix = (int)MathF.Round(mx);
        int iy = (int)MathF.Round(my);
        for (int y = iy - r; y <= iy + r; y++)
            for (int x = ix - r; x <= ix + r; x++)
                buffer.Set(x, y, PlaceholderPalette.FacingMark);
        buffer.Set(ix, iy, PlaceholderPalette.FacingMarkCore);
    }

    /// <summary>Every empty pixel that touches a drawn one (4-neighbourhood) becomes outline.</summary>
    internal static void Outline(PixelBuffer buffer, Color32 outline)
    {
        int w = buffer.Width;
        int h = buffer.Height;
        var mark = new bool[w * h];
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                if (buffer.Get(x, y).A != 0)
                    continue;
                if (Filled(buffer, x - 1, y) || Filled(buffer, x + 1, y) || Filled(buffer, x, y - 1) || Filled(buffer, x, y + 1))
                    mark[y * w + x] = true;
            }
        }
        for (int i = 0; i < mark.Length; i++)
            if (mark[i])
                buffer.Set(i % w, i / w, outline);
    }

    private static bool Filled(PixelBuffer b, int x, int y) => b.InBounds(x, y) && b.Get(x, y).A != 0;
}
