using System.Numerics;

namespace Voidrift.Engine.Spatial;

/// <summary>
/// Items in square cells by position, each cell a list made once: a cell let go gives its list to the spares for the
/// next cell taken, so a field that shifts about or is filled again grows nothing.
/// </summary>
internal sealed class CellTable<T> where T : class
{
    readonly Dictionary<long, List<T>> cells = new();
    readonly Stack<List<T>> spares = new();
    // The walk over every cell goes through the dictionary's view of its values, made at its first use: made here.
    readonly Dictionary<long, List<T>>.ValueCollection values;

    public CellTable(float size)
    {
        Size = size;
        values = cells.Values;
    }

    /// <summary>The side of a cell.</summary>
    public float Size { get; private set; }

    /// <summary>How many cells hold a list now, empty or not.</summary>
    public int Count => cells.Count;

    public int Index(float coordinate) => (int)MathF.Floor(coordinate / Size);

    public long KeyOf(Vector2 point) => Key(Index(point.X), Index(point.Y));

    public static long Key(int x, int y) => ((long)x << 32) | (uint)y;

    /// <summary>The cell's list, made (from the spares if any) if the cell has none yet.</summary>
    public List<T> Take(long key)
    {
        if (cells.TryGetValue(key, out var cell)) return cell;
        if (spares.Count > 0) cell = spares.Pop();
        else
        {
            cell = new List<T>();
            // Room to take every list back at once when the field empties.
            spares.EnsureCapacity(cells.Count + 1);
        }
        cells.Add(key, cell);
        return cell;
    }

    /// <summary>Takes the item out of its cell, the cell's last item taking its place.</summary>
    public void Remove(long key, T item)
    {
        var cell = cells[key];
        int at = cell.IndexOf(item);
        cell[at] = cell[^1];
        cell.RemoveAt(cell.Count - 1);
    }

    /// <summary>An empty cell's list goes back to the spares.</summary>
    public void LetGoIfEmpty(long key)
    {
        if (!cells.TryGetValue(key, out var cell) || cell.Count > 0) return;
        cells.Remove(key);
        spares.Push(cell);
    }

    /// <summary>Every list back to the spares, emptied, and cells of <paramref name="size"/> from now on.</summary>
    public void Reset(float size)
    {
        foreach (var pair in cells)
        {
            pair.Value.Clear();
            spares.Push(pair.Value);
        }
        cells.Clear();
        Size = size;
    }

    /// <summary>
    /// The cells with a list that the rectangle from <paramref name="min"/> to <paramref name="max"/> touches, column by
    /// column; or every cell, in the table's order, when the rectangle covers more cells than the table holds.
    /// </summary>
    public Walk CellsAround(Vector2 min, Vector2 max) =>
        new(cells, values, Index(min.X), Index(min.Y), Index(max.X), Index(max.Y));

    /// <summary>The cells of <see cref="CellsAround"/> one by one, with nothing made on the way.</summary>
    public struct Walk
    {
        readonly Dictionary<long, List<T>> cells;
        readonly bool everyCell;
        readonly int y0;
        readonly long x1, y1;
        Dictionary<long, List<T>>.ValueCollection.Enumerator all;
        long x, y;
        List<T> current;

        internal Walk(Dictionary<long, List<T>> cells, Dictionary<long, List<T>>.ValueCollection values, int x0, int y0, int x1, int y1)
        {
            this.cells = cells;
            this.y0 = y0;
            this.x1 = x1;
            this.y1 = y1;
            // A rectangle wider than the field: fewer cells to go through than to look up. Each side is weighed first,
            // as two sides spanning the whole range would wrap their product.
            long width = (long)x1 - x0 + 1, height = (long)y1 - y0 + 1;
            everyCell = width > cells.Count || height > cells.Count || width * height > cells.Count;
            all = everyCell ? values.GetEnumerator() : default;
            x = x0;
            y = (long)y0 - 1;
            current = null!;
        }

        public readonly List<T> Current => current;

        public readonly Walk GetEnumerator() => this;

        public bool MoveNext()
        {
            if (everyCell)
            {
                if (!all.MoveNext()) return false;
                current = all.Current;
                return true;
            }
            for (; x <= x1; x++, y = (long)y0 - 1)
                while (++y <= y1)
                    if (cells.TryGetValue(Key((int)x, (int)y), out current!)) return true;
            return false;
        }
    }
}
