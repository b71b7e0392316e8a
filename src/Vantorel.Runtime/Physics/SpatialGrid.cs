using System.Numerics;

namespace Vantorel.Runtime.Physics;

/// <summary>
/// Uniform grid of colliders by world box, so queries only look at what lies near them.
/// Colliders spanning many cells (ground, large walls) sit in a short separate list that every query checks.
/// </summary>
internal sealed class SpatialGrid
{
    public const float CellSize = 4f;
    private const float Inv = 1f / CellSize;
    private const int BigSpan = 8;
    // Beyond this a collider goes to the short list, so one stray far object cannot stretch every ray's walk.
    private const float FarLimit = 4000f;
    private int _resident;

    // Room for a level's cells from the start: a table that grows while rounds and bodies fly into new cells
    // would allocate in the middle of play.
    private const int StartCells = 8192;
    private readonly Dictionary<long, List<Collider>> _cells = new(StartCells);
    // Lists of cells that emptied, for the next cell a moving collider enters: flying over a level keeps
    // entering new cells, and would otherwise make a list for each. Some are made up front for the same reason.
    private readonly Stack<List<Collider>> _spare = new(MaxSpare);
    // Enough for what moves about a level; a scene clear empties thousands of cells at once.
    private const int MaxSpare = 1024;
    // A soldier's bones share a cell or two, so a cell a patrol walks into often holds more than eight.
    private const int CellCapacity = 16;

    public SpatialGrid() => TopUpSpares();

    /// <summary>Spare lists back to half the most kept, after a scene's build took them for its cells.</summary>
    public void TopUpSpares()
    {
        while (_spare.Count < MaxSpare / 2) _spare.Push(new List<Collider>(CellCapacity));
    }
    public readonly List<Collider> Big = new();

    // Range of cells that hold anything; it only grows (until a reset) which is harmless.
    public int X0 = int.MaxValue, Y0 = int.MaxValue, Z0 = int.MaxValue;
    public int X1 = int.MinValue, Y1 = int.MinValue, Z1 = int.MinValue;

    public bool HasCells => X0 <= X1;

    public static long Key(int x, int y, int z) =>
        ((long)(x & 0x1FFFFF) << 42) | ((long)(y & 0x1FFFFF) << 21) | (uint)(z & 0x1FFFFF);

    public static int CellOf(float v) => (int)MathF.Floor(v * Inv);

    public List<Collider>? Cell(int x, int y, int z) => _cells.TryGetValue(Key(x, y, z), out var l) ? l : null;

    public void Clear()
    {
        _cells.Clear();
        Big.Clear();
        _resident = 0;
        X0 = Y0 = Z0 = int.MaxValue;
        X1 = Y1 = Z1 = int.MinValue;
    }

    /// <summary>Puts the collider where its current world box says; cheap when it stays in the same cells.</summary>
    public void Update(Collider c)
    {
        var mn = c.AabbMin;
        var mx = c.AabbMax;
        bool big = !Finite(mn) || !Finite(mx);
        int x0 = 0, y0 = 0, z0 = 0, x1 = 0, y1 = 0, z1 = 0;
        if (!big)
        {
            x0 = CellOf(mn.X); y0 = CellOf(mn.Y); z0 = CellOf(mn.Z);
            x1 = CellOf(mx.X); y1 = CellOf(mx.Y); z1 = CellOf(mx.Z);
            big = x1 - x0 >= BigSpan || y1 - y0 >= BigSpan || z1 - z0 >= BigSpan;
        }
        if (big)
        {
            if (c.InBig) return;
            Remove(c);
            Big.Add(c);
            c.InBig = true;
            return;
        }
        if (c.InGrid && x0 == c.CX0 && y0 == c.CY0 && z0 == c.CZ0 && x1 == c.CX1 && y1 == c.CY1 && z1 == c.CZ1) return;
        Remove(c);
        c.CX0 = x0; c.CY0 = y0; c.CZ0 = z0; c.CX1 = x1; c.CY1 = y1; c.CZ1 = z1;
        for (int x = x0; x <= x1; x++)
        for (int y = y0; y <= y1; y++)
        for (int z = z0; z <= z1; z++)
        {
            long k = Key(x, y, z);
            if (!_cells.TryGetValue(k, out var list))
            {
                list = _spare.Count > 0 ? _spare.Pop() : new List<Collider>(CellCapacity);
                _cells[k] = list;
            }
            list.Add(c);
        }
        c.InGrid = true;
        _resident++;
        if (x0 < X0) X0 = x0;
        if (y0 < Y0) Y0 = y0;
        if (z0 < Z0) Z0 = z0;
        if (x1 > X1) X1 = x1;
        if (y1 > Y1) Y1 = y1;
        if (z1 > Z1) Z1 = z1;
    }

    public void Remove(Collider c)
    {
        if (c.InBig)
        {
            Big.Remove(c);
            c.InBig = false;
        }
        if (!c.InGrid) return;
        for (int x = c.CX0; x <= c.CX1; x++)
        for (int y = c.CY0; y <= c.CY1; y++)
        for (int z = c.CZ0; z <= c.CZ1; z++)
        {
            long k = Key(x, y, z);
            if (!_cells.TryGetValue(k, out var list) || !list.Remove(c) || list.Count > 0) continue;
            _cells.Remove(k);
            if (_spare.Count < MaxSpare) _spare.Push(list);
        }
        c.InGrid = false;
        // An empty grid (after a scene load) forgets the old level's extent.
        if (--_resident == 0)
        {
            _cells.Clear();
            X0 = Y0 = Z0 = int.MaxValue;
            X1 = Y1 = Z1 = int.MinValue;
        }
    }

    private static bool Finite(Vector3 v) =>
        MathF.Abs(v.X) < FarLimit && MathF.Abs(v.Y) < FarLimit && MathF.Abs(v.Z) < FarLimit;
}
