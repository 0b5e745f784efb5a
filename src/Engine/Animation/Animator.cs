namespace Halcyforge.Engine.Animation;

/// <summary>
/// The animator component: plays the states of its controller and tells the sprite renderer which
/// sprite shows. The host's <see cref="AnimatorSystem"/> advances every enabled animator once per frame
/// with the scaled frame time, after the frame's updates; <c>Update(0)</c> evaluates at once.
/// </summary>
public sealed class Animator : Behaviour
{
    private readonly AnimatorPlayer player = new();

    /// <summary>The state machine itself, for code that runs without a scene.</summary>
    public AnimatorPlayer Player => player;

    /// <summary>Replacing the controller stops playback and resets the parameters.</summary>
    public AnimatorController Controller
    {
        get => player.Controller;
        set => player.Controller = value;
    }

    public int CurrentSpriteId => player.CurrentSpriteId;
    public AnimationClip CurrentClip => player.CurrentClip;

    public bool HasState(string stateName, int layer = 0) => player.HasState(stateName, layer);
    public bool Play(string stateName, int layer = 0, float normalizedTime = float.NaN) => player.Play(stateName, layer, normalizedTime);
    public bool Play(int stateHash, int layer = 0, float normalizedTime = float.NaN) => player.Play(stateHash, layer, normalizedTime);
    public void SetFloat(string name, float value) => player.SetFloat(name, value);
    public void SetFloat(int nameHash, float value) => player.SetFloat(nameHash, value);
    public float GetFloat(string name) => player.GetFloat(name);
    public float GetFloat(int nameHash) => player.GetFloat(nameHash);
    public AnimatorStateInfo GetCurrentStateInfo(int layer = 0) => player.GetCurrentStateInfo(layer);

    /// <summary>Advances by the given seconds now; 0 evaluates a newly requested state at once.</summary>
    public void Update(float deltaTime) => player.Update(deltaTime);

    public static int StringToHash(string name) => AnimatorHash.Of(name);

    protected internal override void OnEnabled() => AnimatorSystem.For(Host.Require()).Add(this);
    protected internal override void OnDisabled() => Host.Current?.GetService<AnimatorSystem>()?.Remove(this);
}
