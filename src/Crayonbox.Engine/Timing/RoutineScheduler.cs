/*
 * Advances enumerator-based routines and fires delayed calls against the clock. Start runs a body
 * at once up to its first wait; afterwards RunFrame and RunEndOfFrame select the routines whose
 * stored wait is over and hand them to Step, which runs each to its next wait or its end. A
 * routine leaves the shared list when Step finishes it or Stop removes it, and IsDone tells code
 * that still holds it. Within RunFrame, routines resume before the due delayed calls run.
 */
using System.Collections;
using Crayonbox.Engine.Scene;

namespace Crayonbox.Engine.Timing;

/// <summary>Runs the timed routines and delayed calls of every behaviour, once per frame.</summary>
public sealed class RoutineScheduler
{
    private readonly Clock _clock;
    private readonly List<Routine> _routines = [];
    private readonly List<DelayedCall> _calls = [];
    private readonly List<Routine> _snapshot = [];

    internal RoutineScheduler(Clock clock) => _clock = clock;

    internal Routine Start(Behaviour owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        // Listed before the first step, so that a body which stops its owner's routines, or ends
        // without waiting, is found and removed.
        _routines.Add(routine);
        Step(routine);
        return routine;
    }

    internal void Stop(Routine routine)
    {
        routine.IsDone = true;
        _routines.Remove(routine);
    }

    internal void StopAll(Behaviour owner)
    {
        // ToList copies the matches, because Stop removes from _routines and that would break a
        // running enumeration.
        foreach (var r in _routines.Where(r => r.Owner == owner).ToList())
        {
            Stop(r);
        }
    }

    internal void Invoke(Behaviour owner, string name, float delay, Action call) =>
        _calls.Add(new DelayedCall(owner, name, _clock.Time + Math.Max(0f, delay), call));

    internal void CancelInvoke(Behaviour owner, string? name) =>
        _calls.RemoveAll(c => c.Owner == owner && (name is null || c.Name == name));

    internal bool IsInvoking(Behaviour owner, string name) => _calls.Any(c => c.Owner == owner && c.Name == name);

    internal void CancelAllOf(Behaviour owner)
    {
        StopAll(owner);
        CancelInvoke(owner, null);
    }

    /// <summary>
    /// Game seconds until a routine or a delayed call is due: 0 when a routine waits for the next
    /// frame, its end or a condition (those are checked every frame); infinity when none is waiting.
    /// </summary>
    internal float SecondsUntilDue()
    {
        var soonest = float.PositiveInfinity;
        foreach (var routine in _routines)
        {
            var wait = routine.Waiting switch
            {
                WaitForSeconds => routine.ResumeAt - _clock.Time,
                WaitForSecondsRealtime => routine.ResumeAt - _clock.RealtimeSinceStartup,
                _ => 0f,
            };
            soonest = Math.Min(soonest, wait);
        }

        foreach (var call in _calls)
        {
            soonest = Math.Min(soonest, call.Due - _clock.Time);
        }

        // An overdue wait is negative, such as 7 - 7.5 = -0.5, and becomes 0; infinity passes
        // through.
        return Math.Max(0f, soonest);
    }

    /// <summary>Resumes routines waiting for a frame, for time or for a condition.</summary>
    internal void RunFrame()
    {
        ResumeWhere(r => r.Waiting is not WaitForEndOfFrame && IsReady(r));
        RunDelayedCalls();
    }

    /// <summary>Resumes routines waiting for the end of the frame.</summary>
    internal void RunEndOfFrame() => ResumeWhere(r => r.Waiting is WaitForEndOfFrame);

    private void ResumeWhere(Func<Routine, bool> ready)
    {
        // Stepping a routine can start or stop others, so the loop walks a copy: one started
        // meanwhile is not in it, and one stopped meanwhile is skipped by IsDone.
        _snapshot.Clear();
        _snapshot.AddRange(_routines);
        foreach (var routine in _snapshot)
        {
            if (!routine.IsDone && ready(routine))
            {
                Step(routine);
            }
        }
    }

    private void RunDelayedCalls()
    {
        var due = _calls.Where(c => c.Due <= _clock.Time).OrderBy(c => c.Due).ToList();
        foreach (var call in due)
        {
            // Remove returns false when an earlier call in this batch cancelled this one. The
            // entry leaves the list before it runs, and a call whose owner is inactive is dropped,
            // not postponed.
            if (_calls.Remove(call) && call.Owner.IsActiveAndEnabled)
            {
                call.Call();
            }
        }
    }

    private bool IsReady(Routine routine) => routine.Waiting switch
    {
        null => true,
        WaitForSeconds or WaitForSecondsRealtime => ReadyByTime(routine),
        WaitUntil until => until.Condition(),
        Routine inner => inner.IsDone,
        _ => true,
    };

    private bool ReadyByTime(Routine routine) =>
        (routine.Waiting is WaitForSecondsRealtime ? _clock.RealtimeSinceStartup : _clock.Time) >= routine.ResumeAt;

    private void Step(Routine routine)
    {
        while (routine.Stack.Count > 0)
        {
            if (routine.IsDone)
            {
                return;
            }

            var top = routine.Stack.Peek();
            bool moved;
            moved = top.MoveNext();
            // The body can stop its own routine during MoveNext; whatever it yielded is then
            // ignored.
            if (routine.IsDone)
            {
                return;
            }

            if (!moved)
            {
                routine.Stack.Pop();
                continue;
            }

            var yielded = top.Current;
            switch (yielded)
            {
                // A nested enumerator starts in this same step, on top of its parent; when it ends
                // it is popped and the parent goes on without waiting a frame.
                case IEnumerator nested:
                    routine.Stack.Push(nested);
                    continue;
                case WaitForSeconds w:
                    // Yielding 2 seconds at game time 5 stores 7; ReadyByTime picks the matching
                    // clock from the type of the wait.
                    routine.ResumeAt = _clock.Time + w.Seconds;
                    break;
                case WaitForSecondsRealtime w:
                    routine.ResumeAt = _clock.RealtimeSinceStartup + w.Seconds;
                    break;
                case WaitUntil until when until.Condition():
                    // A condition that already holds still waits for the next frame.
                    break;
            }

            routine.Waiting = yielded;
            return;
        }

        routine.IsDone = true;
        _routines.Remove(routine);
    }

    private sealed record DelayedCall(Behaviour Owner, string Name, float Due, Action Call);
}
