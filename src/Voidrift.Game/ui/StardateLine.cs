using System.Globalization;
using Voidrift.Engine;
using Voidrift.Game.Core;

namespace Voidrift.Game.Ui;

/// <summary>
/// A line that shows the stardate of the level being played, made once for a stardate and kept for the run: the
/// play scene is loaded again for every death and every level, and a replay of a level shows the same line again.
/// </summary>
public sealed class StardateLine(string format)
{
    sealed class Made
    {
        public int Level = -1;
        public float Stardate = float.NaN;
        public string Text = "";
    }

    readonly RunScoped<Made> made = new();

    /// <summary>The line for the level <paramref name="progress"/> is on.</summary>
    public string For(LevelProgress progress)
    {
        var line = made.Value ??= new Made();
        float stardate = progress.GetCurrentStardate();
        // The stardate comes from the level and the multiplier, either of which a run's data may change.
        if (progress.CurrentLevel != line.Level || stardate != line.Stardate)
        {
            line.Level = progress.CurrentLevel;
            line.Stardate = stardate;
            line.Text = string.Format(CultureInfo.InvariantCulture, format, progress.GetCurrentStardateString());
        }
        return line.Text;
    }
}
