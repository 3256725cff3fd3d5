using CsCheck;
using Voidrift.Engine.Input;

namespace Voidrift.Engine.Tests.Input;

/// <summary>
/// Whatever text the store holds for an action's controls, loading never throws: the action takes exactly what the
/// text names or keeps its defaults with one warning, the other actions are untouched, and the text stays in the
/// store for the player to rebind over.
/// </summary>
public sealed class InputBindingsFuzzTests
{
    static readonly string[] Actions = ["Up", TestControls.Shoot];

    // Mostly real names, so that whole texts of them come up often.
    static readonly Gen<string> KeyName = Gen.Frequency<string>(
        (12, Gen.Enum<Key>().Select(k => k.ToString())),
        (1, Gen.OneOf("None", "space", "32", "-1", "", " Space", "Space ")),
        (1, Gen.String[Gen.Char.AlphaNumeric, 0, 6]));

    static readonly Gen<string> ButtonName = Gen.Frequency<string>(
        (12, Gen.Enum<GamepadButton>().Select(b => b.ToString())),
        (1, Gen.OneOf("None", "a", "0", "")),
        (1, Gen.String[Gen.Char.AlphaNumeric, 0, 6]));

    /// <summary>Texts near the stored form, so that most samples reach the names, and plain noise.</summary>
    static readonly Gen<string> StoredText = Gen.OneOf<string>(
        Gen.Select(KeyName.Array[0, 6], ButtonName.Array[0, 6], Gen.Frequency<string>((8, Gen.Const(";")), (1, Gen.OneOf(",", ";;", ""))))
            .Select((keys, buttons, sep) => "keys=" + string.Join(",", keys) + sep + "buttons=" + string.Join(",", buttons)),
        Gen.String[Gen.Char, 0, 40],
        Gen.Int[250, 400].Select(n => "keys=" + new string('A', n) + ";buttons="));

    [Fact]
    public void Any_stored_text_gives_what_it_names_or_the_defaults_with_one_warning()
    {
        Gen.Select(StoredText, StoredText).Sample((up, shoot) =>
        {
            var store = new MemoryStore();
            var log = new EngineLog();
            var warnings = new MemoryLogSink();
            log.AddSink(warnings);
            store.SetString(InputBindingsStore.KeyOf("Up"), up);
            store.SetString(InputBindingsStore.KeyOf(TestControls.Shoot), shoot);

            var bindings = TestControls.Create();
            bindings.RememberDefaults();
            InputBindingsStore.Load(store, bindings, Actions, log);

            int unreadable = 0;
            foreach (var (action, text) in new[] { ("Up", up), (TestControls.Shoot, shoot) })
            {
                var binding = bindings.Find(action)!;
                if (InputBindingsStore.TryParse(text, out var keys, out var buttons))
                {
                    Assert.Equal(keys, binding.Keys);
                    Assert.Equal(buttons, binding.Buttons);
                    Assert.True(keys.Length <= InputBindingsStore.MaxControls && !keys.Contains(Key.None));
                }
                else
                {
                    unreadable++;
                    var (defaultKeys, defaultButtons) = bindings.DefaultsOf(action);
                    Assert.Equal(defaultKeys, binding.Keys);
                    Assert.Equal(defaultButtons, binding.Buttons);
                }
                Assert.Equal(text, store.GetString(InputBindingsStore.KeyOf(action), "?"));
            }
            Assert.Equal(unreadable, warnings.Entries.Count);
            Assert.Equal([Key.Down], bindings.Find("Down")!.Keys);
        }, iter: 500);
    }

    [Fact]
    public void Any_binding_a_player_can_make_reads_back_the_same()
    {
        var keys = Gen.Enum<Key>().Where(k => k != Key.None).Array[0, InputBindingsStore.MaxControls].Select(k => k.Distinct().ToArray());
        var buttons = Gen.Enum<GamepadButton>().Where(b => b != GamepadButton.None).Array[0, InputBindingsStore.MaxControls].Select(b => b.Distinct().ToArray());
        Gen.Select(keys, buttons).Sample((k, b) =>
        {
            Assert.True(InputBindingsStore.TryParse(InputBindingsStore.Format(k, b), out var readKeys, out var readButtons));
            Assert.Equal(k, readKeys);
            Assert.Equal(b, readButtons);
        }, iter: 300);
    }
}
