/*
 * Steps along a ray through the populated range of a SpatialGrid, one cell per call. The
 * constructor clips the ray to that range and works out, per axis, the distance to the next cell
 * boundary; Next then crosses whichever boundary is closest. Next must return true before X, Y, Z
 * are read, and the first call yields the starting cell without moving.
 */
using System.Numerics;

namespace Vantorel.Runtime.Physics;

/// <summary>Visits the grid cells a ray passes through, nearest first (a 3D digital line walk).</summary>
internal struct GridWalker
{
    private int _x, _y, _z;
    private readonly int _sx, _sy, _sz;
    private float _tx, _ty, _tz;
    private readonly float _dx, _dy, _dz;
    private readonly float _tEnd;
    private readonly SpatialGrid _g;
    private bool _done;

    public int X, Y, Z;

    /// <summary>Distance along the ray at which the current cell is entered.</summary>
    public float Entry;

    public GridWalker(SpatialGrid g, Vector3 o, Vector3 d, Vector3 invD, float maxT)
    {
        this = default;
        _g = g;
        // Starts out finished, so an empty grid or a ray that misses it gives a walk with no
        // cells.
        _done = true;
        if (!g.HasCells) return;
        const float cs = SpatialGrid.CellSize;
        var mn = new Vector3(g.X0 * cs, g.Y0 * cs, g.Z0 * cs);
        var mx = new Vector3((g.X1 + 1) * cs, (g.Y1 + 1) * cs, (g.Z1 + 1) * cs);
        if (!ShapeQueries.RayAabb(mn, mx, o, invD, maxT, out float t0, out float t1)) return;
        _tEnd = t1;
        var p = o + d * t0;
        // An entry point on the upper face, or rounding, can land one cell outside the range;
        // clamping pulls it back in.
        _x = Math.Clamp(SpatialGrid.CellOf(p.X), g.X0, g.X1);
        _y = Math.Clamp(SpatialGrid.CellOf(p.Y), g.Y0, g.Y1);
        _z = Math.Clamp(SpatialGrid.CellOf(p.Z), g.Z0, g.Z1);
        _sx = d.X > 0 ? 1 : d.X < 0 ? -1 : 0;
        _sy = d.Y > 0 ? 1 : d.Y < 0 ? -1 : 0;
        _sz = d.Z > 0 ? 1 : d.Z < 0 ? -1 : 0;
        _tx = Boundary(_x, _sx, o.X, invD.X);
        _ty = Boundary(_y, _sy, o.Y, invD.Y);
        _tz = Boundary(_z, _sz, o.Z, invD.Z);
        _dx = _sx == 0 ? float.PositiveInfinity : cs * MathF.Abs(invD.X);
        _dy = _sy == 0 ? float.PositiveInfinity : cs * MathF.Abs(invD.Y);
        _dz = _sz == 0 ? float.PositiveInfinity : cs * MathF.Abs(invD.Z);
        Entry = t0;
        _done = false;
        _first = true;
    }

    private bool _first;

    /// <summary>
    /// Distance from the ray's origin, not from the clipped entry point, so it compares directly
    /// with Entry and _tEnd. For cell 3 the boundary is at 4 cell sizes going up and at 3 going
    /// down.
    /// </summary>
    private static float Boundary(int cell, int step, float o, float invD)
    {
        if (step == 0) return float.PositiveInfinity;
        float edge = (step > 0 ? cell + 1 : cell) * SpatialGrid.CellSize;
        return (edge - o) * invD;
    }

    /// <summary>Moves to the next cell; false when the ray has left the populated grid or passed its end.</summary>
    public bool Next()
    {
        if (_done) return false;
        if (_first)
        {
            _first = false;
            X = _x; Y = _y; Z = _z;
            return true;
        }
        // Crosses one axis at a time, with ties going to x, then y, so a ray through a cell edge
        // also visits a cell beside it.
        if (_tx <= _ty && _tx <= _tz)
        {
            Entry = _tx; _x += _sx; _tx += _dx;
            if (_x < _g.X0 || _x > _g.X1) { _done = true; return false; }
        }
        else if (_ty <= _tz)
        {
            Entry = _ty; _y += _sy; _ty += _dy;
            if (_y < _g.Y0 || _y > _g.Y1) { _done = true; return false; }
        }
        else
        {
            Entry = _tz; _z += _sz; _tz += _dz;
            if (_z < _g.Z0 || _z > _g.Z1) { _done = true; return false; }
        }
        if (Entry > _tEnd) { _done = true; return false; }
        X = _x; Y = _y; Z = _z;
        return true;
    }
}
