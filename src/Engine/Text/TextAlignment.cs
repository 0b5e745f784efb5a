/*
 * Names three horizontal text placements; an unset value is Left.
 */
namespace Halcyforge.Engine.Text;

public enum TextAlignment
{
    Left,
    Center,
    Right,
}
