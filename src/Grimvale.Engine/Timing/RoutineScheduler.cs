/*
 * Drives iterator routines from the scene's clock. Start runs a body to its first wait and parks
 * it in added; Tick moves added into running and resumes the routines that are due. Both go
 * through Advance, which turns a yielded value into the earliest frame and time to resume.
 * GameClock.BeginFrame must come before each Tick: without a new FrameCount, a routine that has
 * just yielded stays put.
 */
using System.Collections;

namespace Grimvale.Engine.Timing;

/// <summary>Runs the scene's routines once a frame after the updates. A routine yields null for the next
/// frame, a wait in game or real time, or another routine to run to its end first.</summary>
public sealed class RoutineScheduler
{
    private sealed class Routine
    {
        public int Id;
        public object Owner = null!;
        /// <summary>
        /// The innermost routine is on top; those below wait for it to end.
        /// </summary>
        public readonly Stack<IEnumerator> Stack = new(2);
        public double WakeAt;
        public long MinFrame;
        public bool RealTime;
        public bool Dead;
    }

    private readonly List<Routine> running = new();
    /// <summary>
    /// Kept apart from running so that a routine started from inside Tick does not change the list
    /// being walked.
    /// </summary>
    private readonly List<Routine> added = new();
    private readonly Stack<Routine> pool = new();
    private readonly GameClock clock;
    private int nextId = 1;

    public RoutineScheduler(GameClock clock) => this.clock = clock;

    public int Count => running.Count + added.Count;

    public RoutineHandle Start(object owner, IEnumerator body)
    {
        var r = pool.Count > 0 ? pool.Pop() : new Routine();
        // Even a pooled record gets a new number, so an old handle does not match the routine that
        // reuses it. Counting from 1 leaves 0 for the handle None.
        r.Id = nextId++;
        r.Owner = owner;
        r.Dead = false;
        r.WakeAt = double.NegativeInfinity;
        r.RealTime = false;
        r.MinFrame = 0;
        r.Stack.Clear();
        r.Stack.Push(body);
        // Like the engines players know, a routine runs its first stretch at once.
        if (Advance(r)) added.Add(r); else Recycle(r);
        return new RoutineHandle(r.Id);
    }

    public void Stop(RoutineHandle handle)
    {
        if (handle.IsNone) return;
        // Marks instead of removing, because a routine may call this while Tick walks the list.
        // Count includes the routine until Tick drops it.
        for (int i = 0; i < running.Count; i++) if (running[i].Id == handle.Id) running[i].Dead = true;
        for (int i = 0; i < added.Count; i++) if (added[i].Id == handle.Id) added[i].Dead = true;
    }

    public void StopAll(object owner)
    {
        for (int i = 0; i < running.Count; i++) if (ReferenceEquals(running[i].Owner, owner)) running[i].Dead = true;
        for (int i = 0; i < added.Count; i++) if (ReferenceEquals(added[i].Owner, owner)) added[i].Dead = true;
    }

    public bool IsRunning(RoutineHandle handle)
    {
        if (handle.IsNone) return false;
        foreach (var r in running) if (r.Id == handle.Id && !r.Dead) return true;
        foreach (var r in added) if (r.Id == handle.Id && !r.Dead) return true;
        return false;
    }

    /// <summary>Resumes every routine whose wait is over.</summary>
    public void Tick()
    {
        if (added.Count > 0)
        {
            running.AddRange(added);
            added.Clear();
        }
        int write = 0;
        Exception? failure = null;
        for (int i = 0; i < running.Count; i++)
        {
            var r = running[i];
            if (!r.Dead && clock.FrameCount >= r.MinFrame)
            {
                double now = r.RealTime ? clock.UnscaledTime : clock.Time;
                try
                {
                    // The margin absorbs rounding in the summed clock: with WakeAt at 2.5, a time
                    // of 2.4999995 already counts.
                    if (now + 1e-6 >= r.WakeAt && !Advance(r)) r.Dead = true;
                }
                catch (Exception e)
                {
                    r.Dead = true;
                    // The first failure is kept and thrown once the list is compacted, so the
                    // remaining routines still get their turn.
                    failure ??= e;
                }
            }
            if (r.Dead) Recycle(r); else running[write++] = r;
        }
        running.RemoveRange(write, running.Count - write);
        if (failure != null) throw new RoutineException(failure);
    }

    private bool Advance(Routine r)
    {
        while (r.Stack.Count > 0)
        {
            var top = r.Stack.Peek();
            bool more = top.MoveNext();
            // The body may have stopped its own routine during MoveNext.
            if (r.Dead) return false;
            if (!more)
            {
                r.Stack.Pop();
                continue;
            }
            switch (top.Current)
            {
                case null:
                    r.RealTime = false;
                    r.WakeAt = double.NegativeInfinity;
                    r.MinFrame = clock.FrameCount + 1;
                    return true;
                case WaitForSeconds w:
                    r.RealTime = false;
                    r.WakeAt = clock.Time + w.Seconds;
                    // Even a wait of 0 seconds holds until the next frame.
                    r.MinFrame = clock.FrameCount + 1;
                    return true;
                case WaitForSecondsRealtime w:
                    r.RealTime = true;
                    r.WakeAt = clock.UnscaledTime + w.Seconds;
                    r.MinFrame = clock.FrameCount + 1;
                    return true;
                case IEnumerator nested:
                    // The loop goes straight on, so the nested routine starts in this frame and
                    // its parent resumes in the frame it ends.
                    r.Stack.Push(nested);
                    continue;
                default:
                    r.WakeAt = double.NegativeInfinity;
                    r.MinFrame = clock.FrameCount + 1;
                    return true;
            }
        }
        return false;
    }

    private void Recycle(Routine r)
    {
        r.Stack.Clear();
        r.Owner = null!;
        r.Dead = true;
        pool.Push(r);
    }
}
