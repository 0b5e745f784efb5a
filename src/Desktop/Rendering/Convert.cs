/*
 * Turns an engine colour into XNA's by copying its four 8-bit channels.
 */
using Halcyforge.Engine.Rendering;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Halcyforge.Desktop.Rendering;

internal static class ColorConvert
{
    public static XnaColor ToXna(this Color c) => new(c.R8, c.G8, c.B8, c.A8);
}
