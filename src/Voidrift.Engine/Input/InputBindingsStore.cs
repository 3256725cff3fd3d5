using System.Text;

namespace Voidrift.Engine.Input;

/// <summary>
/// Keeps the player's rebindings in the key-value store: one text per action that differs from its defaults, under
/// "binding_" and the action's name, such as <c>keys=Up,W;buttons=DPadUp</c>. An action whose text cannot be read
/// (an unknown name, too many controls, no form at all) keeps its defaults, with one warning; the rest are kept.
/// </summary>
public static class InputBindingsStore
{
    public const string KeyPrefix = "binding_";
    const string KeysPart = "keys=";
    const string ButtonsPart = "buttons=";

    /// <summary>The most keys (or buttons) an action keeps; a text is read only up to a sensible length.</summary>
    public const int MaxControls = 4;
    const int MaxTextLength = 256;

    public static string KeyOf(string action) => KeyPrefix + action;

    public static string Format(IReadOnlyList<Key> keys, IReadOnlyList<GamepadButton> buttons)
    {
        var text = new StringBuilder(KeysPart);
        for (int i = 0; i < keys.Count; i++) text.Append(i > 0 ? "," : "").Append(keys[i]);
        text.Append(';').Append(ButtonsPart);
        for (int i = 0; i < buttons.Count; i++) text.Append(i > 0 ? "," : "").Append(buttons[i]);
        return text.ToString();
    }

    /// <summary>Reads a stored text; false (and nothing) when any part of it is not a binding.</summary>
    public static bool TryParse(string? text, out Key[] keys, out GamepadButton[] buttons)
    {
        keys = Array.Empty<Key>();
        buttons = Array.Empty<GamepadButton>();
        if (string.IsNullOrEmpty(text) || text.Length > MaxTextLength) return false;
        var parts = text.Split(';');
        if (parts.Length != 2 || !parts[0].StartsWith(KeysPart, StringComparison.Ordinal) || !parts[1].StartsWith(ButtonsPart, StringComparison.Ordinal))
            return false;
        return TryNames(parts[0][KeysPart.Length..], Key.None, out keys) && TryNames(parts[1][ButtonsPart.Length..], GamepadButton.None, out buttons);
    }

    static bool TryNames<T>(string list, T none, out T[] values) where T : struct, Enum
    {
        values = Array.Empty<T>();
        if (list.Length == 0) return true;
        var names = list.Split(',');
        if (names.Length > MaxControls) return false;
        var found = new List<T>(names.Length);
        foreach (var name in names)
        {
            // Names only: a number would name any value at all.
            if (name.Length == 0 || !char.IsLetter(name[0]) || !Enum.TryParse<T>(name, ignoreCase: false, out var value)) return false;
            if (!Enum.IsDefined(value) || EqualityComparer<T>.Default.Equals(value, none)) return false;
            if (!found.Contains(value)) found.Add(value);
        }
        values = found.ToArray();
        return true;
    }

    /// <summary>Puts the stored rebindings of these actions into the table (call after its defaults are remembered).</summary>
    public static void Load(IKeyValueStore store, InputBindings bindings, IEnumerable<string> actions, EngineLog? log = null)
    {
        foreach (var action in actions)
        {
            string key = KeyOf(action);
            if (!store.HasKey(key) || bindings.Find(action) is not { } binding) continue;
            if (TryParse(store.GetString(key, ""), out var keys, out var buttons))
            {
                binding.Keys = keys;
                binding.Buttons = buttons;
            }
            else log?.Warning($"The saved controls of '{action}' cannot be read; its default keys and buttons are used until it is rebound.");
        }
    }

    /// <summary>Writes these actions as they are (an action at its defaults leaves the store) and saves at once.</summary>
    public static void Save(IKeyValueStore store, InputBindings bindings, IEnumerable<string> actions)
    {
        foreach (var action in actions)
        {
            string key = KeyOf(action);
            if (bindings.Find(action) is not { } binding || bindings.IsDefault(action)) store.DeleteKey(key);
            else store.SetString(key, Format(binding.Keys, binding.Buttons));
        }
        store.Save();
    }
}
