/*
 * Holds an area as a row-major grid of cells, each with a walkable flag and a height, maps ground
 * points to cells and finds shortest paths between cells. Resize must come first, and Walkable and
 * Heights are then filled from outside, since nothing here writes their entries. FindPath takes
 * cells from a binary heap ordered by _f, while Open, Pop and their helpers keep the heap and
 * _heapIndex in step. A stamp per search tells which buffer entries are current, so old ones need
 * no clearing. Searches on one grid share these buffers and must not overlap.
 */
using System.Numerics;

namespace Engine.Navigation;

/// <summary>
/// Walkable cells of an area and an A* search over them (8 neighbours, no cutting past a blocked corner). Search
/// buffers are kept between searches, so finding a path allocates nothing once the grid is built.
/// </summary>
internal sealed class NavigationGrid
{
    /// <summary>
    /// Paired with Dz: entries 0 to 3 are the straight steps and 4 to 7 the diagonal ones. FindPath
    /// tells them apart by k &gt;= 4, so the order matters.
    /// </summary>
    private static readonly int[] Dx = { 1, -1, 0, 0, 1, 1, -1, -1 };
    private static readonly int[] Dz = { 0, 0, 1, -1, 1, -1, 1, -1 };

    /// <summary>
    /// Cost from the start, counted in cells rather than metres. Like _parent, _f and _heapIndex,
    /// an entry means something only while _seen holds the current stamp for that cell.
    /// </summary>
    private float[] _g = Array.Empty<float>();
    private int[] _parent = Array.Empty<int>();
    private int[] _seen = Array.Empty<int>();
    private int[] _closed = Array.Empty<int>();
    /// <summary>
    /// Position of a cell in _heap, which lets Open move a cell already queued without searching
    /// for it.
    /// </summary>
    private int[] _heapIndex = Array.Empty<int>();
    private int[] _heap = Array.Empty<int>();
    private float[] _f = Array.Empty<float>();
    private int _heapCount;
    private int _stamp;

    public float MinX { get; private set; }

    public float MinZ { get; private set; }

    public float Cell { get; private set; }

    public int Width { get; private set; }

    public int Depth { get; private set; }

    public bool[] Walkable { get; private set; } = Array.Empty<bool>();

    public float[] Heights { get; private set; } = Array.Empty<float>();

    public int Count => Width * Depth;

    /// <summary>
    /// Arrays are replaced only when the cell count changes. Going from 10 x 20 to 20 x 10 keeps
    /// them, old Walkable and Heights values included, so those must be written again after a
    /// resize. The stamp survives along with _seen and _closed, which keeps their old marks stale.
    /// </summary>
    public void Resize(float minX, float minZ, float cell, int width, int depth)
    {
        MinX = minX;
        MinZ = minZ;
        Cell = cell;
        Width = width;
        Depth = depth;
        var n = width * depth;
        if (Walkable.Length != n)
        {
            Walkable = new bool[n];
            Heights = new float[n];
            _g = new float[n];
            _parent = new int[n];
            _seen = new int[n];
            _closed = new int[n];
            _heapIndex = new int[n];
            _heap = new int[n];
            _f = new float[n];
            _stamp = 0;
        }
    }

    /// <summary>
    /// Column is the remainder and row the quotient. With Width 10, Cell 0.5 and both minimums 0,
    /// cell 13 is column 3, row 1, centred at (1.75, 0.75).
    /// </summary>
    public Vector2 Centre(int cell) => new(MinX + (((cell % Width) + 0.5f) * Cell), MinZ + (((cell / Width) + 0.5f) * Cell));

    public int CellAt(float x, float z)
    {
        // Floor rather than a plain cast, which would round -0.3 up to 0 and take a point just
        // outside for column 0.
        var cx = (int)MathF.Floor((x - MinX) / Cell);
        var cz = (int)MathF.Floor((z - MinZ) / Cell);
        return cx < 0 || cz < 0 || cx >= Width || cz >= Depth ? -1 : (cz * Width) + cx;
    }

    /// <summary>The walkable cell nearest a point within a radius (in metres), or -1.</summary>
    public int NearestWalkable(float x, float z, float radius)
    {
        var cx = (int)MathF.Floor((x - MinX) / Cell);
        var cz = (int)MathF.Floor((z - MinZ) / Cell);
        // One ring more than the radius needs, as the point may lie anywhere in its cell: radius 1
        // with Cell 0.5 looks 3 cells each way. The centre cell may itself be off the grid, so
        // each row and column is range-checked.
        var reach = (int)MathF.Ceiling(radius / Cell) + 1;
        var best = -1;
        var bestDistance = float.MaxValue;
        for (var dz = -reach; dz <= reach; dz++)
        {
            var z2 = cz + dz;
            if (z2 < 0 || z2 >= Depth)
            {
                continue;
            }

            for (var dx = -reach; dx <= reach; dx++)
            {
                var x2 = cx + dx;
                if (x2 < 0 || x2 >= Width)
                {
                    continue;
                }

                var cell = (z2 * Width) + x2;
                if (!Walkable[cell])
                {
                    continue;
                }

                var d = Vector2.DistanceSquared(Centre(cell), new Vector2(x, z));
                if (d < bestDistance)
                {
                    bestDistance = d;
                    best = cell;
                }
            }
        }

        // Distance runs to the cell centre, which is up to 0.707 cells from a point in that cell.
        // The 0.75 allowance lets a point's own walkable cell be accepted even with radius 0.
        return best >= 0 && MathF.Sqrt(bestDistance) <= radius + (Cell * 0.75f) ? best : -1;
    }

    /// <summary>Cells from start to goal, start first; false when the goal cannot be reached.</summary>
    public bool FindPath(int start, int goal, List<int> path)
    {
        path.Clear();
        if (start < 0 || goal < 0 || !Walkable[start] || !Walkable[goal])
        {
            return false;
        }

        // A new stamp makes the marks of earlier searches stale at once. Before the counter can
        // overflow, the marks are cleared and it restarts at 1, because 0 is what cleared entries
        // hold.
        if (++_stamp == int.MaxValue)
        {
            Array.Clear(_seen);
            Array.Clear(_closed);
            _stamp = 1;
        }

        _heapCount = 0;
        var goalCentre = Centre(goal);
        Open(start, 0f, -1, goalCentre);
        while (_heapCount > 0)
        {
            var current = Pop();
            // The goal is tested when popped, not when first reached, since a cheaper way to it
            // may still turn up while it waits in the heap. The start's parent of -1 ends the walk
            // back.
            if (current == goal)
            {
                for (var c = goal; c >= 0; c = _parent[c])
                {
                    path.Add(c);
                }

                path.Reverse();
                return true;
            }

            // Closed cells are not opened again. That is sound because the estimate in Open never
            // drops by more than a step costs, so a popped cell already has its lowest cost.
            _closed[current] = _stamp;
            var x = current % Width;
            var z = current / Width;
            for (var k = 0; k < 8; k++)
            {
                var nx = x + Dx[k];
                var nz = z + Dz[k];
                if (nx < 0 || nz < 0 || nx >= Width || nz >= Depth)
                {
                    continue;
                }

                var next = (nz * Width) + nx;
                if (!Walkable[next] || _closed[next] == _stamp)
                {
                    continue;
                }

                // A diagonal step needs both cells beside it walkable, otherwise the path would
                // clip a blocked corner.
                if (k >= 4 && (!Walkable[(z * Width) + nx] || !Walkable[(nz * Width) + x]))
                {
                    continue;
                }

                var step = k >= 4 ? 1.41421356f : 1f;
                var g = _g[current] + step;
                if (_seen[next] != _stamp || g < _g[next])
                {
                    Open(next, g, current, goalCentre);
                }
            }
        }

        return false;
    }

    /// <summary>
    /// Queues a cell, or re-ranks one already queued. FindPath calls it again for a queued cell
    /// only with a lower g, so _f can only fall and moving up is enough. A cell enters the heap at
    /// most once per search, so _heap never outgrows the cell count.
    /// </summary>
    private void Open(int cell, float g, int parent, Vector2 goal)
    {
        _g[cell] = g;
        _parent[cell] = parent;
        var d = Vector2.Abs(Centre(cell) - goal) / Cell;
        // Cost over open ground with diagonal steps: 3 cells by 1 gives 3 + 0.414 = 3.414, the
        // same as two straight steps and one diagonal.
        var h = MathF.Max(d.X, d.Y) + (0.41421356f * MathF.Min(d.X, d.Y));
        _f[cell] = g + h;
        if (_seen[cell] != _stamp)
        {
            _seen[cell] = _stamp;
            _heap[_heapCount] = cell;
            _heapIndex[cell] = _heapCount;
            _heapCount++;
        }

        Up(_heapIndex[cell]);
    }

    /// <summary>
    /// Needs a non-empty heap. The last entry fills the root and sinks to its place.
    /// </summary>
    private int Pop()
    {
        var top = _heap[0];
        _heapCount--;
        if (_heapCount > 0)
        {
            _heap[0] = _heap[_heapCount];
            _heapIndex[_heap[0]] = 0;
            Down(0);
        }

        return top;
    }

    private void Up(int i)
    {
        while (i > 0)
        {
            var parent = (i - 1) / 2;
            if (_f[_heap[parent]] <= _f[_heap[i]])
            {
                break;
            }

            Swap(i, parent);
            i = parent;
        }
    }

    private void Down(int i)
    {
        while (true)
        {
            var left = (2 * i) + 1;
            if (left >= _heapCount)
            {
                return;
            }

            var right = left + 1;
            var smallest = right < _heapCount && _f[_heap[right]] < _f[_heap[left]] ? right : left;
            if (_f[_heap[i]] <= _f[_heap[smallest]])
            {
                return;
            }

            Swap(i, smallest);
            i = smallest;
        }
    }

    /// <summary>
    /// Swaps heap positions, not cells, and must update _heapIndex, or Open would later move the
    /// wrong entry.
    /// </summary>
    private void Swap(int a, int b)
    {
        (_heap[a], _heap[b]) = (_heap[b], _heap[a]);
        _heapIndex[_heap[a]] = a;
        _heapIndex[_heap[b]] = b;
    }
}
