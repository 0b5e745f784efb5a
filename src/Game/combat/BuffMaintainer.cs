/*
 * Enabling starts a routine that calls ApplyBuff for each pairing of target and template, waits,
 * and repeats; disabling stops it and, if the config asks, cancels those templates' buffs on the
 * targets. Both walks go through ForEachPair, which reads the target and template lists afresh on
 * each pass. What a repeated application does is decided by the template's multiApplicationMode.
 */
using System.Collections;
using Halcyforge.Engine;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Combat;

/// <summary>Keeps a set of buff templates applied to a set of buff users while it is enabled.</summary>
public class BuffMaintainer : HFBehaviour
{
    public const float DefaultApplicationInterval = 0.25f;

    [Serializable]
    public struct Config
    {
        public List<BuffTemplate> BuffsToApply;
        /// <summary>
        /// Seconds between passes: 0 gives one pass per frame, and a negative value becomes 0.25
        /// when the routine first runs on.
        /// </summary>
        public float ApplicationInterval;
        public bool RemoveBuffsWhenFinished;
    }

    [SerializeField] private Config config;
    private List<BuffUser> targets;
    private Routine applicationRoutine;

    /// <summary>The caller's own list: changes to it reach the maintainer.</summary>
    public List<BuffUser> Targets
    {
        get => targets;
        set => targets = value;
    }

    public Config CurrentConfig => config;

    public static BuffMaintainer CreateInstance(SceneObject owner) => owner.AddComponent<BuffMaintainer>();

    public static BuffMaintainer CreateInstance(SceneObject owner, Config config, List<BuffUser> targets)
    {
        var maintainer = CreateInstance(owner);
        maintainer.config = config;
        maintainer.targets = targets;
        return maintainer;
    }

    protected override void HandleEnabled()
    {
        base.HandleEnabled();
        if (applicationRoutine == null)
            applicationRoutine = StartRoutine(ReapplyBuffsAsNeeded());
    }

    protected override void HandleDisabled()
    {
        base.HandleDisabled();
        if (applicationRoutine != null)
        {
            StopRoutine(applicationRoutine);
            applicationRoutine = null;
        }
        // Cancelling goes by template, so buffs of these templates applied by other code end too,
        // while a target taken off the list earlier keeps its buffs.
        if (config.RemoveBuffsWhenFinished)
            ForEachPair(static (user, template) => user.CancelBuffsOfTemplate(template));
    }

    private IEnumerator ReapplyBuffsAsNeeded()
    {
        // One frame first, so a maintainer made with its config and targets starts with them.
        yield return null;
        if (config.ApplicationInterval < 0f)
            config.ApplicationInterval = DefaultApplicationInterval;
        float interval = config.ApplicationInterval;
        var wait = interval > 0f ? new WaitForSeconds(interval) : null;
        while (true)
        {
            // A stacking template grows with each pass: under StackIntensity, an interval of 0.25
            // adds about four levels a second.
            ForEachPair(static (user, template) => user.ApplyBuff(template));
            yield return wait;
        }
    }

    private void ForEachPair(Action<BuffUser, BuffTemplate> action)
    {
        if (targets == null || config.BuffsToApply == null)
            return;
        for (int t = 0; t < targets.Count; t++)
        {
            var user = targets[t];
            if (user == null)
                continue;
            for (int b = 0; b < config.BuffsToApply.Count; b++)
                action(user, config.BuffsToApply[b]);
        }
    }
}
