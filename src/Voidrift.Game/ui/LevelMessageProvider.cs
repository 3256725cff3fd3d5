using System.Text.Json;
using Voidrift.Engine;
using Voidrift.Game.Platform;

namespace Voidrift.Game.Ui;

/// <summary>
/// The level messages of the run, read from the "LevelMessages" text resource the first time they are asked for and
/// kept. A missing resource, or one that is not a JSON object with a <c>Messages</c> array of strings, is one
/// warning and no messages: every level then shows the default.
/// </summary>
public sealed class LevelMessageProvider
{
    public const string ResourceName = "LevelMessages";

    static readonly RunScoped<string[]> RunMessages = new();

    /// <summary>The class-wide cache: none until first read, then kept for the run.</summary>
    public static string[]? Messages
    {
        get => RunMessages.Value;
        set => RunMessages.Value = value;
    }

    public string[] GetMessages()
    {
        if (Messages != null) return Messages;
        var text = World.Current.Resources.Load(ResourceName);
        if (text == null)
        {
            Logger.LogWarning($"Level messages: there is no \"{ResourceName}\" resource; every level shows the default message.");
            return Messages = Array.Empty<string>();
        }
        return Messages = Parse(text);
    }

    static string[] Parse(string text)
    {
        string? problem;
        try
        {
            var record = JsonSerializer.Deserialize<LevelMessages>(text, Options);
            problem = record?.Messages == null ? "it has no \"Messages\" array"
                : Array.IndexOf(record.Messages, null) >= 0 ? "a message is not text"
                : null;
            if (problem == null) return record!.Messages!;
        }
        catch (JsonException e)
        {
            problem = "it is not a JSON object with a \"Messages\" array of text: " + e.Message;
        }
        Logger.LogWarning($"Level messages: the \"{ResourceName}\" resource cannot be read ({problem}); every level shows the default message.");
        return Array.Empty<string>();
    }

    static readonly JsonSerializerOptions Options = new()
    {
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };
}
