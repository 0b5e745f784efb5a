/*
 * Keeps the registered animators of a host and updates the active ones whenever Step runs. Add and
 * Remove may be called from inside that loop: additions go to the end of the list, and removals
 * queue in a second list until the loop ends.
 */
namespace Halcyforge.Engine.Animation;

/// <summary>Advances the enabled <see cref="Animator"/>s of a host once per frame with the scaled frame time.</summary>
public sealed class AnimatorSystem : IFrameSystem
{
    private readonly List<Animator> animators = new(64);
    private readonly List<Animator> removed = new();
    private bool stepping;

    /// <summary>The host's animator system, installed as a service and frame system on first use.</summary>
    public static AnimatorSystem For(Host host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var system = host.GetService<AnimatorSystem>();
        if (system != null) return system;
        system = new AnimatorSystem();
        host.SetService(system);
        host.AddFrameSystem(system);
        return system;
    }

    public int Count => animators.Count;

    internal void Add(Animator animator)
    {
        if (!SameObject.IsIn(animators, animator)) animators.Add(animator);
        // Cancels a removal queued earlier in the same step, which would otherwise drop the
        // animator just added back.
        SameObject.RemoveFrom(removed, animator);
    }

    internal void Remove(Animator animator)
    {
        if (stepping) removed.Add(animator);
        else SameObject.RemoveFrom(animators, animator);
    }

    public void Step(float scaledDeltaTime, float unscaledDeltaTime)
    {
        stepping = true;
        try
        {
            // Taken once, so with 3 animators one added during the loop lands at index 3 and first
            // updates in the next step.
            int count = animators.Count;
            for (int i = 0; i < count; i++)
            {
                var animator = animators[i];
                if (animator.IsActiveAndEnabled) animator.Update(scaledDeltaTime);
            }
        }
        finally
        {
            // Runs even when an update throws, so queued removals are still applied and later ones
            // act on the list directly again.
            stepping = false;
            for (int i = 0; i < removed.Count; i++) SameObject.RemoveFrom(animators, removed[i]);
            removed.Clear();
        }
    }
}
