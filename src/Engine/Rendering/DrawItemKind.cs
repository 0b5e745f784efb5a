namespace Halcyforge.Engine.Rendering;

public enum DrawItemKind
{
    Sprite,
    Line,
    Particles,
    Text,
}
