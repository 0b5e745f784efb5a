/*
 * Splits a clip's name on '_' once, when FullName is set, and serves the pieces by position from
 * the stored array. Both constructors go through that setter, so every instance that gets built
 * holds three or four pieces.
 */
namespace Halcyforge.Glowshard.Presentation;

/// <summary>
/// The naming rule of clips and animation assets: category, sub-name, state and an optional
/// direction, joined by '_' (for example "Hero_Sword_AttackLoop_UR").
/// </summary>
public sealed class AnimationClipName
{
    public const char SeparatorChar = '_';

    private readonly string defaultDirectionSuffix = "D";
    private string fullName;
    private string[] parts;

    public AnimationClipName(string fullName) => FullName = fullName;

    public AnimationClipName(Engine.Animation.AnimationClip clip) : this(clip.Name) { }

    public string FullName
    {
        get => fullName;
        set
        {
            // A null is treated as "", which gives one piece and 0 separators and so is refused
            // below. Empty pieces count: "A__B" passes with an empty SubName.
            var split = (value ?? "").Split(SeparatorChar);
            int separators = split.Length - 1;
            if (separators < 2)
                throw new ArgumentException($"Not enough separator characters in ClipName for clip: {value}. Found {separators} separators");
            if (separators > 3)
                throw new ArgumentException($"Too many separator characters in ClipName for clip: {value}. Found {separators} separators");
            // Reached only after both checks, so a refused name leaves the earlier name and pieces
            // untouched.
            fullName = value;
            parts = split;
        }
    }

    public string Category => parts[0];
    public string SubName => parts[1];
    public string AnimationStateName => parts[2];
    public string StateNameWithoutLoop => AnimationStateName.Replace("Loop", "", StringComparison.Ordinal);
    /// <summary>
    /// "Hero_Sword_Idle" has three pieces and gives "D"; a fourth piece, such as "UR", is returned
    /// as written.
    /// </summary>
    public string DirectionSuffix => parts.Length == 4 ? parts[3] : defaultDirectionSuffix;
    public string TargetName => Category + SeparatorChar + SubName;
    public string AnimName => TargetName + SeparatorChar + AnimationStateName;

    public override string ToString() => fullName;
}
