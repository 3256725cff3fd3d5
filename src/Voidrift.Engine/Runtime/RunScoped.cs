namespace Voidrift.Engine;

/// <summary>
/// A class-wide value that lives as long as one run (one <see cref="World"/>): the stand-in for a static field,
/// so that every test world starts clean while a run keeps one value throughout.
/// </summary>
public sealed class RunScoped<T> where T : class
{
    public T? Value
    {
        get => World.Current.RunValues.TryGetValue(this, out var v) ? (T)v : null;
        set
        {
            if (value == null) World.Current.RunValues.Remove(this);
            else World.Current.RunValues[this] = value;
        }
    }
}
