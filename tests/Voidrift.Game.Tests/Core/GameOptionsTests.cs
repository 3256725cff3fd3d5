/*
 * Checks the player's options against the store they live in: key, default, range, how unusable
 * stored values read, and survival across a restart. The first three tests fetch GameOptions from
 * a GameWorld's assets, then alternate between writing the store directly and going through the
 * option, so reading and writing are each tested apart from the other. The restart test needs a
 * real file instead, so it builds two worlds in turn on one JSON file through GameWorldOn.
 */
using Voidrift.Engine;
using Voidrift.Engine.Input;
using Voidrift.Engine.Options;
using Voidrift.Game.Core;
using Voidrift.Game.Platform;
using Voidrift.Game.Tests.Support;

namespace Voidrift.Game.Tests.Core;

public sealed class GameOptionsTests
{
    /// <summary>
    /// Property names travel as strings because theory data is spread over test cases; NumberOf
    /// turns each name back into the live option.
    /// </summary>
    public static TheoryData<string, string, int, int, int> Numbers => new()
    {
        // option, key, default, lowest, highest
        { nameof(GameOptions.FlashLimit), GameOptions.FlashLimitKey, 40, 0, 100 },
        { nameof(GameOptions.InterfaceScale), GameOptions.InterfaceScaleKey, 100, 100, 200 },
    };

    /// <summary>
    /// Looks the property up by reflection; a name that is not a public property, or one that is
    /// not an IntOption, fails the test with an exception.
    /// </summary>
    static IntOption NumberOf(GameOptions options, string name) =>
        (IntOption)typeof(GameOptions).GetProperty(name)!.GetValue(options)!;

    [Theory]
    [MemberData(nameof(Numbers))]
    public void Each_number_has_its_key_default_and_range(string name, string key, int defaultValue, int lowest, int highest)
    {
        using var game = new GameWorld();
        var option = NumberOf(game.Assets.Get<GameOptions>(), name);
        Assert.Equal((key, defaultValue, defaultValue), (option.Key, option.Default, option.Value));

        // Clamping is checked on both paths. For the flash limit, 150 put straight into the store
        // reads back as 100, and -50 assigned through the option is stored as 0.
        game.World.Store.SetInt(key, highest + 50);
        Assert.Equal(highest, option.Value);
        option.Value = lowest - 50;
        // The fallback of -1 lies outside both ranges, so a key that was never written cannot pass
        // for the lowest value.
        Assert.Equal(lowest, game.World.Store.GetInt(key, -1));
        game.World.Store.SetString(key, "big");
        Assert.Equal(defaultValue, option.Value);
    }

    [Theory]
    [InlineData(nameof(GameOptions.PauseOnFocusLoss), GameOptions.PauseOnFocusLossKey, true)]
    [InlineData(nameof(GameOptions.MouseSteering), GameOptions.MouseSteeringKey, false)]
    [InlineData(nameof(GameOptions.ReduceMotion), GameOptions.ReduceMotionKey, false)]
    [InlineData(nameof(GameOptions.HighContrast), GameOptions.HighContrastKey, false)]
    public void Each_switch_has_its_key_and_default_and_a_bad_value_reads_as_it(string name, string key, bool defaultValue)
    {
        using var game = new GameWorld();
        var option = (BoolOption)typeof(GameOptions).GetProperty(name)!.GetValue(game.Assets.Get<GameOptions>())!;
        Assert.Equal((key, defaultValue), (option.Key, option.Value));
        // Toggling writes the opposite of the default as an integer, 0 or 1.
        option.Toggle();
        Assert.Equal(defaultValue ? 0 : 1, game.World.Store.GetInt(key, -1));
        // Only 0 and 1 count as a switch value. The rows that default to false would catch a
        // reading that took any non-zero number as on.
        game.World.Store.SetInt(key, 5);
        Assert.Equal(defaultValue, option.Value);
        // A float of 1 is not accepted as the integer 1, so the default applies again.
        game.World.Store.SetFloat(key, 1f);
        Assert.Equal(defaultValue, option.Value);
    }

    [Fact]
    public void The_on_screen_controls_choice_is_stored_by_name_and_every_option_has_its_own_key()
    {
        using var game = new GameWorld();
        var options = game.Assets.Get<GameOptions>();
        Assert.Equal((GameOptions.OnScreenControlsKey, OnScreenControlsMode.Auto), (options.OnScreenControls.Key, options.OnScreenControls.Value));
        options.OnScreenControls.Value = OnScreenControlsMode.Never;
        Assert.Equal("never", game.World.Store.GetString(GameOptions.OnScreenControlsKey));
        // A name that matches no mode falls back to Auto, even though Never was stored just
        // before.
        game.World.Store.SetString(GameOptions.OnScreenControlsKey, "hidden");
        Assert.Equal(OnScreenControlsMode.Auto, options.OnScreenControls.Value);

        Assert.Equal(options.All.Count, options.All.Select(o => o.Key).Distinct().Count());
    }

    [Fact]
    public void Options_survive_a_restart_through_the_store_file()
    {
        string folder = Path.Combine(Path.GetTempPath(), "voidrift-options-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            string file = Path.Combine(folder, "store.json");
            // The first world must be disposed before the second opens the same file, so that the
            // values can only come from disk.
            using (var game = new GameWorldOn(new JsonFileStore(file)))
            {
                var options = game.Assets.Get<GameOptions>();
                options.HighContrast.Value = true;
                options.InterfaceScale.Value = 150;
                options.OnScreenControls.Value = OnScreenControlsMode.Always;
            }
            using var next = new GameWorldOn(new JsonFileStore(file));
            var again = next.Assets.Get<GameOptions>();
            Assert.Equal((true, 150, OnScreenControlsMode.Always), (again.HighContrast.Value, again.InterfaceScale.Value, again.OnScreenControls.Value));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>A game world on a store of the test's choosing.</summary>
    sealed class GameWorldOn : IDisposable
    {
        /// <summary>
        /// Owns the world built on the given store; disposing this wrapper ends it.
        /// </summary>
        readonly Engine.Testing.WorldFixture fixture;

        public GameWorldOn(IKeyValueStore store) => fixture = new Engine.Testing.WorldFixture(store: store);

        public SharedAssets Assets => SharedAssets.Current;

        public void Dispose() => fixture.Dispose();
    }
}
