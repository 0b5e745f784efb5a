namespace Halcyforge.Engine.Tweens;

/// <summary>
/// Base of everything the <see cref="TweenRunner"/> plays: value tweens, punches and sequences.
/// A tween is made at set-up time; stepping it allocates nothing. Times are in seconds; a pass is one
/// <see cref="Duration"/>, a tween plays <see cref="Delay"/> and then its passes.
/// </summary>
public abstract class Tween
{
    internal TweenRunner Runner;
    internal Sequence Parent;
    // In the runner's list: a finished tween stays there until the runner's next step drops it.
    internal bool Listed;
    // The runner's step in which a recycled tween still in its list was armed again: it waits for the next.
    internal long ArmedInStep;
    // Inside its own stepping (a callback of its own running): it cannot be recycled now.
    private int stepping;

    private float delay;
    private int loops = 1;
    private LoopType loopType;
    private Ease ease;
    private float overshoot = Easing.DefaultOvershoot;
    private float period = Easing.DefaultPeriod;
    private bool unscaled;
    private object target;
    private Action onComplete;
    private Action onKill;

    private double elapsed; // double: frame times add up without drift over long sessions
    private float lastTime = -1f;
    private int currentLoop;
    private int rebasedPasses;
    private float loopPosition;
    private bool started;
    private bool completed;
    private bool killed;
    private bool paused;

    private protected Tween(TweenRunner runner)
    {
        Runner = runner;
    }

    /// <summary>Back to the state of a tween just made: no set-up, no callbacks, not started.</summary>
    private protected void ResetState()
    {
        Parent = null;
        delay = 0f;
        loops = 1;
        loopType = default;
        ease = default;
        overshoot = Easing.DefaultOvershoot;
        period = Easing.DefaultPeriod;
        unscaled = false;
        target = null;
        onComplete = null;
        onKill = null;
        elapsed = 0;
        lastTime = -1f;
        currentLoop = 0;
        rebasedPasses = 0;
        loopPosition = 0f;
        started = false;
        completed = false;
        killed = false;
        paused = false;
    }

    /// <summary>Length of one pass, without delay and loops.</summary>
    public abstract float Duration { get; }

    public float Delay => delay;
    /// <summary>Number of passes; -1 plays for ever.</summary>
    public int Loops => loops;
    public LoopType LoopType => loopType;
    public Ease Ease => ease;
    public float Overshoot => overshoot;
    public float Period => period;
    /// <summary>Runs on the runner's unscaled frame time (menus while the game is paused).</summary>
    public bool IsUnscaled => unscaled;
    public object Target => target;

    /// <summary>Delay plus every pass; infinity for endless loops.</summary>
    public float FullDuration => loops < 0 ? float.PositiveInfinity : delay + Duration * loops;

    /// <summary>Not killed yet (a completed top-level tween is killed right after its completion).</summary>
    public bool IsActive => !killed;
    public bool IsComplete => completed;
    public bool IsPaused => paused;
    public bool IsNested => Parent != null;

    /// <summary>Active, not paused, not complete, and (inside a sequence) its sequence plays.</summary>
    public bool IsPlaying => !killed && !paused && !completed && (Parent == null || Parent.IsPlaying);

    /// <summary>The pass in progress, counting from 0.</summary>
    public int CompletedLoops => currentLoop + rebasedPasses;

    /// <summary>
    /// Progress from 0 to 1: of the whole tween with <paramref name="includeLoops"/>, else of the pass in
    /// progress. Endless tweens always answer for the pass in progress.
    /// </summary>
    public float ElapsedPercentage(bool includeLoops = true)
    {
        float d = Duration;
        if (!started) return 0f;
        if (includeLoops && loops > 0)
        {
            float total = d * loops;
            return total > 0f ? Math.Clamp((lastTime - delay) / total, 0f, 1f) : 1f;
        }
        if (d <= 0f) return 1f;
        return Math.Clamp(loopPosition / d, 0f, 1f);
    }

    public void Pause() => paused = true;
    public void Play() => paused = false;

    /// <summary>Stops the tween where it is; its completion never runs. With <paramref name="complete"/>, completes it first.</summary>
    public void Kill(bool complete = false)
    {
        if (killed) return;
        if (complete) { Complete(); return; }
        killed = true;
        onKill?.Invoke();
    }

    /// <summary>
    /// Jumps to the end, running every callback on the way and the completion, then kills the tween.
    /// An endless tween ends the pass in progress. Inside a sequence nothing happens: complete the sequence.
    /// </summary>
    public void Complete()
    {
        if (killed || Parent != null) return;
        if (loops < 0) loops = currentLoop + 1;
        elapsed = FullDuration;
        GoTo((float)elapsed, true);
        if (!killed) Kill();
    }

    // Fluent set-up, reached through TweenSetup's typed extensions.
    internal void ApplyDelay(float seconds) { CheckEditable(); delay = Math.Max(0f, seconds); }
    internal void ApplyLoops(int count, LoopType type)
    {
        CheckEditable();
        loops = count < 0 ? -1 : Math.Max(1, count);
        loopType = type;
    }
    internal void ApplyEase(Ease value, float overshootValue, float periodValue)
    {
        ease = value;
        overshoot = overshootValue;
        period = periodValue;
    }
    internal void ApplyUnscaled(bool value) => unscaled = value;
    internal void ApplyTarget(object value) => target = value;
    internal void AddOnComplete(Action action) => onComplete += action;
    internal void AddOnKill(Action action) => onKill += action;

    private void CheckEditable()
    {
        if (Parent != null)
            throw new InvalidOperationException("A tween inside a sequence cannot change its timing; set it up before adding it.");
    }

    internal bool HasStarted => lastTime >= 0f;
    internal bool IsKilled => killed;
    internal bool IsStepping => stepping > 0;

    /// <summary>
    /// Kills the tween (when still active) and takes it out of the sequence holding it, for its owner to
    /// set it up again: the sequence goes on without it.
    /// </summary>
    internal void KillAndDetach()
    {
        if (!killed) Kill();
        Parent?.Forget(this);
        Parent = null;
    }

    /// <summary>Top-level step by the runner.</summary>
    internal void Advance(float dt)
    {
        if (killed) return;
        if (this is Sequence { IsEmpty: true })
        {
            // An empty sequence has nothing to play and never reports completion.
            Kill();
            return;
        }
        elapsed += dt;
        if (loops < 0) KeepEndlessClockSmall();
        float t = loops > 0 ? (float)Math.Min(elapsed, FullDuration) : (float)elapsed;
        GoTo(t, true);
        if (completed && !killed && Parent == null) Kill();
    }

    // An endless tween's clock would lose float precision over a long session: every so often it is
    // moved back by an even number of passes, which changes neither the value nor the yoyo direction.
    private void KeepEndlessClockSmall()
    {
        float d = Duration;
        if (d <= 0f || lastTime < 0f) return;
        double into = elapsed - delay;
        if (into < 64.0 * d) return;
        int passes = 2 * (int)(into / (2.0 * d)) - 2;
        if (passes <= 0) return;
        double shift = (double)passes * d;
        elapsed -= shift;
        lastTime = (float)(lastTime - shift);
        currentLoop -= passes;
        rebasedPasses += passes;
        OnRebase(passes);
    }

    private protected virtual void OnRebase(int passes) { }

    /// <summary>Puts the tween at time <paramref name="t"/> (delay included) and renders it.</summary>
    internal void GoTo(float t, bool callbacks)
    {
        if (killed) return;
        stepping++;
        try
        {
            Step(t, callbacks);
        }
        finally
        {
            stepping--;
        }
    }

    private void Step(float t, bool callbacks)
    {
        float previous = lastTime;
        lastTime = t;

        if (t < delay)
        {
            // Before the start: only a tween driven backwards (by a yoyo sequence) goes back to its start.
            if (started && t < previous)
            {
                currentLoop = 0;
                loopPosition = 0f;
                completed = false;
                Render(0f, 0, false);
            }
            return;
        }

        if (!started)
        {
            started = true;
            OnStart();
        }

        float d = Duration;
        float into = t - delay;
        int loop;
        float position;
        if (d <= 0f)
        {
            loop = loops > 0 ? loops - 1 : 0;
            position = 0f;
        }
        else
        {
            loop = (int)MathF.Floor(into / d);
            position = into - loop * d;
            if (loops > 0 && loop >= loops)
            {
                loop = loops - 1;
                position = d;
            }
        }
        currentLoop = loop;
        loopPosition = position;
        bool reversed = loopType == LoopType.Yoyo && (loop & 1) == 1;
        Render(reversed ? d - position : position, loop, callbacks);
        if (killed) return;

        bool atEnd = loops > 0 && t >= FullDuration;
        if (atEnd && !completed)
        {
            completed = true;
            if (callbacks) onComplete?.Invoke();
        }
        else if (!atEnd)
        {
            completed = false;
        }
    }

    /// <summary>Called once, when the tween first passes its delay (captures start values).</summary>
    private protected virtual void OnStart() { }

    /// <summary>Shows the tween at <paramref name="local"/> seconds into pass <paramref name="loop"/> (already reversed for yoyo passes).</summary>
    private protected abstract void Render(float local, int loop, bool callbacks);

    private protected float EasedFraction(float local)
    {
        float d = Duration;
        float fraction = d > 0f ? local / d : 1f;
        return Easing.Evaluate(ease, fraction, overshoot, period);
    }
}
