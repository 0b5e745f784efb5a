/*
 * Holds the fixed data an animator plays from: an array of states and an array of float
 * parameters, each found by name or hash through dictionaries that map to array positions. The
 * constructor does the checking, rejecting duplicate names and blend states on undeclared
 * parameters, and writes parameter positions into the blended states. AnimatorPlayer keeps its own
 * float array in the same parameter order, filled from the defaults, so current values and
 * playback time live there and not here.
 */
namespace Halcyforge.Engine.Animation;

/// <summary>
/// The states an animator can play (one layer) and its float parameters with their
/// defaults. Built with <see cref="AnimatorControllerBuilder"/>; read-only afterwards.
/// </summary>
public sealed class AnimatorController
{
    public const string LayerName = "Base Layer";

    private readonly AnimatorState[] states;
    private readonly Dictionary<string, int> stateByName;
    private readonly Dictionary<int, int> stateByHash;
    private readonly string[] parameterNames;
    private readonly float[] parameterDefaults;
    private readonly Dictionary<string, int> parameterByName;
    private readonly Dictionary<int, int> parameterByHash;

    internal AnimatorController(string name, List<AnimatorState> states, List<(string name, float value)> parameters)
    {
        Name = name ?? "";
        this.states = states.ToArray();
        stateByName = new Dictionary<string, int>(StringComparer.Ordinal);
        stateByHash = new Dictionary<int, int>();
        for (int i = 0; i < this.states.Length; i++)
        {
            var state = this.states[i];
            if (!stateByName.TryAdd(state.Name, i))
                throw new ArgumentException($"Animator controller \"{Name}\" has two states called \"{state.Name}\".");
            // TryAdd keeps the first entry, so if two hashes collide the earlier state wins the
            // hash lookup, while lookup by name still tells them apart. Both hashes share one
            // dictionary: a state "Run" is found by the hash of "Run" or of "Base Layer.Run".
            stateByHash.TryAdd(state.NameHash, i);
            stateByHash.TryAdd(state.FullPathHash, i);
        }

        parameterNames = new string[parameters.Count];
        parameterDefaults = new float[parameters.Count];
        parameterByName = new Dictionary<string, int>(StringComparer.Ordinal);
        parameterByHash = new Dictionary<int, int>();
        for (int i = 0; i < parameters.Count; i++)
        {
            parameterNames[i] = parameters[i].name;
            parameterDefaults[i] = parameters[i].value;
            if (!parameterByName.TryAdd(parameters[i].name, i))
                throw new ArgumentException($"Animator controller \"{Name}\" has two parameters called \"{parameters[i].name}\".");
            parameterByHash.TryAdd(AnimatorHash.Of(parameters[i].name), i);
        }

        // This must follow the parameter loop, since it reads parameterByName. With parameters "x"
        // and "y" added in that order, a state blending on them gets 0 and 1, which the player
        // uses to index its float array without a name lookup per update.
        foreach (var state in this.states)
        {
            if (!state.IsBlended) continue;
            state.ParameterX = ParameterIndexOrThrow(state, state.BlendParameterX);
            state.ParameterY = ParameterIndexOrThrow(state, state.BlendParameterY);
        }
    }

    private int ParameterIndexOrThrow(AnimatorState state, string parameter)
        => parameterByName.TryGetValue(parameter, out int index)
            ? index
            : throw new ArgumentException($"State \"{state.Name}\" of animator controller \"{Name}\" blends on parameter \"{parameter}\", which the controller does not declare.");

    public string Name { get; }
    public IReadOnlyList<AnimatorState> States => states;
    public int ParameterCount => parameterNames.Length;
    public string GetParameterName(int index) => parameterNames[index];
    public float GetParameterDefault(int index) => parameterDefaults[index];

    public AnimatorState FindState(string name)
        => name != null && stateByName.TryGetValue(name, out int i) ? states[i] : null;

    /// <summary>By short name hash or full path hash.</summary>
    public AnimatorState FindState(int hash) => stateByHash.TryGetValue(hash, out int i) ? states[i] : null;

    /// <summary>
    /// Gives -1 for a null or undeclared name; AnimatorPlayer then ignores a set and reads 0.
    /// </summary>
    internal int ParameterIndex(string name) => name != null && parameterByName.TryGetValue(name, out int i) ? i : -1;
    internal int ParameterIndex(int hash) => parameterByHash.TryGetValue(hash, out int i) ? i : -1;

    public override string ToString() => Name;
}
