/*
 * Checks settings that read and write one key of a store: numbers, switches, choices from a list
 * and named choices. Most tests put a raw value under the key, build the option over it, and
 * compare what it reads with what the store then holds. A value of the wrong kind gives the
 * default, while a number out of range is brought to one that is allowed. The store counts its
 * saves and a log sink keeps the warnings, so the tests also see when an option writes, notifies
 * or complains.
 */
using Voidrift.Engine.Input;
using Voidrift.Engine.Options;

namespace Voidrift.Engine.Tests.Options;

public sealed class OptionTests
{
    /// <summary>
    /// Inside this class the name Key means this string and not the input keys.
    /// </summary>
    const string Key = "a_setting";
    readonly MemoryStore store = new();
    readonly EngineLog log = new();
    readonly MemoryLogSink warnings = new();

    public OptionTests() => log.AddSink(warnings);

    /// <summary>What a test stores under the key before the option reads it.</summary>
    public enum Stored { Nothing, Int, Float, Text }

    /// <summary>
    /// A float always gets a half added, so 35 is stored as 35.5 and cannot pass for a whole
    /// number. Text ignores the number, and Nothing leaves the key absent.
    /// </summary>
    void Put(Stored kind, int number = 0)
    {
        switch (kind)
        {
            case Stored.Int: store.SetInt(Key, number); break;
            case Stored.Float: store.SetFloat(Key, number + 0.5f); break;
            case Stored.Text: store.SetString(Key, "loud"); break;
        }
    }

    [Theory]
    [InlineData(Stored.Nothing, 0, 60, false)]
    [InlineData(Stored.Int, 35, 35, false)]
    [InlineData(Stored.Int, -20, 0, false)] // out of range: brought into it
    [InlineData(Stored.Int, 150, 100, false)]
    [InlineData(Stored.Float, 35, 60, true)] // another kind: the default, with a warning
    [InlineData(Stored.Text, 0, 60, true)]
    public void A_number_reads_its_default_clamped_or_stored_value(Stored kind, int stored, int expected, bool warns)
    {
        Put(kind, stored);
        var option = new IntOption(store, Key, 60, 0, 100, 5, log);
        Assert.Equal(expected, option.Value);
        // The second read is there for the log: an unreadable value must still give one warning,
        // not one for each read.
        Assert.Equal(expected, option.Value);
        Assert.Equal(warns ? 1 : 0, warnings.Entries.Count(e => e.Level == LogLevel.Warning)); // once a run
        Assert.Equal(0, store.SaveCount); // reading never writes
    }

    [Fact]
    public void A_change_is_clamped_saved_at_once_and_heard_once()
    {
        var option = new IntOption(store, Key, 60, 0, 100, 5, log);
        int heard = 0;
        option.Changed += () => heard++;

        // From a default of 60, 250 is clamped to 100; three steps of 5 down give 85, and the
        // reset returns to 60. Those three real changes make three saves and three notices, while
        // the two attempts that end at 100 again add none.
        option.Value = 250;
        Assert.Equal(100, store.GetInt(Key, -1));
        Assert.Equal((1, 1), (store.SaveCount, heard));

        option.Value = 100; // the value it has: nothing
        option.StepBy(1); // past the end: nothing
        Assert.Equal((1, 1), (store.SaveCount, heard));

        option.StepBy(-3);
        Assert.Equal(85, option.Value);
        option.Reset();
        Assert.True(option.IsDefault);
        Assert.Equal((3, 3), (store.SaveCount, heard));
    }

    [Fact]
    public void Writing_over_an_unreadable_value_mends_it_and_is_heard_only_if_it_changes()
    {
        store.SetString(Key, "loud");
        var option = new IntOption(store, Key, 60, 0, 100);
        int heard = 0;
        option.Changed += () => heard++;
        // The option already reads 60 as its default, yet the store holds text. The write must
        // therefore go through and be saved, but nobody is told, because the value seen did not
        // change.
        option.Value = 60;
        Assert.Equal(60, store.GetInt(Key, -1));
        Assert.Equal((1, 0), (store.SaveCount, heard));
    }

    [Theory]
    [InlineData(Stored.Nothing, 0, true, false)]
    [InlineData(Stored.Int, 0, false, false)]
    [InlineData(Stored.Int, 1, true, false)]
    [InlineData(Stored.Int, 7, true, true)] // neither 0 nor 1
    [InlineData(Stored.Float, 0, true, true)]
    [InlineData(Stored.Text, 0, true, true)]
    public void A_switch_reads_one_or_zero_and_anything_else_as_its_default(Stored kind, int stored, bool expected, bool warns)
    {
        // The number matters only for an Int here: 0 is off, 1 is on, and 7 falls back to the
        // default of true with a warning.
        Put(kind, stored);
        var option = new BoolOption(store, Key, true, log);
        Assert.Equal(expected, option.Value);
        Assert.Equal(warns ? 1 : 0, warnings.Entries.Count);
    }

    [Theory]
    [InlineData(Stored.Nothing, 0, 60, 90)]
    [InlineData(Stored.Int, 144, 144, 240)]
    [InlineData(Stored.Int, 100, 90, 120)] // between 90 and 120: the nearer
    [InlineData(Stored.Int, 105, 90, 120)] // a tie goes down
    [InlineData(Stored.Int, 5, 30, 60)]
    [InlineData(Stored.Int, 1000, 240, 240)] // stepping stops at the end
    [InlineData(Stored.Text, 0, 60, 90)]
    public void A_choice_reads_the_nearest_of_its_list(Stored kind, int stored, int expected, int next)
    {
        Put(kind, stored);
        var option = new ChoiceOption(store, Key, 60, [30, 60, 90, 120, 144, 240]);
        Assert.Equal(expected, option.Value);
        // The step starts from the value read, not the one stored: 100 reads as 90 and goes on to
        // 120. 105 is 15 from both neighbours and takes the lower, and 1000 reads as 240, where
        // there is nothing further to step to.
        option.StepBy(1);
        Assert.Equal(next, option.Value);
    }

    [Theory]
    [InlineData(null, OnScreenControlsMode.Auto)]
    [InlineData("never", OnScreenControlsMode.Never)]
    [InlineData("always", OnScreenControlsMode.Always)]
    [InlineData("Never", OnScreenControlsMode.Auto)] // names are stored in lower case only
    [InlineData("sometimes", OnScreenControlsMode.Auto)]
    public void A_named_choice_reads_its_stored_name_or_the_default(string? stored, OnScreenControlsMode expected)
    {
        // Null stands for a key that was never stored.
        if (stored != null) store.SetString(Key, stored);
        var option = new EnumOption<OnScreenControlsMode>(store, Key, OnScreenControlsMode.Auto, log);
        Assert.Equal(expected, option.Value);
    }

    [Fact]
    public void A_named_choice_is_stored_by_name_and_steps_round_its_list()
    {
        // A number under the key cannot be read as a name, so the default is used and the test's
        // one warning is logged.
        store.SetInt(Key, 2); // not a name
        var option = new EnumOption<OnScreenControlsMode>(store, Key, OnScreenControlsMode.Auto, log);
        Assert.Equal(OnScreenControlsMode.Auto, option.Value);
        // Stepping back from Auto wraps round to Never, and the step forward wraps to Auto again,
        // unlike the number and list options, which stop at their ends.
        option.StepBy(-1);
        Assert.Equal(OnScreenControlsMode.Never, option.Value);
        Assert.Equal("never", store.GetString(Key));
        option.StepBy(1);
        Assert.Equal("auto", store.GetString(Key));
        Assert.Single(warnings.Entries);
    }
}
