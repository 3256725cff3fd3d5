using Voidrift.Engine;
using Voidrift.Engine.UI;
using Voidrift.Game.Ui;

namespace Voidrift.Game.Flow;

/// <summary>
/// Inside the game-over panel: when the panel first shows, its parts wait a moment of game time, then fade in
/// together.
/// </summary>
public sealed class GameOverEntranceAnimator : Component
{
    public UiGroup[] Views = Array.Empty<UiGroup>();
    public float StartDelay = 1f;
    public float FadeDuration = 0.3f;

    // One wait for every view (a wait keeps only its length) and each view's steps, made with the scene and kept for
    // the scene's next load.
    readonly WaitForScaledSeconds delay = new(0f);
    [KeepOnReuse] EnterSteps[] entries = Array.Empty<EnterSteps>();

    protected override void OnCreated()
    {
        if (entries.Length != Views.Length)
        {
            entries = new EnterSteps[Views.Length];
            for (int i = 0; i < entries.Length; i++) entries[i] = new EnterSteps(this);
        }
        for (int i = 0; i < entries.Length; i++) entries[i].Prepare(this);
    }

    protected override void OnFirstFrame()
    {
        for (int i = 0; i < Views.Length; i++)
        {
            var steps = i < entries.Length && !entries[i].IsRunning ? entries[i] : new EnterSteps(this);
            StartSequence(steps.For(Views[i]));
        }
    }

    sealed class EnterSteps(GameOverEntranceAnimator animator) : SequenceSteps
    {
        readonly FadeSteps<UiGroup> fade = new();
        UiGroup view = null!;

        public SequenceSteps For(UiGroup view)
        {
            this.view = view;
            return FromStart();
        }

        protected override bool Step(int step, out object? wait)
        {
            var a = animator;
            wait = null;
            switch (step)
            {
                case 0:
                    view.Alpha = 0f;
                    a.delay.Seconds = a.StartDelay;
                    wait = a.delay;
                    return true;
                case 1:
                    wait = UiUtil.AnimateAlpha(fade, view, 0f, 1f, a.FadeDuration);
                    return true;
                default:
                    return false;
            }
        }
    }
}
