namespace Relicfall.Engine.Core;

public sealed partial class Runtime
{
    private bool _inTick;

    /// <summary>True while a frame is being run.</summary>
    public bool InFrame => _inTick;

    /// <summary>
    /// Runs one frame of <paramref name="realDeltaSeconds"/> of wall time: whole physics steps of
    /// 0.02 s of scaled game time (at most <see cref="Timing.GameTime.MaxStepsPerFrame"/>), then the
    /// frame calls, the delayed calls and routines that are due, the late-frame calls, any scene
    /// load, and the removal of destroyed objects.
    /// </summary>
    public void Tick(float realDeltaSeconds)
    {
        if (_inTick) throw new InvalidOperationException("Tick is not re-entrant.");
        _current = this;
        _inTick = true;
        try
        {
            var t = Time;
            var dt = realDeltaSeconds < 0 || float.IsNaN(realDeltaSeconds) ? 0f : realDeltaSeconds;
            t.UnscaledDelta = dt;
            t.UnscaledNow += dt;
            t.FrameDelta = dt * t.EffectiveTimeScale;

            for (var i = 0; i < _systems.Count; i++) _systems[i].BeginFrame();
            RunPendingStarts();

            t.Accumulator += t.FrameDelta;
            var steps = 0;
            const double step = Timing.GameTime.FixedStep;
            while (t.Accumulator >= step - 1e-9)
            {
                if (steps == Timing.GameTime.MaxStepsPerFrame)
                {
                    // A slow frame: drop the backlog instead of spiralling.
                    t.Accumulator = 0;
                    break;
                }
                t.Accumulator -= step;
                steps++;
                PhysicsStep();
                Input.PhysicsStepDone();
            }
            // While game time stands still, presses are not saved up for the steps after it.
            if (steps == 0 && t.FrameDelta <= 0) Input.PhysicsStepDone();

            // Game time moves with the frame so delayed calls see this frame's time.
            t.FrameNow += t.FrameDelta;

            RunPendingStarts();
            _frameList.BeginPass();
            try
            {
                // Components switched on during the pass wait for the next one, after their start call.
                var n = _frameList.RawCount;
                for (var i = 0; i < n; i++)
                {
                    var c = _frameList[i];
                    if (c != null && c.IsOn) c.CallFrame();
                }
            }
            finally
            {
                _frameList.EndPass();
            }

            Scheduler.Run();
            for (var i = 0; i < _systems.Count; i++) _systems[i].Frame();

            RunPendingStarts();
            _lateList.BeginPass();
            try
            {
                // Components switched on during the pass wait for the next one, after their start call.
                var n = _lateList.RawCount;
                for (var i = 0; i < n; i++)
                {
                    var c = _lateList[i];
                    if (c != null && c.IsOn) c.CallLateFrame();
                }
            }
            finally
            {
                _lateList.EndPass();
            }
            for (var i = 0; i < _systems.Count; i++) _systems[i].LateFrame();

            AdvanceSceneLoads();
            FlushDestroyed();
            t.FrameCount++;
        }
        finally
        {
            _inTick = false;
        }
    }

    /// <summary>Runs frames of 1/50 s until <paramref name="seconds"/> of wall time have passed (tests).</summary>
    public void Advance(float seconds, float frameSeconds = 0.02f)
    {
        var frames = (int)Math.Round(seconds / frameSeconds);
        for (var i = 0; i < frames; i++) Tick(frameSeconds);
    }

    private void PhysicsStep()
    {
        var t = Time;
        t.InPhysicsStep = true;
        try
        {
            t.FixedNow += Timing.GameTime.FixedStep;
            RunPendingStarts();
            _physicsList.BeginPass();
            try
            {
                // Components switched on during the pass wait for the next one, after their start call.
                var n = _physicsList.RawCount;
                for (var i = 0; i < n; i++)
                {
                    var c = _physicsList[i];
                    if (c != null && c.IsOn) c.CallPhysicsStep();
                }
            }
            finally
            {
                _physicsList.EndPass();
            }
            for (var i = 0; i < _systems.Count; i++) _systems[i].PhysicsStep(Timing.GameTime.FixedStep);
            t.StepCount++;
        }
        finally
        {
            t.InPhysicsStep = false;
        }
    }
}
