namespace Engine.Hosting;

/// <summary>
/// One frame of the game, always in this order:
/// 1 poll input; 2 each due fixed step: Starts, FixedUpdate hooks, physics (wheels, step, poses, triggers, collisions),
/// fixed-step routines; 3 Starts, Update hooks, routines, invokes; 4 LateUpdate hooks; 5 scene loads advance;
/// 6 render; 7 captures, end-of-frame routines, present; 8 destroyed objects removed, the store flushed.
/// Fixed steps are 1/60 s; a frame counts at most 1/3 s of game time. The engine's services put their steps into
/// the stages (<see cref="EngineServices.Install"/>); a physics step reads its length from Time.fixedDeltaTime.
/// </summary>
public sealed class FrameLoop
{
    double accumulator;

    public readonly FrameStage PollInput = new("poll input");
    public readonly FrameStage PhysicsStep = new("physics step");
    public readonly FrameStage Render = new("render");
    public readonly FrameStage Capture = new("capture");
    public readonly FrameStage Present = new("present");
    public readonly FrameStage EndFrame = new("end of frame");


    public long FixedSteps { get; private set; }
    public long Frames { get; private set; }

    /// <summary>Runs one frame that took <paramref name="unscaledDelta"/> seconds of wall (or fixed-clock) time.</summary>
    public void RunFrame(float unscaledDelta)
    {
        var rt = EngineRuntime.Current;
        rt.InFrame = true;
        try
        {
            unscaledDelta = MathF.Max(0f, unscaledDelta);
            Time.unscaledDelta = unscaledDelta;
            Time.unscaledTimeAcc += unscaledDelta;
            float scaled = MathF.Min(unscaledDelta, Time.maximumDeltaTime) * MathF.Max(0f, Time.timeScale);
            Time.frameDelta = scaled;
            Time.frameTime += scaled;
            Time.frameCount++;
            Frames++;

            PollInput.Run();

            accumulator += scaled;
            double step = Time.fixedDeltaTime;
            // a hair of slack so a 1/60 s frame on a 1/60 s step never skips or doubles a step through rounding
            while (accumulator >= step - 1e-7)
            {
                accumulator -= step;
                Time.fixedTimeAcc += step;
                Time.inFixed = true;
                try
                {
                    rt.RunPendingStarts();
                    rt.RunFixedUpdates();
                    PhysicsStep.Run();
                    rt.StepFixedRoutines();
                }
                finally { Time.inFixed = false; }
                FixedSteps++;
            }

            rt.RunPendingStarts();
            rt.RunUpdates();
            rt.StepRoutines();
            rt.StepInvokes();

            rt.RunLateUpdates();

            rt.StepSceneOps();

            Render.Run();

            Capture.Run();
            rt.StepEndOfFrameRoutines();
            Present.Run();

            rt.ProcessDestroys();
            EndFrame.Run();
        }
        finally
        {
            rt.InFrame = false;
        }
    }
}
