using System.Globalization;
using Voidrift.Engine.UI;

namespace Voidrift.Game.Flow;

/// <summary>
/// What both continue panels do each frame while shown: count down, and once the count has stood at 0 for long
/// enough, give up. The label is written only when the number changes, from texts made once.
/// </summary>
internal static class CountdownWatch
{
    static readonly string[] Numbers = MakeNumbers(100);

    /// <summary>One frame; true when the panel should give up now.</summary>
    public static bool Step(CountdownTimer timer, ref float timeAfterCountdownFinished, float secondsAfterCountdownEnds,
        UiText label, float deltaTime)
    {
        timer.Update(deltaTime);
        bool giveUp = false;
        if (timer.IsRunning() && timer.GetCurrentStep() == 0)
        {
            timeAfterCountdownFinished += deltaTime;
            giveUp = timeAfterCountdownFinished > secondsAfterCountdownEnds;
        }
        label.Text = Text(timer.GetCurrentStep());
        return giveUp;
    }

    /// <summary>The step as shown: a whole number without leading zeros.</summary>
    public static string Text(int step) =>
        step >= 0 && step < Numbers.Length ? Numbers[step] : step.ToString("0", CultureInfo.InvariantCulture);

    static string[] MakeNumbers(int count)
    {
        var numbers = new string[count];
        for (int i = 0; i < count; i++) numbers[i] = i.ToString("0", CultureInfo.InvariantCulture);
        return numbers;
    }
}
