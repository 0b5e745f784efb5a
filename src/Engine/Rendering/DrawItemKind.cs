namespace Halcyforge.Engine.Rendering;

public enum DrawItemKind
{
    Sprite,
    Line,
    Particles,
    Text,
    /// <summary>
    /// Where the frame's shadows of one look are laid over what is drawn so far (<see cref="ShadowPass"/>):
    /// <see cref="DrawItem.First"/> is the look's index in the frame.
    /// </summary>
    ShadowPass,
}
