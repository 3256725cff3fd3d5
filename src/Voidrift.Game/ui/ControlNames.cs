/*
 * Builds both name tables once, from the enum members' own names, and answers lookups from them.
 * Repeated lookups therefore return the same string instance, which lets BindingSlot.Show compare
 * by reference and skip unchanged text.
 */
using System.Text;
using Voidrift.Engine.Input;

namespace Voidrift.Game.Ui;

/// <summary>How the rebinding screen names a key or a gamepad button: "Space", "Left shift", "D-pad up".</summary>
public static class ControlNames
{
    public const string Unbound = "-";

    static readonly Dictionary<Key, string> KeyNames = Named<Key>(Spoken);
    /// <summary>
    /// Spoken splits only where a capital follows a non-capital, so it would turn "DPadUp" into
    /// "DPad up"; these four are spelled out instead.
    /// </summary>
    static readonly Dictionary<GamepadButton, string> ButtonNames = Named<GamepadButton>(static name => name switch
    {
        "DPadUp" => "D-pad up",
        "DPadDown" => "D-pad down",
        "DPadLeft" => "D-pad left",
        "DPadRight" => "D-pad right",
        _ => Spoken(name),
    });

    public static string Of(Key key) => KeyNames.TryGetValue(key, out var name) ? name : Unbound;

    public static string Of(GamepadButton button) => ButtonNames.TryGetValue(button, out var name) ? name : Unbound;

    static Dictionary<T, string> Named<T>(Func<string, string> say) where T : struct, Enum
    {
        var names = new Dictionary<T, string>();
        // The zero member gets no entry, so Of falls back to Unbound for it, as for a value the
        // enum doesn't define.
        foreach (var value in Enum.GetValues<T>())
            if (Convert.ToInt32(value, System.Globalization.CultureInfo.InvariantCulture) != 0) names[value] = say(value.ToString());
        return names;
    }

    /// <summary>An enum name as words, the first capitalised: "LeftShift" is "Left shift", "F5" stays.</summary>
    static string Spoken(string name)
    {
        var words = new StringBuilder(name.Length + 4);
        for (int i = 0; i < name.Length; i++)
        {
            char c = name[i];
            if (i > 0 && char.IsUpper(c) && !char.IsUpper(name[i - 1])) words.Append(' ').Append(char.ToLowerInvariant(c));
            else words.Append(c);
        }
        return words.ToString();
    }
}
