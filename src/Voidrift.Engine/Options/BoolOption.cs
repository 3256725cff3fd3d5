/*
 * Each read goes back to the store, and the setter compares the value read before and after a
 * write to choose between announcing a change and only saving.
 */
namespace Voidrift.Engine.Options;

/// <summary>An on/off choice, stored as 1 or 0.</summary>
public sealed class BoolOption : Option
{
    public BoolOption(IKeyValueStore store, string key, bool defaultValue, EngineLog? log = null) : base(store, key, log) =>
        Default = defaultValue;

    public bool Default { get; }

    public bool Value
    {
        get
        {
            if (!Store.HasKey(Key)) return Default;
            if (HoldsInt(out int stored) && (stored == 0 || stored == 1)) return stored == 1;
            WarnUnreadable(Default ? "on" : "off");
            return Default;
        }
        set
        {
            int wanted = value ? 1 : 0;
            if (Store.HasKey(Key) && HoldsInt(out int stored) && stored == wanted) return;
            // Read before the write: with nothing stored and a default of true, setting true
            // stores 1 but tells no listener.
            bool before = Value;
            Store.SetInt(Key, wanted);
            if (before != value) Commit();
            else Store.Save();
        }
    }

    public void Toggle() => Value = !Value;

    public override bool IsDefault => Value == Default;
    public override void Reset() => Value = Default;
}
