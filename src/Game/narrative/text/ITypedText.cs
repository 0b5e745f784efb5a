using System.Numerics;

namespace Halcyforge.Tools.TextTyper;

/// <summary>
/// The text a typer writes into: the display text (renderer tags kept), how many of its visible
/// characters show, and a pose per visible character that text animations set.
/// </summary>
public interface ITypedText
{
    string Text { get; set; }

    /// <summary>How many visible characters show; int.MaxValue shows all.</summary>
    int MaxVisibleCharacters { get; set; }

    /// <summary>The pose of each visible character, in visible-character order; reset when the text changes.</summary>
    CharacterPose[] Poses { get; }
}

/// <summary>How one character is moved, turned (degrees) and scaled about its centre.</summary>
public struct CharacterPose
{
    public static readonly CharacterPose Identity = new() { Scale = 1f };

    public Vector2 Translation;
    public float Rotation;
    public float Scale;
}
