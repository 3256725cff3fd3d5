/*
 * Checks a table that sorts objects into square cells by position: its cell arithmetic, its walk
 * over a rectangle and its reuse of lists without allocating. The first test compares random
 * placements with a plain list kept beside the table, and the others pin single cases by hand.
 * Each test builds its own tables. A cell is filled by taking its list under a key and adding to
 * it; emptying it needs the same key, first to remove the object and then to let the cell go.
 */
using System.Numerics;
using CsCheck;
using Voidrift.Engine.Spatial;

namespace Voidrift.Engine.Tests.Spatial;

public class CellTableTests
{
    const float Size = 4f;

    /// <summary>
    /// Carries its own cell's coordinates, so a list met on a walk tells which cell it is. Dots of
    /// one cell are equal by value.
    /// </summary>
    sealed record Dot(int X, int Y);

    /// <summary>A point well inside cell (x, y), placed by hand rather than by the table's own arithmetic.</summary>
    static Vector2 Inside(int x, int y, float fx, float fy) => new((x + fx) * Size, (y + fy) * Size);

    /// <summary>
    /// Kept off the cell's edges, so rounding in the multiplication can't push a point into the
    /// neighbouring cell.
    /// </summary>
    static readonly Gen<float> Within = Gen.Float[0.01f, 0.99f];
    /// <summary>
    /// Both signs, and few enough columns that dots sometimes share a cell.
    /// </summary>
    static readonly Gen<int> Column = Gen.Int[-6, 6];

    [Fact]
    public void A_walk_visits_the_filled_cells_in_the_rectangle_column_by_column_or_else_every_filled_cell_once()
    {
        var dots = Gen.Select(Column, Column, Within, Within).Array[0, 30];
        var corner = Gen.Select(Column, Column, Within, Within);
        Gen.Select(dots, corner, corner, Gen.Int[0, 8]).Sample((placed, a, b, removed) =>
        {
            var table = new CellTable<Dot>(Size);
            var all = new List<(Dot Dot, long Key)>();
            foreach (var (x, y, fx, fy) in placed)
            {
                var dot = new Dot(x, y);
                long key = table.KeyOf(Inside(x, y, fx, fy));
                table.Take(key).Add(dot);
                all.Add((dot, key));
            }
            // Some taken out again, their cells let go once empty: a let-go cell is not walked.
            for (int i = 0; i < removed && i < all.Count; i++)
            {
                table.Remove(all[i].Key, all[i].Dot);
                table.LetGoIfEmpty(all[i].Key);
            }
            // Mirrors the loop above: with 3 dots and 8 to remove, all 3 go and nothing is kept.
            var kept = all.Skip(System.Math.Min(removed, all.Count)).Select(d => d.Dot).ToList();
            var filled = kept.Select(d => (d.X, d.Y)).Distinct().ToList();
            Assert.Equal(filled.Count, table.Count);

            int x0 = System.Math.Min(a.Item1, b.Item1), x1 = System.Math.Max(a.Item1, b.Item1);
            int y0 = System.Math.Min(a.Item2, b.Item2), y1 = System.Math.Max(a.Item2, b.Item2);
            var visited = new List<(int X, int Y)>();
            foreach (var cell in table.CellsAround(Inside(x0, y0, a.Item3, a.Item4), Inside(x1, y1, b.Item3, b.Item4)))
            {
                Assert.NotEmpty(cell);
                Assert.All(cell, d => Assert.Equal((cell[0].X, cell[0].Y), (d.X, d.Y)));
                visited.Add((cell[0].X, cell[0].Y));
            }

            // A rectangle of more cells than are filled is walked by way of the filled cells, even
            // those outside it, in no promised order, so both sides are sorted. With 4 cells
            // filled, a 3 by 3 rectangle yields all 4; with 9 filled, only those inside, by X and
            // then Y.
            if ((x1 - x0 + 1) * (y1 - y0 + 1) > filled.Count)
            {
                Assert.Equal(filled.Count, visited.Count);
                Assert.Equal(filled.OrderBy(c => c), visited.OrderBy(c => c));
            }
            else
            {
                var expected = filled.Where(c => c.X >= x0 && c.X <= x1 && c.Y >= y0 && c.Y <= y1).OrderBy(c => c.X).ThenBy(c => c.Y);
                Assert.Equal(expected, visited);
            }
        }, iter: 2000);
    }

    /// <summary>
    /// The index rounds down: -0.01 / 4 is -0.0025, which gives -1. Cutting off the fraction would
    /// give 0 and merge the cells on both sides of zero.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(3.99f, 0)]
    [InlineData(4f, 1)]
    [InlineData(-0.01f, -1)]
    [InlineData(-4f, -1)]
    [InlineData(-4.01f, -2)]
    public void A_coordinate_falls_in_the_cell_below_it_on_either_side_of_zero(float coordinate, int cell)
    {
        Assert.Equal(cell, new CellTable<Dot>(Size).Index(coordinate));
    }

    [Fact]
    public void Neighbouring_cells_around_zero_and_at_the_ends_of_the_range_have_distinct_keys()
    {
        int[] columns = [int.MinValue, -2, -1, 0, 1, 2, int.MaxValue];
        var keys = columns.SelectMany(x => columns.Select(y => CellTable<Dot>.Key(x, y))).ToList();
        Assert.Equal(keys.Count, keys.Distinct().Count());
    }

    /// <summary>
    /// These coordinates lie far beyond what an int index holds. In the first case both dots share
    /// one cell at the edge, where a counter stepping past int.MaxValue would wrap and never
    /// finish.
    /// </summary>
    [Theory]
    [InlineData(1e30f, -1e30f, 1e30f, -1e30f, 1)]
    [InlineData(-1e30f, -1e30f, 1e30f, 1e30f, 2)]
    public void A_walk_at_the_ends_of_the_range_ends(float minX, float minY, float maxX, float maxY, int cells)
    {
        var table = new CellTable<Dot>(Size);
        table.Take(table.KeyOf(new Vector2(minX, minY))).Add(new Dot(0, 0));
        table.Take(table.KeyOf(new Vector2(maxX, maxY))).Add(new Dot(1, 1));
        int visited = 0;
        foreach (var _ in table.CellsAround(new Vector2(minX, minY), new Vector2(maxX, maxY))) visited++;
        Assert.Equal(cells, visited);
    }

    [Fact]
    public void A_let_go_list_is_the_next_cells_and_a_reset_hands_every_list_on_emptied_without_allocating()
    {
        var table = new CellTable<Dot>(Size);
        var dot = new Dot(0, 0);
        long here = CellTable<Dot>.Key(0, 0), there = CellTable<Dot>.Key(-3, 5);
        var list = table.Take(here);
        list.Add(dot);
        table.LetGoIfEmpty(here);
        Assert.Equal(1, table.Count); // still holds the dot
        table.Remove(here, dot);
        table.LetGoIfEmpty(here);
        Assert.Equal(0, table.Count);
        Assert.Same(list, table.Take(there));

        var lists = new List<List<Dot>>();
        for (int x = 0; x < 20; x++)
        {
            var cell = table.Take(CellTable<Dot>.Key(x, -x));
            cell.Add(dot);
            lists.Add(cell);
        }
        // The count is for this thread alone, so tests running beside this one don't disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        table.Reset(2f * Size);
        for (int x = 0; x < lists.Count; x++) table.Take(CellTable<Dot>.Key(-x, x));
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // The table held 21 cells before the reset, so a count of 20 shows that none of them
        // stayed.
        Assert.Equal(lists.Count, table.Count);
        Assert.All(lists, l => Assert.Empty(l));
        // The reset also changed the cell size to 8: with the old size of 4 this index would be 2.
        Assert.Equal(1, table.Index(2f * Size));
    }

    [Fact]
    public void The_first_walk_over_every_cell_allocates_nothing()
    {
        var table = new CellTable<Dot>(Size);
        for (int x = 0; x < 5; x++) table.Take(CellTable<Dot>.Key(x, x)).Add(new Dot(x, x));

        // No walk comes before this, so a buffer made on first use would be counted.
        long before = GC.GetAllocatedBytesForCurrentThread();
        int walked = 0;
        foreach (var cell in table.CellsAround(new Vector2(-1e6f), new Vector2(1e6f))) walked += cell.Count;
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(5, walked);
    }
}
