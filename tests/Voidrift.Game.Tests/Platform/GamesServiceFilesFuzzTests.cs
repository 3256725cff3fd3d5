/*
 * Feeds the offline games service generated leaderboard and achievement files, from well-formed to
 * random bytes, and checks what opening makes of them. The generators build JSON text from the
 * inside out: values, members, entries, then whole files, with faults mixed in at each level.
 * Every sample writes its files to a folder of its own, opens the service, compares files,
 * warnings and contents with the rules, and then writes the contents back and opens them again.
 */
using System.Text;
using CsCheck;
using Voidrift.Game.Content;
using Voidrift.Game.Platform;

namespace Voidrift.Game.Tests.Platform;

/// <summary>
/// Whatever lies in the offline games service's two files, opening the service never throws: a file it can take is
/// read and left as it was; any other is moved aside whole with one warning and its part starts empty. What was read
/// keeps the service's rules (twenty entries at most, best first; progress from 0 to 100, an unlocked achievement
/// complete and shown), and writes and reads back unchanged.
/// </summary>
public sealed class GamesServiceFilesFuzzTests
{
    /// <summary>
    /// A short list of ids makes the same id turn up twice in one file fairly often, and the last
    /// two add ids beyond those taken from the catalogue.
    /// </summary>
    static readonly string[] Ids = AchievementCatalogue.Definitions().Select(d => d.Id).Take(6).Concat(new[] { "", "voidrift.retired" }).ToArray();

    /// <summary>
    /// Days stop at 28 so that every month has them, and 86,399,999 is the last millisecond of a
    /// day, so the first group always gives a real date. The smaller groups add other spellings,
    /// null and values that are no date.
    /// </summary>
    static readonly Gen<string> Date = Gen.Frequency<string>(
        (8, Gen.Select(Gen.Int[2000, 2100], Gen.Int[1, 12], Gen.Int[1, 28], Gen.Int[0, 86_399_999])
            .Select((y, m, d, ms) => $"\"{new DateTimeOffset(y, m, d, 0, 0, 0, TimeSpan.Zero).AddMilliseconds(ms):O}\"")),
        (2, Gen.OneOf("\"2026-12-24T10:00:00.123+02:00\"", "\"2026-12-24\"", "null")),
        (1, Gen.OneOf("\"yesterday\"", "\"\"", "12", "\"\\ud800\"")));

    /// <summary>
    /// Numbers out of range, one too large for a double (1e400), values of the wrong kind, and an
    /// escape for half a surrogate pair, which is no valid text.
    /// </summary>
    static readonly Gen<string> Bad = Gen.OneOf("-1", "150", "1e400", "true", "null", "\"7\"", "[]", "{}", "\"\\ud800\"");

    /// <summary>
    /// The invariant culture keeps the decimal point a point on every machine; a comma would break
    /// the JSON.
    /// </summary>
    static string Num(double value) => value.ToString("R", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>A member mostly as it should be; now and then of a wrong kind, or missing.</summary>
    static Gen<string> Member(string key, Gen<string> value) =>
        Gen.Frequency<string>((30, value.Select(v => $"\"{key}\": {v}")), (1, Bad.Select(v => $"\"{key}\": {v}")), (1, Gen.Const("")));

    /// <summary>
    /// A member left out arrives as an empty string and is dropped here, so that it leaves no stray
    /// comma and the object is still valid JSON.
    /// </summary>
    static string Obj(params string[] members) => "{" + string.Join(", ", members.Where(m => m.Length > 0)) + "}";

    static readonly Gen<string> Entry = Gen.Select(Member("stardate", Gen.Long[0, 100_000].Select(n => Num(n))), Member("date", Date))
        .Select((a, b) => Obj(a, b));

    /// <summary>
    /// The members are drawn independently, so an achievement can be unlocked at progress 12 and
    /// hidden as well. Such contradictions are what the check on unlocked achievements below is
    /// for.
    /// </summary>
    static readonly Gen<string> Achievement = Gen.Select(
            Member("id", Gen.OneOf(Ids).Select(id => $"\"{id}\"")),
            Member("progress", Gen.OneOf<string>(Gen.Double[0, 100].Select(Num), Gen.OneOf("0", "100", "12.0"))),
            Member("unlocked", Gen.OneOf("true", "false")), Member("hidden", Gen.OneOf("true", "false")), Member("unlockedAt", Date))
        .Select((a, b, c, d, e) => Obj(a, b, c, d, e));

    static readonly Gen<string> Any = Gen.OneOf<string>(Bad, Date);

    /// <summary>
    /// Six files in eight have the expected shape, mostly with up to four items and now and then
    /// with up to 25, more than the board's twenty. The rest are a bare value or an array where an
    /// object belongs.
    /// </summary>
    static Gen<byte[]> FileOf(string listKey, Gen<string> item) => Gen.Frequency<string>(
            (6, Gen.Frequency<string[]>((4, item.Array[0, 4]), (1, item.Array[0, 25])).Select(items => Obj($"\"{listKey}\": [" + string.Join(", ", items) + "]"))),
            (1, Any),
            (1, item.Array[0, 3].Select(items => "[" + string.Join(", ", items) + "]")))
        .Select(Encoding.UTF8.GetBytes);

    static readonly Gen<byte[]> Bytes = Gen.Byte.Array[0, 100];

    /// <summary>
    /// Null stands for a file that doesn't exist, as on a first start.
    /// </summary>
    static readonly Gen<byte[]?> BoardFile = Gen.Frequency<byte[]?>((6, FileOf("entries", Entry)!), (1, Bytes!), (1, Gen.Const((byte[]?)null)));
    static readonly Gen<byte[]?> AchievementsFile = Gen.Frequency<byte[]?>((6, FileOf("achievements", Achievement)!), (1, Bytes!), (1, Gen.Const((byte[]?)null)));

    [Fact]
    public void Any_files_open_a_working_service_and_a_broken_one_is_kept_aside_whole() =>
        Gen.Select(BoardFile, AchievementsFile).Sample((board, achievements) =>
        {
            var folder = Path.Combine(Path.GetTempPath(), "voidrift-games-fuzz-" + Guid.NewGuid().ToString("N"));
            try
            {
                Directory.CreateDirectory(folder);
                var boardPath = Path.Combine(folder, OfflineGamesService.LeaderboardFileName);
                var achievementsPath = Path.Combine(folder, OfflineGamesService.AchievementsFileName);
                if (board != null) File.WriteAllBytes(boardPath, board);
                if (achievements != null) File.WriteAllBytes(achievementsPath, achievements);

                var warnings = new List<string>();
                OfflineGamesService service;
                // Both calls are under the listener, so a warning from the reading or from the
                // definitions counts in the total below.
                using (Logger.Attach((message, warning) => { if (warning) warnings.Add(message); }))
                {
                    service = OfflineGamesService.InFolder(folder);
                    service.Define(AchievementCatalogue.Definitions());
                }

                // These checks must come before the service's contents are written back, since
                // that overwrites both files.
                bool boardAside = KeptAsideOrUntouched(folder, boardPath, board);
                bool achievementsAside = KeptAsideOrUntouched(folder, achievementsPath, achievements);
                // The count is exact: a file moved aside without a warning fails, and so does a
                // warning about a file that was left in place.
                Assert.Equal((boardAside ? 1 : 0) + (achievementsAside ? 1 : 0), warnings.Count);

                var entries = service.Leaderboard.Entries;
                Assert.InRange(entries.Count, 0, OfflineLeaderboard.Size);
                if (boardAside) Assert.Empty(entries);
                for (int i = 0; i < entries.Count; i++)
                {
                    Assert.True(entries[i].Stardate >= 0);
                    if (i > 0) Assert.True(entries[i - 1].Stardate >= entries[i].Stardate);
                }
                foreach (var a in service.Achievements.All)
                {
                    Assert.InRange(a.Progress, 0, OfflineAchievements.Complete);
                    if (a.IsUnlocked) Assert.True(a.Progress == OfflineAchievements.Complete && !a.IsHidden);
                    // The catalogue's achievements are still listed after a broken file, but none
                    // may carry progress taken from it.
                    if (achievementsAside) Assert.False(a.IsUnlocked || a.Progress > 0);
                }

                // What was read writes and reads back the same, without a word.
                File.WriteAllBytes(boardPath, service.Leaderboard.Write());
                File.WriteAllBytes(achievementsPath, service.Achievements.Write());
                using (Logger.Attach((message, warning) => { if (warning) warnings.Add(message); }))
                {
                    var again = OfflineGamesService.InFolder(folder);
                    again.Define(AchievementCatalogue.Definitions());
                    // Comparing the written bytes covers all that the files hold, including dates
                    // and order, without naming each field.
                    Assert.Equal(service.Leaderboard.Write(), again.Leaderboard.Write());
                    Assert.Equal(service.Achievements.Write(), again.Achievements.Write());
                }
                // The same number as before: the list goes on from the first opening, so any
                // warning from the second would raise it.
                Assert.Equal((boardAside ? 1 : 0) + (achievementsAside ? 1 : 0), warnings.Count);
            }
            finally
            {
                Directory.Delete(folder, recursive: true);
            }
        }, iter: 400);

    /// <summary>True when the file was moved aside whole; otherwise it must lie as it was.</summary>
    static bool KeptAsideOrUntouched(string folder, string path, byte[]? content)
    {
        var aside = Directory.GetFiles(folder, Path.GetFileName(path) + ".corrupt-*");
        if (aside.Length == 0)
        {
            // Opening must not create a file that wasn't there.
            if (content == null) Assert.False(File.Exists(path));
            else Assert.Equal(content, File.ReadAllBytes(path));
            return false;
        }
        // Exactly one file may be set aside, with the same bytes. If no file was written, content
        // is null and a file found here fails the comparison.
        Assert.Equal(content, File.ReadAllBytes(Assert.Single(aside)));
        Assert.False(File.Exists(path));
        return true;
    }
}
