using System.Collections;

namespace Halcyforge.Engine;

/// <summary>
/// Steps routines at the points of the frame they wait for. Routines of an object stop when it
/// is deactivated or destroyed; disabling the behaviour alone does not stop them.
/// </summary>
internal sealed class RoutineScheduler
{
    readonly Host host;
    readonly List<Routine> running = new(64);
    readonly List<Routine> scratch = new(64);
    // What each listed routine waits for, by its place in the list (Finished once it ended): a pass reads
    // these few bytes and reaches only the routines its point of the frame may resume, where reading every
    // routine's own wait would visit hundreds of objects, mostly out of cache, three times a frame.
    byte[] waits = new byte[64];
    const byte Finished = byte.MaxValue;

    /// <summary>Whether a pass reads the waits from the rows (on) or from each routine; the same routines resume either way, in the same order.</summary>
    internal bool ReadsWaitRows { get; set; } = true;

    /// <summary>Whether every listed routine's row says what the routine itself does.</summary>
    internal bool WaitRowsAgree()
    {
        for (int i = 0; i < running.Count; i++)
        {
            var r = running[i];
            if (r.place != i || waits[i] != (r.finished ? Finished : (byte)r.wait)) return false;
        }
        return true;
    }

    public RoutineScheduler(Host host) => this.host = host;

    public int Count => running.Count;

    public Routine Start(Behaviour owner, IEnumerator body)
    {
        var r = new Routine(owner, body);
        List(r);
        CountRunning(r, 1);
        Advance(r);
        return r;
    }

    /// <summary>Runs a new body on a finished routine of the same owner instead of making a routine.</summary>
    public Routine Restart(Routine r, IEnumerator body)
    {
        if (r.finished) CountRunning(r, 1);
        r.Rearm(body);
        if (!r.listed) List(r);
        else NoteWait(r);
        Advance(r);
        return r;
    }

    public void Stop(Routine r)
    {
        if (r.finished) return;
        Finish(r);
    }

    // Every routine still running is in the list, and on its object's chain (see Routine.nextOnObject) in
    // the list's order: a stop walks the object's few routines instead of the whole list, which a shot or
    // a mine destroyed in a crowded room read to the end (hundreds of routines, each a cache miss).
    public void StopAllOf(Behaviour owner)
    {
        var o = owner.SceneObject;
        if (o == null)
        {
            for (int i = 0; i < running.Count && owner.runningRoutines > 0; i++)
                if (ReferenceEquals(running[i].owner, owner) && !running[i].finished) Finish(running[i]);
            return;
        }
        for (var r = o.firstRoutine; r != null && owner.runningRoutines > 0; r = r.nextOnObject)
            if (ReferenceEquals(r.owner, owner) && !r.finished) Finish(r);
    }

    public void StopAllOf(SceneObject o)
    {
        for (var r = o.firstRoutine; r != null && o.runningRoutines > 0; r = r.nextOnObject)
            if (!r.finished) Finish(r);
    }

    // Into the list, and at the end of its object's chain.
    void List(Routine r)
    {
        r.listed = true;
        r.place = running.Count;
        running.Add(r);
        if (waits.Length < running.Count) Array.Resize(ref waits, 2 * waits.Length);
        NoteWait(r);
        var o = r.owner.SceneObject;
        if (o == null) return;
        r.listedOn = o;
        r.nextOnObject = null;
        if (o.lastRoutine == null) o.firstRoutine = r;
        else o.lastRoutine.nextOnObject = r;
        o.lastRoutine = r;
    }

    // Out of the list (a finished routine at a compaction), and off its object's chain.
    static void Unlist(Routine r)
    {
        r.listed = false;
        var o = r.listedOn;
        if (o == null) return;
        Routine before = null;
        for (var x = o.firstRoutine; x != null; before = x, x = x.nextOnObject)
        {
            if (!ReferenceEquals(x, r)) continue;
            if (before == null) o.firstRoutine = r.nextOnObject;
            else before.nextOnObject = r.nextOnObject;
            if (ReferenceEquals(o.lastRoutine, r)) o.lastRoutine = before;
            break;
        }
        r.nextOnObject = null;
        r.listedOn = null;
    }

    // A behaviour stays on the object it was added to, so its routines are counted on both.
    static void CountRunning(Routine r, int change)
    {
        r.owner.runningRoutines += change;
        var o = r.owner.SceneObject;
        if (o != null) o.runningRoutines += change;
    }

    // Kept in step with every change to a listed routine's wait or end.
    void NoteWait(Routine r)
    {
        if (r.listed) waits[r.place] = r.finished ? Finished : (byte)r.wait;
    }

    void SetWaitKind(Routine r, Routine.WaitKind kind)
    {
        r.wait = kind;
        NoteWait(r);
    }

    void Finish(Routine r)
    {
        if (!r.finished) CountRunning(r, -1);
        if (r.listed) finishedListed++;
        r.finished = true;
        r.wait = Routine.WaitKind.None;
        NoteWait(r);
        r.ClearIterators();
        r.onFinished?.Invoke(r);
    }

    /// <summary>Resumes routines waiting on a physics step; called after the solver.</summary>
    public void ResumePhysicsStep() => ResumeWhere(Routine.WaitKind.PhysicsStep, 0, 0);

    /// <summary>Resumes next-frame, timed and conditional waits; called after the frame's updates.</summary>
    public void ResumeFrame(double scaledDt, double realDt) => ResumeWhere(Routine.WaitKind.NextFrame, scaledDt, realDt);

    public void ResumeEndOfFrame() => ResumeWhere(Routine.WaitKind.EndOfFrame, 0, 0);

    void ResumeWhere(Routine.WaitKind phase, double scaledDt, double realDt)
    {
        scratch.Clear();
        int frame = host.Time.FrameCount;
        for (int i = 0; i < running.Count; i++)
        {
            var kind = ReadsWaitRows ? (Routine.WaitKind)waits[i]
                : running[i].finished ? (Routine.WaitKind)Finished : running[i].wait;
            if (phase == Routine.WaitKind.NextFrame)
            {
                // None of the waits a frame resumes (nor a finished routine): nothing to look at.
                if (kind is Routine.WaitKind.None or Routine.WaitKind.PhysicsStep or Routine.WaitKind.EndOfFrame || (byte)kind == Finished) continue;
            }
            else if (kind != phase) continue;
            var r = running[i];
            if (r.finished) continue;
            if (phase == Routine.WaitKind.NextFrame)
            {
                switch (r.wait)
                {
                    case Routine.WaitKind.NextFrame:
                        if (r.queuedFrame < frame) scratch.Add(r);
                        break;
                    case Routine.WaitKind.ScaledSeconds:
                        if (r.queuedFrame < frame) r.remaining -= scaledDt;
                        if (r.remaining <= 1e-6) scratch.Add(r);
                        break;
                    case Routine.WaitKind.RealSeconds:
                        if (r.queuedFrame < frame) r.remaining -= realDt;
                        if (r.remaining <= 1e-6) scratch.Add(r);
                        break;
                    case Routine.WaitKind.Condition:
                        if (r.queuedFrame < frame && SafeCondition(r) == r.conditionValue) scratch.Add(r);
                        break;
                    case Routine.WaitKind.Routine:
                        if (r.awaited == null || r.awaited.finished) scratch.Add(r);
                        break;
                }
            }
            else if (r.wait == phase)
            {
                scratch.Add(r);
            }
        }
        for (int i = 0; i < scratch.Count; i++)
            if (!scratch[i].finished) Advance(scratch[i]);
        scratch.Clear();
        Compact();
    }

    bool SafeCondition(Routine r)
    {
        try { return r.condition(); }
        catch (Exception e)
        {
            Log.Exception(e, r.owner);
            if (Host.FindContentError(e) is { } content) host.FailOnContent(content);
            Finish(r);
            return !r.conditionValue;
        }
    }

    void Advance(Routine r)
    {
        while (!r.finished)
        {
            var top = r.top;
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                Finish(r);
                host.ReportException(e, r.owner);
                return;
            }
            // The routine's own step may have stopped it (StopRoutine, deactivation, destruction).
            if (r.finished) return;
            if (!moved)
            {
                r.Pop();
                if (r.depth == 0) { Finish(r); return; }
                continue;
            }
            if (SetWait(r, top.Current)) return;
        }
    }

    /// <summary>Returns true when the routine must wait; false when it continues at once (nested iterator pushed).</summary>
    bool SetWait(Routine r, object value)
    {
        r.queuedFrame = host.Time.FrameCount;
        switch (value)
        {
            case null:
                SetWaitKind(r, Routine.WaitKind.NextFrame);
                return true;
            case WaitForPhysicsStep:
                SetWaitKind(r, Routine.WaitKind.PhysicsStep);
                return true;
            case WaitForEndOfFrame:
                SetWaitKind(r, Routine.WaitKind.EndOfFrame);
                return true;
            case WaitForSeconds s:
                SetWaitKind(r, Routine.WaitKind.ScaledSeconds);
                r.remaining = s.Seconds;
                return true;
            case WaitForSecondsRealtime rs:
                SetWaitKind(r, Routine.WaitKind.RealSeconds);
                r.remaining = rs.Seconds;
                return true;
            case WaitUntil u:
                SetWaitKind(r, Routine.WaitKind.Condition);
                r.condition = u.Condition;
                r.conditionValue = true;
                if (u.Condition()) { SetWaitKind(r, Routine.WaitKind.None); return false; }
                return true;
            case WaitWhile w:
                SetWaitKind(r, Routine.WaitKind.Condition);
                r.condition = w.Condition;
                r.conditionValue = false;
                if (!w.Condition()) { SetWaitKind(r, Routine.WaitKind.None); return false; }
                return true;
            case Routine other:
                if (other.finished) return false;
                SetWaitKind(r, Routine.WaitKind.Routine);
                r.awaited = other;
                return true;
            case IEnumerator nested:
                r.Push(nested);
                return false;
            case IRoutineWait custom:
                SetWaitKind(r, Routine.WaitKind.Condition);
                r.condition = custom.KeepWaiting;
                r.conditionValue = false;
                if (!custom.KeepWaiting()) { SetWaitKind(r, Routine.WaitKind.None); return false; }
                return true;
            default:
                SetWaitKind(r, Routine.WaitKind.NextFrame);
                return true;
        }
    }

    // Routines finished while in the list since the last compaction: with none, the list has nothing to
    // drop and is left as it is, and otherwise it is rewritten from the first finished one on.
    int finishedListed;

    void Compact()
    {
        if (finishedListed == 0) return;
        finishedListed = 0;
        int w = 0;
        while (w < running.Count && !running[w].finished) w++;
        for (int i = w; i < running.Count; i++)
        {
            var r = running[i];
            if (!r.finished)
            {
                r.place = w;
                waits[w] = waits[i];
                running[w++] = r;
            }
            else Unlist(r);
        }
        if (w != running.Count) running.RemoveRange(w, running.Count - w);
    }
}

/// <summary>A custom wait: the routine resumes on the first frame <see cref="KeepWaiting"/> is false.</summary>
public interface IRoutineWait
{
    bool KeepWaiting();
}
