using System.Text.Json;

namespace Voidrift.Game.Platform;

/// <summary>
/// The player's achievements on the offline games service: the game's catalogue (its order is the screen's), each
/// with its progress, locked or unlocked, hidden or not, and when it was unlocked. Achievements the saved file knows
/// and the catalogue no longer lists are kept as they were, for a later version that lists them again.
/// </summary>
public sealed class OfflineAchievements
{
    public const double Complete = 100.0;

    readonly Dictionary<string, OfflineAchievement> byId = new(StringComparer.Ordinal);
    readonly List<OfflineAchievement> listed = new();

    /// <summary>The catalogue's achievements, in its order.</summary>
    public IReadOnlyList<OfflineAchievement> All => listed;

    public OfflineAchievement? Find(string id) => byId.TryGetValue(id, out var a) && a.Definition != null ? a : null;

    /// <summary>Takes the game's catalogue; what was saved of an achievement is kept, a new one starts as defined.</summary>
    public void Define(IEnumerable<AchievementDefinition> catalogue)
    {
        listed.Clear();
        foreach (var definition in catalogue)
        {
            if (byId.TryGetValue(definition.Id, out var known))
            {
                if (known.Definition != null && listed.Contains(known)) continue; // listed twice: the first holds
                known.Definition = definition;
            }
            else
            {
                known = new OfflineAchievement(definition.Id, definition);
                byId.Add(definition.Id, known);
            }
            listed.Add(known);
        }
    }

    /// <summary>
    /// Raises an achievement's progress (percent; past 100 unlocks it). False when the catalogue has no such
    /// achievement or the value is not a number; <paramref name="changed"/> says whether anything moved,
    /// <paramref name="unlocked"/> whether this call unlocked it.
    /// </summary>
    public bool SetProgress(string id, double percent, DateTimeOffset now, out bool changed, out bool unlocked)
    {
        changed = unlocked = false;
        var achievement = Find(id);
        if (achievement == null || double.IsNaN(percent)) return false;
        double value = Math.Clamp(percent, 0.0, Complete);
        if (value > achievement.Progress)
        {
            achievement.Progress = value;
            changed = true;
        }
        if (!achievement.IsUnlocked && achievement.Progress >= Complete)
        {
            achievement.IsUnlocked = true;
            achievement.IsHidden = false;
            achievement.UnlockedAt = now;
            changed = unlocked = true;
        }
        return true;
    }

    /// <summary>Shows a hidden achievement; false when the catalogue has no such achievement.</summary>
    public bool Reveal(string id, out bool changed)
    {
        changed = false;
        var achievement = Find(id);
        if (achievement == null) return false;
        changed = achievement.IsHidden;
        achievement.IsHidden = false;
        return true;
    }

    /// <summary>Every achievement back to locked, no progress, hidden as the catalogue says.</summary>
    public void Reset()
    {
        foreach (var achievement in byId.Values)
        {
            achievement.Progress = 0;
            achievement.IsUnlocked = false;
            achievement.UnlockedAt = null;
            achievement.IsHidden = achievement.Definition?.Hidden ?? false;
        }
    }

    // ---- the file ----------------------------------------------------------------------------------------------

    const string AchievementsKey = "achievements";
    const string IdKey = "id";
    const string ProgressKey = "progress";
    const string UnlockedKey = "unlocked";
    const string HiddenKey = "hidden";
    const string UnlockedAtKey = "unlockedAt";

    internal static OfflineAchievements Read(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object) throw new FormatException("it does not hold an object");
        if (!root.TryGetProperty(AchievementsKey, out var list) || list.ValueKind != JsonValueKind.Array)
            throw new FormatException($"it has no list \"{AchievementsKey}\"");
        var book = new OfflineAchievements();
        int index = 0;
        foreach (var item in list.EnumerateArray())
        {
            index++;
            if (item.ValueKind != JsonValueKind.Object || !item.TryGetProperty(IdKey, out var id) || id.ValueKind != JsonValueKind.String
                || id.GetString() is not { Length: > 0 } name)
                throw new FormatException($"achievement {index} has no identifier");
            if (book.byId.ContainsKey(name)) throw new FormatException($"\"{name}\" is listed twice");
            if (!item.TryGetProperty(ProgressKey, out var progress) || !progress.TryGetDouble(out double percent)
                || !double.IsFinite(percent) || percent < 0 || percent > Complete)
                throw new FormatException($"\"{name}\" has no progress from 0 to 100");
            bool isUnlocked = Flag(item, UnlockedKey, name);
            bool isHidden = Flag(item, HiddenKey, name);
            DateTimeOffset? unlockedAt = null;
            if (item.TryGetProperty(UnlockedAtKey, out var at) && at.ValueKind != JsonValueKind.Null)
            {
                if (!OfflineDataFile.TryReadDate(at, out var when)) throw new FormatException($"\"{name}\" has an unlock time that is not a date");
                unlockedAt = when;
            }
            var achievement = new OfflineAchievement(name, null)
            {
                Progress = isUnlocked ? Complete : percent,
                IsUnlocked = isUnlocked,
                IsHidden = isHidden && !isUnlocked,
                UnlockedAt = isUnlocked ? unlockedAt : null,
            };
            book.byId.Add(name, achievement);
        }
        return book;
    }

    static bool Flag(JsonElement item, string key, string name)
    {
        if (!item.TryGetProperty(key, out var flag)) return false;
        return flag.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw new FormatException($"\"{name}\" has a \"{key}\" that is neither true nor false"),
        };
    }

    /// <summary>The file's content, as <see cref="Write(Utf8JsonWriter)"/> writes it.</summary>
    internal byte[] Write() => OfflineDataFile.Json(this, static (json, book) => book.Write(json));

    internal void Write(Utf8JsonWriter json)
    {
        json.WriteStartObject();
        json.WriteStartArray(AchievementsKey);
        foreach (var achievement in byId.Values)
        {
            json.WriteStartObject();
            json.WriteString(IdKey, achievement.Id);
            json.WriteNumber(ProgressKey, achievement.Progress);
            json.WriteBoolean(UnlockedKey, achievement.IsUnlocked);
            json.WriteBoolean(HiddenKey, achievement.IsHidden);
            if (achievement.UnlockedAt is { } at)
                OfflineDataFile.WriteDate(json, UnlockedAtKey, at);
            else json.WriteNull(UnlockedAtKey);
            json.WriteEndObject();
        }
        json.WriteEndArray();
        json.WriteEndObject();
    }
}
