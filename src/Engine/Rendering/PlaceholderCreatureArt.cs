namespace Halcyforge.Engine.Rendering;

/// <summary>
/// The placeholder shapes of the pets and the flyers: a dog on four legs, and flyers whose wings beat from
/// frame to frame (a bird with a beak, a gremlin with its jetpack flame, a mosquito with its needle, a
/// striped wasp with its sting). Flyers are drawn high in the frame, clear of the shadow under them.
/// </summary>
internal static class PlaceholderCreatureArt
{
    public static PixelBuffer DrawDog(PixelBuffer buffer, Color32 body, Color32 accent, float facingDegrees, int frame, int size)
    {
        int step = ((frame % 4) + 4) % 4;
        float cx = (size - 1) / 2f;
        float cy = size * 0.55f;
        float rx = size * 0.3f;
        float ry = size * 0.17f;
        PlaceholderArt.FillEllipse(buffer, cx, cy, rx, ry, body);
        // Head toward the facing side, with a dark ear on top.
        bool east = MathF.Cos(facingDegrees * MathF.PI / 180f) >= 0f;
        int side = east ? 1 : -1;
        float hx = cx + side * rx * 0.95f;
        float hy = cy - ry * 1.1f;
        PlaceholderArt.FillEllipse(buffer, hx, hy, size * 0.14f, size * 0.13f, body);
        var dark = body.Scaled(0.55f);
        buffer.Set((int)MathF.Round(hx - side), (int)MathF.Round(hy - size * 0.14f), dark);
        // Tail up on the other side, wagging.
        int tx = (int)MathF.Round(cx - side * (rx + 1));
        int ty = (int)MathF.Round(cy - ry) - (step % 2);
        buffer.Set(tx, ty, dark);
        buffer.Set(tx - side, ty - 1, dark);
        // Four legs, front and back pairs moving in turn.
        int legTop = (int)MathF.Round(cy + ry * 0.6f);
        for (int i = 0; i < 4; i++)
        {
            int x = (int)MathF.Round(cx - rx * 0.75f + i * rx * 0.5f);
            int lift = (i + step) % 2;
            buffer.FillRect(x, legTop, 1, 3 - lift, dark);
        }
        int bandY = (int)MathF.Round(cy);
        for (int x = 0; x < size; x++)
            if (buffer.Get(x, bandY) == body) buffer.Set(x, bandY, accent);
        PlaceholderArt.DrawFacingMark(buffer, hx, hy, size * 0.14f, size * 0.13f, facingDegrees, size);
        PlaceholderArt.Outline(buffer, PlaceholderPalette.OutlineColor(body));
        return buffer;
    }

    public static PixelBuffer DrawFlyer(PixelBuffer buffer, PlaceholderActorKind kind, Color32 body, Color32 accent, float facingDegrees, int frame, int size)
    {
        int step = ((frame % 4) + 4) % 4;
        bool wingsUp = step % 2 == 0;
        float cx = (size - 1) / 2f;
        float cy = size * 0.42f + (wingsUp ? 0f : 1f);
        float rx, ry;
        switch (kind)
        {
            case PlaceholderActorKind.Mosquito: rx = size * 0.12f; ry = size * 0.2f; break;
            case PlaceholderActorKind.Wasp: rx = size * 0.17f; ry = size * 0.25f; break;
            case PlaceholderActorKind.Gremlin: rx = size * 0.26f; ry = size * 0.24f; break;
            default: rx = size * 0.2f; ry = size * 0.17f; break;
        }
        var wing = kind == PlaceholderActorKind.Gremlin ? new Color32(150, 150, 160) : new Color32(225, 240, 255);
        // Wings (a gremlin's jetpack tanks instead) either side of the body.
        float wingSpan = kind == PlaceholderActorKind.Mosquito ? size * 0.36f : size * 0.3f;
        for (int s = -1; s <= 1; s += 2)
        {
            float wx = cx + s * (rx + wingSpan * 0.45f);
            float wy = kind == PlaceholderActorKind.Gremlin ? cy : cy - (wingsUp ? ry * 0.8f : 0f);
            float wrx = kind == PlaceholderActorKind.Gremlin ? size * 0.09f : wingSpan * 0.45f;
            float wry = kind == PlaceholderActorKind.Gremlin ? size * 0.18f : size * 0.1f;
            PlaceholderArt.FillEllipse(buffer, wx, wy, wrx, wry, wing);
        }
        PlaceholderArt.FillEllipse(buffer, cx, cy, rx, ry, body);
        int bottom = (int)MathF.Round(cy + ry);
        switch (kind)
        {
            case PlaceholderActorKind.Wasp:
                // Dark stripes and a sting under the body.
                var stripe = body.Scaled(0.25f);
                for (int y = (int)(cy - ry) + 2; y < bottom; y += 3)
                    for (int x = 0; x < size; x++)
                        if (buffer.Get(x, y) == body) buffer.Set(x, y, stripe);
                buffer.Set((int)MathF.Round(cx), bottom + 1, stripe);
                break;
            case PlaceholderActorKind.Mosquito:
                // A long needle out of the front.
                var needle = body.Scaled(0.4f);
                for (int i = 1; i <= 3; i++) buffer.Set((int)MathF.Round(cx), bottom + i, needle);
                break;
            case PlaceholderActorKind.Gremlin:
                // The jetpack's flame flickers under it; big ears stick out of the head.
                var flame = step % 2 == 0 ? new Color32(255, 170, 40) : new Color32(255, 90, 30);
                buffer.FillRect((int)MathF.Round(cx) - 1, bottom + 1, 3, step % 2 == 0 ? 3 : 2, flame);
                buffer.Set((int)MathF.Round(cx - rx) - 1, (int)MathF.Round(cy - ry), body);
                buffer.Set((int)MathF.Round(cx + rx) + 1, (int)MathF.Round(cy - ry), body);
                break;
            default:
                // A beak on the facing side.
                bool east = MathF.Cos(facingDegrees * MathF.PI / 180f) >= 0f;
                buffer.Set((int)MathF.Round(cx + (east ? rx + 1 : -rx - 1)), (int)MathF.Round(cy), new Color32(250, 200, 60));
                break;
        }
        int bandY = (int)MathF.Round(cy + ry * 0.4f);
        for (int x = 0; x < size; x++)
            if (buffer.Get(x, bandY) == body) buffer.Set(x, bandY, accent);
        PlaceholderArt.DrawFacingMark(buffer, cx, cy, rx, ry, facingDegrees, size);
        PlaceholderArt.Outline(buffer, PlaceholderPalette.OutlineColor(body));
        return buffer;
    }
}
