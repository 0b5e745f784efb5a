/*
 * Collects states and float parameters through chained calls and hands them to the
 * AnimatorController constructor in Build. The Add methods check only their own arguments;
 * duplicate names and undeclared blend parameters raise exceptions in Build, so a parameter may be
 * added after the states that use it.
 */
using System.Numerics;

namespace Halcyforge.Engine.Animation;

/// <summary>Builds an <see cref="AnimatorController"/> (the game makes one per animation template).</summary>
public sealed class AnimatorControllerBuilder
{
    private readonly string name;
    private readonly List<AnimatorState> states = new();
    private readonly List<(string, float)> parameters = new();

    public AnimatorControllerBuilder(string name) => this.name = name;

    public AnimatorControllerBuilder AddFloat(string parameter, float defaultValue = 0f)
    {
        if (string.IsNullOrEmpty(parameter)) throw new ArgumentException("A parameter needs a name.", nameof(parameter));
        parameters.Add((parameter, defaultValue));
        return this;
    }

    public AnimatorControllerBuilder AddState(string state, AnimationClip clip)
    {
        CheckName(state);
        ArgumentNullException.ThrowIfNull(clip);
        // Null parameter names make IsBlended false, so the player takes clip 0 without looking at
        // the position.
        states.Add(new AnimatorState(state, null, null, [Vector2.Zero], [clip]));
        return this;
    }

    /// <summary>A state that shows, of its clips, the one placed nearest to (parameterX, parameterY).</summary>
    public AnimatorControllerBuilder AddBlendState(string state, string parameterX, string parameterY, params (Vector2 position, AnimationClip clip)[] motions)
    {
        CheckName(state);
        if (motions == null || motions.Length == 0) throw new ArgumentException($"Blend state \"{state}\" needs at least one clip.", nameof(motions));
        if (string.IsNullOrEmpty(parameterX) || string.IsNullOrEmpty(parameterY))
            throw new ArgumentException($"Blend state \"{state}\" needs two parameter names.");
        // Entry order matters: the first clip decides whether the state loops, and wins ties. With
        // clips at (1, 0) and (-1, 0) and parameters at (0, 0), both squared distances are 1 and
        // the first shows.
        var positions = new Vector2[motions.Length];
        var clips = new AnimationClip[motions.Length];
        for (int i = 0; i < motions.Length; i++)
        {
            positions[i] = motions[i].position;
            clips[i] = motions[i].clip ?? throw new ArgumentException($"Blend state \"{state}\" has no clip at entry {i}.", nameof(motions));
        }
        states.Add(new AnimatorState(state, parameterX, parameterY, positions, clips));
        return this;
    }

    private static void CheckName(string state)
    {
        if (string.IsNullOrEmpty(state)) throw new ArgumentException("A state needs a name.", nameof(state));
    }

    /// <summary>
    /// The controller copies the lists but not the state objects, so repeated calls share them;
    /// parameters are only ever appended, which keeps the indices stored in those states the same.
    /// </summary>
    public AnimatorController Build() => new(name, states, parameters);
}
