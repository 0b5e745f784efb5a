using System.Collections;
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Tweens;
using Halcyforge.Glowshard.Narrative.Dialogue;

namespace Halcyforge.Glowshard.UI;

// The bubble's routines run on bodies kept by the view and started again on the same routine, so showing
// line after line (a character calling out over and over) makes no new routine, iterator or wait.
public partial class DialogueNodeView
{
    private readonly BubbleTween growBody = new(grow: true);
    private readonly BubbleTween shrinkBody = new(grow: false);
    private readonly AutoAdvanceWait autoAdvanceBody = new();
    private Routine showRoutine, hideRoutine, autoAdvanceRoutine;
    private string measuredLine;
    private Func<float, float> measuredHeightAtWidth;

    // The height the measured line takes wrapped at a width, as the size profile asks for it.
    private float MeasuredHeightAtWidth(float width) => TypedText.PreferredHeight(measuredLine, width + 0.5f);

    /// <summary>
    /// The bubble's size tween (game time, eased from <c>from</c> to <c>to</c> over the show time), then
    /// the typing of the line when growing, or the bubble put away when shrinking. Without a bubble a grow
    /// waits the show time instead.
    /// </summary>
    private sealed class BubbleTween : IEnumerator
    {
        private readonly bool grow;
        private readonly WaitForSeconds wait = new(0f);
        private DialogueNodeView view;
        private string line;
        private Vector2 from, to;
        private float t;
        private int step;

        public BubbleTween(bool grow) => this.grow = grow;

        public object Current { get; private set; }

        public BubbleTween Begin(DialogueNodeView view, string line, Vector2 from, Vector2 to)
        {
            this.view = view;
            this.line = line;
            this.from = from;
            this.to = to;
            t = 0f;
            step = 0;
            Current = null;
            return this;
        }

        public bool MoveNext()
        {
            switch (step)
            {
                case 0:
                    if (view.chatBubble == null)
                    {
                        if (!grow) return Finish();
                        step = 2;
                        Current = wait.Restart(ShowTweenTime);
                        return true;
                    }
                    step = 1;
                    return Tween();
                case 1:
                    t += Engine.Time.DeltaTime;
                    return Tween();
                default:
                    return Finish();
            }
        }

        private bool Tween()
        {
            Current = null;
            if (t < ShowTweenTime)
            {
                float k = Easing.Evaluate(grow ? Ease.OutBack : Ease.InBack, t / ShowTweenTime);
                view.chatBubble.SizeDelta = from + (to - from) * k;
                return true;
            }
            view.chatBubble.SizeDelta = to;
            return Finish();
        }

        private bool Finish()
        {
            // Nothing is touched after the call: it may begin this body again (a line that ends at once).
            step = 3;
            var v = view;
            var l = line;
            view = null;
            line = null;
            if (grow) v.FinishShowTween(l);
            else v.FinishHideTween();
            return false;
        }

        public void Reset() => step = 0;
    }

    /// <summary>Waits the line's auto-advance time (game time), then moves the conversation on.</summary>
    private sealed class AutoAdvanceWait : IEnumerator
    {
        private readonly WaitForSeconds wait = new(0f);
        private DialogueNodeView view;
        private float seconds;
        private bool waited;

        public object Current => wait;

        public AutoAdvanceWait Begin(DialogueNodeView view, float seconds)
        {
            this.view = view;
            this.seconds = seconds;
            waited = false;
            return this;
        }

        public bool MoveNext()
        {
            if (!waited)
            {
                waited = true;
                wait.Restart(seconds);
                return true;
            }
            var v = view;
            view = null;
            v.outstandingConfirmTimer = null;
            v.HandleResponseConfirmed(DialogueNode.NoResponse);
            return false;
        }

        public void Reset() => waited = false;
    }

    private Routine StartGrow(string line, Vector2 target)
    {
        var current = chatBubble != null ? chatBubble.SizeDelta : Vector2.Zero;
        var from = current.LengthSquared() > target.LengthSquared()
            ? current + new Vector2(TweenBounceInPixels, TweenBounceInPixels)
            : current - new Vector2(TweenBounceInPixels, TweenBounceInPixels);
        var r = StartRoutine(growBody.Begin(this, line, from, target), showRoutine);
        if (r != null) showRoutine = r;
        return r;
    }

    private Routine StartShrink()
    {
        var r = StartRoutine(shrinkBody.Begin(this, null, chatBubble != null ? chatBubble.SizeDelta : Vector2.Zero, CollapsedSize), hideRoutine);
        if (r != null) hideRoutine = r;
        return r;
    }

    private Routine StartAutoAdvance(float seconds)
    {
        var r = StartRoutine(autoAdvanceBody.Begin(this, seconds), autoAdvanceRoutine);
        if (r != null) autoAdvanceRoutine = r;
        return r;
    }

    private void FinishShowTween(string line)
    {
        showTween = null;
        if (chatTextTyper != null) chatTextTyper.TypeText(line, -1f);
        else HandleTextShowCompleted();
    }

    private void FinishHideTween()
    {
        hideTween = null;
        SetBubbleShown(false);
        SetGlobalConfirmPollingEnabled(false);
    }
}
