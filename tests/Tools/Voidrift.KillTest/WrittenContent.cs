using Voidrift.Engine;

namespace Voidrift.KillTest;

/// <summary>
/// What the writer puts in the store at its n-th write: a counter, a float and a text of varying length that all
/// follow from n, and one value it never changes. A file holds one whole write exactly when they agree.
/// </summary>
public static class WrittenContent
{
    public const string CounterKey = "writes";
    public const string HalfKey = "writes_half";
    public const string PayloadKey = "payload";
    public const string KeptKey = "kept";
    public const int KeptValue = 7;

    public static void Put(IKeyValueStore store, int n)
    {
        store.SetInt(CounterKey, n);
        store.SetFloat(HalfKey, n / 2f);
        store.SetString(PayloadKey, Payload(n));
        store.SetInt(KeptKey, KeptValue);
    }

    /// <summary>Some hundreds to a few thousand bytes, so a write takes long enough to be cut.</summary>
    static string Payload(int n) => new((char)('a' + n % 26), 200 + n * 37 % 4000);

    /// <summary>The write the data holds (0 before the first), or why it holds none whole.</summary>
    public static int? WriteHeld(StoreData data, out string? problem)
    {
        problem = null;
        if (data.Ints.Count == 0 && data.Floats.Count == 0 && data.Strings.Count == 0) return 0;
        if (!data.Ints.TryGetValue(CounterKey, out int n)) problem = "no counter";
        else if (!data.Floats.TryGetValue(HalfKey, out float half) || half != n / 2f) problem = $"write {n} with another's float";
        else if (!data.Strings.TryGetValue(PayloadKey, out var payload) || payload != Payload(n)) problem = $"write {n} with another's text";
        else if (!data.Ints.TryGetValue(KeptKey, out int kept) || kept != KeptValue) problem = $"write {n} without the kept value";
        else if (data.Ints.Count + data.Floats.Count + data.Strings.Count != 4) problem = $"write {n} with values of no write";
        return problem == null ? n : null;
    }
}
