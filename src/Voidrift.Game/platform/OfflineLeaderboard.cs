using System.Text.Json;
using Voidrift.Engine;

namespace Voidrift.Game.Platform;

/// <summary>
/// The offline stardate leaderboard: one entry a game, its best stardate and when it was reached, the best
/// <see cref="Size"/> kept, highest first (of equal stardates, the one reached first ranks higher). A game's entry
/// rises with every better stardate of that game; a new game opens a new entry at its first stardate.
/// </summary>
public sealed class OfflineLeaderboard
{
    public const int Size = 20;

    // Room for the kept entries and one coming in: a stardate in the portal grows nothing.
    readonly List<LeaderboardEntry> entries = new(Size + 1);
    LeaderboardEntry? currentGame;
    // The next game's entry, made as the game begins rather than at its first stardate, in the portal.
    LeaderboardEntry? opening;

    /// <summary>Best first.</summary>
    public IReadOnlyList<LeaderboardEntry> Entries => entries;

    /// <summary>The best entry of a game played in this run (marked on the screen); null before any.</summary>
    public LeaderboardEntry? RunBest { get; private set; }

    /// <summary>The next stardate opens a new entry.</summary>
    public void BeginGame()
    {
        currentGame = null;
        opening ??= new LeaderboardEntry(0, default);
    }

    /// <summary>Takes a stardate of the game being played; true when the board changed.</summary>
    public bool Submit(long stardate, DateTimeOffset now)
    {
        if (stardate < 0) return false;
        if (currentGame == null)
        {
            currentGame = opening ?? new LeaderboardEntry(stardate, now);
            opening = null;
        }
        else
        {
            if (stardate <= currentGame.Stardate) return false;
            int was = RankOf(currentGame) - 1;
            if (was >= 0) entries.RemoveAt(was);
        }
        currentGame.Stardate = stardate;
        currentGame.Date = now;
        if (RunBest == null || currentGame.Stardate > RunBest.Stardate) RunBest = currentGame;
        Insert(currentGame);
        return RankOf(currentGame) > 0;
    }

    /// <summary>Its rank in the kept entries, counted from 1; 0 when it is not among them.</summary>
    public int RankOf(LeaderboardEntry? entry) => entry == null ? 0 : ByReference.IndexOf(entries, entry) + 1;

    void Insert(LeaderboardEntry entry)
    {
        int at = 0;
        while (at < entries.Count && (entries[at].Stardate > entry.Stardate
            || (entries[at].Stardate == entry.Stardate && entries[at].Date <= entry.Date))) at++;
        if (at >= Size) return;
        entries.Insert(at, entry);
        if (entries.Count > Size) entries.RemoveAt(entries.Count - 1);
    }

    // ---- the file ----------------------------------------------------------------------------------------------

    const string EntriesKey = "entries";
    const string StardateKey = "stardate";
    const string DateKey = "date";

    internal static OfflineLeaderboard Read(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object) throw new FormatException("it does not hold an object");
        if (!root.TryGetProperty(EntriesKey, out var list) || list.ValueKind != JsonValueKind.Array)
            throw new FormatException($"it has no list \"{EntriesKey}\"");
        var board = new OfflineLeaderboard();
        int index = 0;
        foreach (var item in list.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Object
                || !item.TryGetProperty(StardateKey, out var stardate) || !stardate.TryGetInt64(out long value) || value < 0
                || !item.TryGetProperty(DateKey, out var date) || !OfflineDataFile.TryReadDate(date, out var when))
                throw new FormatException($"entry {index + 1} is not a stardate of zero or more with its date");
            board.Insert(new LeaderboardEntry(value, when));
            index++;
        }
        return board;
    }

    /// <summary>The file's content, as <see cref="Write(Utf8JsonWriter)"/> writes it.</summary>
    internal byte[] Write() => OfflineDataFile.Json(this, static (json, board) => board.Write(json));

    internal void Write(Utf8JsonWriter json)
    {
        json.WriteStartObject();
        json.WriteStartArray(EntriesKey);
        foreach (var entry in entries)
        {
            json.WriteStartObject();
            json.WriteNumber(StardateKey, entry.Stardate);
            OfflineDataFile.WriteDate(json, DateKey, entry.Date);
            json.WriteEndObject();
        }
        json.WriteEndArray();
        json.WriteEndObject();
    }
}
