using System.Numerics;
using Voidrift.Engine;

namespace Voidrift.Game.Ui;

/// <summary>Grows its object toward <see cref="Max"/>, shrinks it toward <see cref="Min"/>, and again, in game time.</summary>
public sealed class PulseAnimation : Component
{
    public float Speed = 0.02f;
    public float Max = 2f;
    public float Min = 0.5f;
#pragma warning disable IDE1006 // kept as the game's design names it
    public float currentRatio = 1f;
#pragma warning restore IDE1006

    bool growing = true;

    // The pulse's steps, made with the object and started again in each of its lives.
    readonly PulseSteps steps;

    public PulseAnimation() => steps = new PulseSteps(this);

    protected override void OnCreated() => steps.Prepare(this);

    protected override void OnFirstFrame() => StartSequence(steps.FromStart());

    /// <summary>Waits for the end of each frame, then takes the frame's step.</summary>
    sealed class PulseSteps(PulseAnimation pulse) : SequenceSteps
    {
        protected override bool Step(int step, out object? wait)
        {
            if (step > 0) pulse.Advance();
            wait = WaitForEndOfFrame.Instance;
            return true;
        }
    }

    // One step per frame; reaching a target turns round within the same step. With Min equal to Max the ratio
    // simply settles there: the step still waits for the next frame.
    void Advance()
    {
        float target = growing ? Max : Min;
        if (currentRatio == target)
        {
            growing = !growing;
            target = growing ? Max : Min;
        }
        currentRatio = MathUtil.MoveTowards(currentRatio, target, Time.DeltaTime * Speed);
        Transform.LocalScale = new Vector3(currentRatio);
    }
}
