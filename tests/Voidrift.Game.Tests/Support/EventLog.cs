/*
 * Subscribes to the run's events on construction and turns each into a line of text, so that a
 * test can compare the order of announcements.
 */
using Voidrift.Game.Core;

namespace Voidrift.Game.Tests.Support;

/// <summary>Records the run's announcements in the order they were heard, with what the caller reads at the time.</summary>
public sealed class EventLog
{
    public List<string> Entries { get; } = new();

    public EventLog(GameEvents events, Func<string>? context = null)
    {
        // Evaluated when the event fires, so a context giving "3" at that moment yields "level
        // start 3".
        string Suffix() => context == null ? "" : " " + context();
        events.OnGameStartEvent += () => Entries.Add("game start" + Suffix());
        events.OnGameOverEvent += () => Entries.Add("game over" + Suffix());
        events.OnLevelStartEvent += () => Entries.Add("level start" + Suffix());
        events.OnLevelFailEvent += () => Entries.Add("level fail" + Suffix());
        events.OnLevelCompleteEvent += () => Entries.Add("level complete" + Suffix());
        events.OnPauseEvent += paused => Entries.Add((paused ? "pause" : "resume") + Suffix());
        events.OnQuitGameEvent += () => Entries.Add("quit" + Suffix());
    }

    /// <summary>
    /// Matches the whole entry, suffix included, so with a context "pause" alone does not count
    /// "pause 3".
    /// </summary>
    public int Count(string entry) => Entries.Count(e => e == entry);
}
