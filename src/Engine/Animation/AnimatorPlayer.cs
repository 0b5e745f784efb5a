using System.Numerics;

namespace Halcyforge.Engine.Animation;

/// <summary>
/// Plays the states of an <see cref="AnimatorController"/> by name: the state machine behind the
/// <see cref="Animator"/> component. A requested state takes over at the next <see cref="Update"/>;
/// <c>Update(0)</c> evaluates at once. Stepping allocates nothing.
/// </summary>
public sealed class AnimatorPlayer
{
    private AnimatorController controller;
    private float[] parameters = [];
    private AnimatorState current;
    private float normalizedTime;
    private AnimationClip currentClip;
    private AnimatorState pending;
    private float pendingTime;

    /// <summary>The controller; replacing it stops playback and resets the parameters to its defaults.</summary>
    public AnimatorController Controller
    {
        get => controller;
        set
        {
            controller = value;
            current = null;
            pending = null;
            currentClip = null;
            normalizedTime = 0f;
            int count = value?.ParameterCount ?? 0;
            if (parameters.Length != count) parameters = new float[count];
            for (int i = 0; i < count; i++) parameters[i] = value.GetParameterDefault(i);
        }
    }

    /// <summary>The sprite of the frame that shows, or -1 when nothing plays.</summary>
    public int CurrentSpriteId => currentClip?.SpriteAt(normalizedTime) ?? -1;

    /// <summary>The clip that shows (for a blend state, the one nearest the parameters).</summary>
    public AnimationClip CurrentClip => currentClip;

    public bool HasState(string stateName, int layer = 0) => layer == 0 && controller?.FindState(stateName) != null;

    /// <summary>
    /// Asks for a state. Without a normalised time (NaN) the state starts at 0, except that the state
    /// already playing keeps its time. Returns false when the controller has no such state.
    /// </summary>
    public bool Play(string stateName, int layer = 0, float normalizedTime = float.NaN)
        => Request(controller?.FindState(stateName), layer, normalizedTime);

    /// <summary>As <see cref="Play(string,int,float)"/>, by short name hash or full path hash.</summary>
    public bool Play(int stateHash, int layer = 0, float normalizedTime = float.NaN)
        => Request(controller?.FindState(stateHash), layer, normalizedTime);

    private bool Request(AnimatorState state, int layer, float time)
    {
        if (layer != 0) throw new ArgumentOutOfRangeException(nameof(layer), layer, "The animator has one layer.");
        if (state == null) return false;
        pending = state;
        pendingTime = time;
        return true;
    }

    public void SetFloat(string name, float value)
    {
        int index = controller?.ParameterIndex(name) ?? -1;
        if (index >= 0) parameters[index] = value;
    }

    public void SetFloat(int nameHash, float value)
    {
        int index = controller?.ParameterIndex(nameHash) ?? -1;
        if (index >= 0) parameters[index] = value;
    }

    /// <summary>The parameter's value; 0 for a name the controller does not declare.</summary>
    public float GetFloat(string name)
    {
        int index = controller?.ParameterIndex(name) ?? -1;
        return index >= 0 ? parameters[index] : 0f;
    }

    public float GetFloat(int nameHash)
    {
        int index = controller?.ParameterIndex(nameHash) ?? -1;
        return index >= 0 ? parameters[index] : 0f;
    }

    public AnimatorStateInfo GetCurrentStateInfo(int layer = 0)
    {
        if (layer != 0) throw new ArgumentOutOfRangeException(nameof(layer), layer, "The animator has one layer.");
        return new AnimatorStateInfo(current, normalizedTime, currentClip?.Length ?? 0f);
    }

    /// <summary>Takes over a requested state, then advances by <paramref name="deltaTime"/> seconds.</summary>
    public void Update(float deltaTime)
    {
        if (controller == null) return;
        if (pending != null)
        {
            if (!float.IsNaN(pendingTime)) normalizedTime = pendingTime;
            else if (pending != current) normalizedTime = 0f;
            current = pending;
            pending = null;
        }
        if (current == null) return;

        currentClip = current.IsBlended
            ? current.ChooseClip(new Vector2(parameters[current.ParameterX], parameters[current.ParameterY]))
            : current.GetClip(0);
        if (deltaTime <= 0f) return;
        float length = currentClip.Length;
        // A clip of no length is over as soon as it advances.
        normalizedTime = length > 0f ? normalizedTime + deltaTime / length : MathF.Max(normalizedTime, 1f);
        if (current.Loop && normalizedTime > 1e6f) normalizedTime -= MathF.Floor(normalizedTime);
    }
}
