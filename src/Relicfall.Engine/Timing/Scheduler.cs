using System.Collections;
using Relicfall.Engine.Core;

namespace Relicfall.Engine.Timing;

/// <summary>
/// Delayed calls and routines on game time. Both belong to an owner and are dropped, never
/// called, once the owner dies. Run once per frame, after the frame calls.
/// </summary>
public sealed class Scheduler
{
    private readonly GameTime _time;
    private readonly PriorityQueue<DelayedCall, (double due, long seq)> _calls = new();
    private readonly List<Routine> _routines = new();
    private readonly List<Routine> _startedDuringPass = new();
    private readonly Stack<DelayedCall> _spare = new();
    private long _seq;
    private bool _running;

    internal Scheduler(GameTime time) => _time = time;

    /// <summary>Delayed calls waiting, dead owners' calls included until their time comes.</summary>
    public int PendingCalls => _calls.Count;

    public int RunningRoutines => _routines.Count + _startedDuringPass.Count;

    /// <summary>Calls <paramref name="action"/> after <paramref name="delaySeconds"/> of game time unless <paramref name="owner"/> dies first.</summary>
    public void Schedule(IAlive owner, float delaySeconds, Action action)
    {
        // Records are reused once run, so a delayed call in steady play allocates nothing.
        var call = _spare.Count > 0 ? _spare.Pop() : new DelayedCall();
        call.Set(owner, action, ++_seq);
        _calls.Enqueue(call, (_time.Now + Math.Max(0, delaySeconds), call.Seq));
    }

    /// <summary>Room for this many delayed calls waiting at once, records made ahead (a scene starting), so a crowd's calls grow nothing in play.</summary>
    internal void Reserve(int calls)
    {
        // The queue orders its calls with the runtime's shared comparers of times and numbers, each made on first use.
        _ = Comparer<(double due, long seq)>.Default.Compare((0, 0), (0, 1));
        _calls.EnsureCapacity(calls);
        _spare.EnsureCapacity(calls);
        while (_spare.Count + _calls.Count < calls) _spare.Push(new DelayedCall());
    }

    /// <summary>Starts a routine: its first part runs at once, up to its first wait.</summary>
    public Routine StartRoutine(IAlive owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        if (routine.Step(_time))
        {
            if (_running) _startedDuringPass.Add(routine);
            else _routines.Add(routine);
        }
        return routine;
    }

    /// <summary>Drops every delayed call and routine of <paramref name="owner"/>.</summary>
    public void StopAll(IAlive owner)
    {
        foreach (var (call, _) in _calls.UnorderedItems)
            if (ReferenceEquals(call.Owner, owner)) call.Cancelled = true;
        foreach (var r in _routines) if (ReferenceEquals(r.Owner, owner)) r.Stop();
        foreach (var r in _startedDuringPass) if (ReferenceEquals(r.Owner, owner)) r.Stop();
    }

    /// <summary>Runs the calls that are due and resumes the routines whose wait is over.</summary>
    internal void Run()
    {
        _running = true;
        try
        {
            // Calls scheduled while this pass runs wait for the next frame, even with no delay.
            var seqLimit = _seq;
            while (_calls.TryPeek(out var call, out var key) && key.due <= _time.Now + 1e-9 && key.seq <= seqLimit)
            {
                _calls.Dequeue();
                var owner = call.Owner!;
                var action = call.Action!;
                var run = !call.Cancelled && owner.IsAlive;
                call.Set(null, null, 0);
                _spare.Push(call);
                if (run) action();
            }

            for (var i = 0; i < _routines.Count; i++)
            {
                var r = _routines[i];
                if (r.IsFinished || !r.Owner.IsAlive) continue;
                if (r.IsDue(_time)) r.Step(_time);
            }
            _routines.RemoveAll(static r => r.IsFinished || !r.Owner.IsAlive);
        }
        finally
        {
            _running = false;
            if (_startedDuringPass.Count > 0)
            {
                _routines.AddRange(_startedDuringPass);
                _startedDuringPass.Clear();
            }
        }
    }

    /// <summary>Forgets everything (the runtime is shutting down).</summary>
    internal void Clear()
    {
        _calls.Clear();
        _spare.Clear();
        _routines.Clear();
        _startedDuringPass.Clear();
    }

    private sealed class DelayedCall
    {
        public void Set(IAlive? owner, Action? action, long seq)
        {
            Owner = owner;
            Action = action;
            Seq = seq;
            Cancelled = false;
        }

        public IAlive? Owner { get; private set; }
        public Action? Action { get; private set; }
        public long Seq { get; private set; }
        public bool Cancelled;
    }
}
