using System.Text.Json;
using CsCheck;
using Voidrift.Engine;
using Voidrift.Engine.Testing;
using Voidrift.Game.Platform;
using Voidrift.Game.Ui;

namespace Voidrift.Game.Tests.Ui;

/// <summary>
/// Whatever the "LevelMessages" resource holds (a player may edit the content folder), reading it never throws: it
/// gives the messages of a JSON object's "Messages" array of text, else none with one warning, so every level
/// shows the default. The resource is read, never written.
/// </summary>
public sealed class LevelMessagesFuzzTests
{
    static readonly Gen<string> Text = Gen.OneOf<string>(
        Gen.String[Gen.Char.AlphaNumeric, 0, 8].Select(s => $"\"{s}\""),
        Gen.OneOf("\"\\ud800\"", "\"\\u0000\"", "\"é\"", "\"\\udc00x\"", "\"<b>hi</b>\""));

    static readonly Gen<string> Json = Gen.Recursive<string>((depth, json) =>
    {
        var leaf = Gen.OneOf<string>(Text, Gen.Int.Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)),
            Gen.OneOf("true", "false", "null", "1e400"));
        if (depth >= 3) return leaf;
        var members = Gen.Select(Gen.OneOf("\"Messages\"", "\"messages\"", "\"Other\""), json).Select((k, v) => k + ":" + v)
            .Array[0, 3].Select(m => "{" + string.Join(",", m) + "}");
        var list = json.Array[0, 4].Select(items => "[" + string.Join(",", items) + "]");
        return Gen.Frequency<string>((2, leaf), (4, members), (3, list));
    });

    /// <summary>The shipped resource cut anywhere: a file saved half-way through an edit.</summary>
    static readonly Gen<string> ShippedCut = Gen.Double[0, 1].Select(cut =>
    {
        var shipped = ContentFolderResources.BesideProgram().Load(LevelMessageProvider.ResourceName)!;
        return shipped[..(int)(cut * shipped.Length)];
    });

    [Fact]
    public void Any_resource_text_reads_as_its_messages_or_none_with_one_warning() =>
        Gen.OneOf<string>(Json, Json.Select(j => "{\"Messages\": " + j + "}"), ShippedCut, Gen.String).Sample(text =>
        {
            var resources = new MemoryResources();
            resources.Texts[LevelMessageProvider.ResourceName] = text;
            using var fixture = new WorldFixture(resources: resources);
            var warnings = new List<string>();
            string[] messages;
            using (Logger.Attach((message, warning) => { if (warning) warnings.Add(message); }))
            {
                messages = new LevelMessageProvider().GetMessages();
                Assert.Same(messages, new LevelMessageProvider().GetMessages()); // read once a run
            }
            var expected = Expected(text);
            Assert.Equal(expected ?? Array.Empty<string>(), messages);
            Assert.Equal(expected == null ? 1 : 0, warnings.Count);
            Assert.Equal(text, resources.Texts[LevelMessageProvider.ResourceName]);
        }, iter: 1500);

    /// <summary>
    /// What a careful reader finds: every "Messages" member of a JSON object is a list of text (or null), and the last
    /// one, holding no null, is the messages.
    /// </summary>
    static string[]? Expected(string text)
    {
        try
        {
            using var document = JsonDocument.Parse(text, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            if (document.RootElement.ValueKind != JsonValueKind.Object) return null;
            List<string?>? messages = null;
            foreach (var member in document.RootElement.EnumerateObject())
            {
                if (member.Name != "Messages") continue;
                if (member.Value.ValueKind == JsonValueKind.Null)
                {
                    messages = null;
                    continue;
                }
                if (member.Value.ValueKind != JsonValueKind.Array) return null;
                messages = new List<string?>();
                foreach (var item in member.Value.EnumerateArray())
                {
                    if (item.ValueKind is not (JsonValueKind.String or JsonValueKind.Null)) return null;
                    messages.Add(item.GetString());
                }
            }
            return messages == null || messages.Contains(null) ? null : messages.Cast<string>().ToArray();
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            return null;
        }
    }
}
