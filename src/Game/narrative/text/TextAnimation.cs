/*
 * Poses the characters of a typed text from named curve or shake presets. While enabled, OnUpdate
 * calls AnimateAllChars whenever a step is due; that asks the subclass's Animate for each index in
 * the range and writes the answer into the target's Poses array. CurveAnimation computes a pose
 * from the time since it was enabled, ShakeAnimation draws a new random one each step. Load the
 * preset and set the target and range before enabling; disabling puts the poses back to identity.
 */
using System.Numerics;
using Halcyforge.Engine;

namespace Halcyforge.Tools.TextTyper;

/// <summary>
/// Moves, turns and scales a range of a typed text's characters on its own, 15 times a second of
/// game time. Each step starts from the unanimated pose, so steps never accumulate.
/// </summary>
public abstract class TextAnimation : HFBehaviour
{
    public const int frameRate = 15;
    public static readonly float timeBetweenAnimates = 1f / frameRate;

    [SerializeField] internal int firstCharToAnimate;
    [SerializeField] internal int lastCharToAnimate;
    [SerializeField] internal bool playOnAwake;

    /// <summary>
    /// The lowest float makes the first update after creation due at once.
    /// </summary>
    private float lastAnimateTime = float.MinValue;
    private ITypedText textComponent;

    public int FirstCharToAnimate => firstCharToAnimate;

    public int LastCharToAnimate => lastCharToAnimate;

    public ITypedText TextComponent => textComponent ??= GetComponent<ITypedText>();

    /// <summary>Where the animation writes; the typer's text unless given.</summary>
    internal ITypedText Target { get => TextComponent; set => textComponent = value; }

    public void SetCharsToAnimate(int first, int last)
    {
        firstCharToAnimate = first;
        lastCharToAnimate = last;
    }

    protected override void Initialize() => Enabled = playOnAwake;

    protected override void HandleDisabled() => ResetPoses();

    protected override void OnUpdate()
    {
        // The next step counts from the last one actually taken, so a slow frame is not caught up.
        // With 0.05 s frames a step is due only every second frame, about 10 a second.
        if (Time.GameTime > lastAnimateTime + timeBetweenAnimates) AnimateAllChars();
    }

    /// <summary>
    /// TextTyper also calls this directly after each printed character and on Skip, which restarts
    /// the wait for the next timed step.
    /// </summary>
    public void AnimateAllChars()
    {
        lastAnimateTime = Time.GameTime;
        var poses = TextComponent?.Poses;
        if (poses == null) return;
        // A range may reach past the text: 3 to 9 on six characters poses 3 to 5. A last below
        // first, as from a tag pair with nothing between, poses none.
        int last = Math.Min(lastCharToAnimate, poses.Length - 1);
        for (int i = Math.Max(0, firstCharToAnimate); i <= last; i++)
        {
            var (translation, rotation, scale) = Animate(i);
            // The whole pose is replaced, so where two animations cover the same character the one
            // that ran later shows.
            poses[i] = new CharacterPose { Translation = translation, Rotation = rotation, Scale = scale };
        }
    }

    /// <summary>The pose of character i at this moment.</summary>
    public abstract (Vector2 Translation, float Rotation, float Scale) Animate(int charIndex);

    protected bool InRange(int i) => i >= firstCharToAnimate && i <= lastCharToAnimate;

    private void ResetPoses()
    {
        var poses = TextComponent?.Poses;
        if (poses == null) return;
        for (int i = 0; i < poses.Length; i++) poses[i] = CharacterPose.Identity;
    }
}

public class CurveAnimation : TextAnimation
{
    private CurveLibrary curveLibrary;
    private string curvePresetKey;
    private CurvePreset curvePreset;
    private float timeAnimationStarted;

    /// <summary>
    /// Throws KeyNotFoundException for an unknown key, so TextTyper asks ContainsKey first.
    /// </summary>
    public void LoadPreset(CurveLibrary library, string key)
    {
        curveLibrary = library;
        curvePresetKey = key;
        curvePreset = library[key];
    }

    protected override void HandleEnabled()
    {
        if (curveLibrary != null && curvePresetKey != null) curvePreset = curveLibrary[curvePresetKey];
        timeAnimationStarted = Time.GameTime;
    }

    public override (Vector2 Translation, float Rotation, float Scale) Animate(int i)
    {
        if (curvePreset == null || !InRange(i)) return (Vector2.Zero, 0f, 1f);
        // The offset grows with the index in the whole text, not in the range: at 0.1 per
        // character, character 3 reads the curves at 2.3 two seconds after enabling.
        float t = Time.GameTime - timeAnimationStarted + curvePreset.timeOffsetPerChar * i;
        var p = curvePreset;
        return (new Vector2(Eval(p.xPosCurve, t) * p.xPosMultiplier, Eval(p.yPosCurve, t) * p.yPosMultiplier),
            Eval(p.rotationCurve, t) * p.rotationMultiplier,
            1f + Eval(p.scaleCurve, t) * p.scaleMultiplier);
    }

    private static float Eval(Engine.Curves.AnimationCurve curve, float t) => curve?.Evaluate(t) ?? 0f;
}

public class ShakeAnimation : TextAnimation
{
    private ShakeLibrary shakeLibrary;
    private string shakePresetKey;
    private ShakePreset shakePreset;

    public void LoadPreset(ShakeLibrary library, string key)
    {
        shakeLibrary = library;
        shakePresetKey = key;
        shakePreset = library[key];
    }

    protected override void HandleEnabled()
    {
        if (shakeLibrary != null && shakePresetKey != null) shakePreset = shakeLibrary[shakePresetKey];
    }

    public override (Vector2 Translation, float Rotation, float Scale) Animate(int i)
    {
        if (shakePreset == null || !InRange(i)) return (Vector2.Zero, 0f, 1f);
        var p = shakePreset;
        return (new Vector2(Jitter(p.xPosStrength), Jitter(p.yPosStrength)), Jitter(p.rotationStrength), 1f + Jitter(p.scaleStrength));
    }

    /// <summary>
    /// Maps a draw to either side of zero: 0.75 at strength 4 gives (1.5 - 1) * 4 = 2. Each call
    /// draws anew, so the channels move independently.
    /// </summary>
    private static float Jitter(float strength) => ((float)RandomUtilities.RNGSingleton.NextDouble() * 2f - 1f) * strength;
}
