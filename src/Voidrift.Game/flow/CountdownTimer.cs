namespace Voidrift.Game.Flow;

/// <summary>
/// Counts down whole steps of game time: a step ends once more than <see cref="StepDuration"/> has gathered, the
/// time beyond it dropped, so a step lasts from its duration to a frame more. It stops at 0, where it keeps running
/// (and gathering time) until it is paused.
/// </summary>
public sealed class CountdownTimer
{
    public CountdownTimer(int steps, float stepDuration)
    {
        Steps = steps;
        StepDuration = stepDuration;
        CurrentStep = steps;
    }

    /// <summary>A timer as a new one of these steps starts: <paramref name="kept"/> set back when it counts the same, else a new one.</summary>
    public static CountdownTimer Fresh(CountdownTimer? kept, int steps, float stepDuration)
    {
        if (kept == null || kept.Steps != steps || kept.StepDuration != stepDuration) return new CountdownTimer(steps, stepDuration);
        kept.CurrentStep = steps;
        kept.CurrentTime = 0f;
        kept.IsCountingDown = false;
        return kept;
    }

    public int Steps { get; }
    public float StepDuration { get; }
    public int CurrentStep { get; private set; }
    public float CurrentTime { get; private set; }
    public bool IsCountingDown { get; private set; }

    /// <summary>One frame of counting, of <paramref name="deltaTime"/> seconds of game time.</summary>
    public void Update(float deltaTime)
    {
        if (!IsCountingDown) return;
        CurrentTime += deltaTime;
        if (!(CurrentTime > StepDuration)) return;
        CurrentStep = Math.Max(CurrentStep - 1, 0);
        CurrentTime = 0f;
    }

    public void Start() => IsCountingDown = true;

    public void Pause() => IsCountingDown = false;

    /// <summary>Back to the first step; the time gathered toward the next one is left as it was.</summary>
    public void Reset() => CurrentStep = Steps;

    public bool IsRunning() => IsCountingDown;

    public int GetCurrentStep() => CurrentStep;
}
