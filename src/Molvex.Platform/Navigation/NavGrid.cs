using System.Numerics;

namespace Molvex.Platform.Navigation;

/// <summary>
/// The walkable surface for one agent radius. A point is walkable when it lies on a floor cell and
/// is at least the radius away from every obstacle box; moves are checked against the obstacles'
/// exact shapes, so sliding along a turned wall is smooth. For planning, square cells over the
/// floors' bounds are open when their centre is walkable.
/// </summary>
internal sealed class NavGrid
{
    private const float Margin = 1e-3f;
    private const float CellSize = NavigationWorld.CellSize;
    private const byte FloorFlag = 1;
    private const byte OpenFlag = 2;

    // Obstacles are listed per bucket of 8 × 8 cells, in every bucket their grown box touches.
    private const int BucketCells = 8;

    private readonly List<NavFootprint> footprints = [];
    private readonly List<List<int>> buckets = [];
    private byte[] cells = [];
    private int bucketColumns;
    private int bucketRows;

    public NavGrid(float radius) => Radius = radius;

    public float Radius { get; }

    /// <summary>The world version this grid was built from; -1 before the first build.</summary>
    public int Version { get; private set; } = -1;

    public int Width { get; private set; }

    public int Depth { get; private set; }

    /// <summary>Cells in storage: the grid plus a closed border one cell wide, so neighbours never fall outside.</summary>
    public int CellCount => Stride * (Depth + 2);

    /// <summary>Distance in storage between a cell and the one above it in z.</summary>
    public int Stride => Width + 2;

    /// <summary>World x and z of the grid's lower corner.</summary>
    public Vector2 Origin { get; private set; }

    public void Build(List<NavFloor> floors, List<NavObstacle> obstacles, int version)
    {
        Version = version;
        MeasureBounds(floors);
        if (cells.Length < CellCount)
        {
            cells = new byte[CellCount];
        }

        Array.Clear(cells, 0, CellCount);
        for (var i = 0; i < floors.Count; i++)
        {
            var (min, max) = floors[i].WorldBounds();
            Fill(min, max);
        }

        footprints.Clear();
        for (var i = 0; i < obstacles.Count; i++)
        {
            footprints.Add(obstacles[i].Footprint());
        }

        FillBuckets();
        OpenCells();
    }

    public int CellX(float x) => (int)MathF.Floor((x - Origin.X) / CellSize);

    public int CellZ(float z) => (int)MathF.Floor((z - Origin.Y) / CellSize);

    public int Index(int x, int z) => ((z + 1) * Stride) + x + 1;

    public int IndexX(int index) => (index % Stride) - 1;

    public int IndexZ(int index) => (index / Stride) - 1;

    /// <summary>Open by storage index; the border cells are never open.</summary>
    public bool IsOpenAt(int index) => (cells[index] & OpenFlag) != 0;

    public Vector2 CellCentre(int x, int z) => Origin + new Vector2((x + 0.5f) * CellSize, (z + 0.5f) * CellSize);

    /// <summary>A cell planning may cross: on a floor, its centre clear of every obstacle.</summary>
    public bool IsOpen(int x, int z) => Has(x, z, OpenFlag);

    /// <summary>On a floor cell and at least the radius away from every obstacle box.</summary>
    public bool IsWalkable(Vector2 point) =>
        Has(CellX(point.X), CellZ(point.Y), FloorFlag) && !IsCovered(point);

    /// <summary>The point of the cell nearest to <paramref name="point"/>, kept just inside it.</summary>
    public Vector2 ClampIntoCell(Vector2 point, int x, int z)
    {
        var min = Origin + new Vector2(x * CellSize, z * CellSize);
        return Vector2.Clamp(point, min + new Vector2(Margin), min + new Vector2(CellSize - Margin));
    }

    /// <summary>
    /// The walkable point nearest to <paramref name="point"/> (itself when walkable): the nearest
    /// open cell, found ring by ring, then pushed out of any obstacle it still grazes.
    /// </summary>
    public bool TryNearestWalkable(Vector2 point, out Vector2 nearest)
    {
        nearest = point;
        if (IsWalkable(point))
        {
            return true;
        }

        if (!TryNearestOpenCell(point, out var x, out var z))
        {
            return false;
        }

        nearest = PushOut(ClampIntoCell(point, x, z));
        if (!IsWalkable(nearest))
        {
            nearest = CellCentre(x, z);
        }

        return true;
    }

    /// <summary>The open cell whose nearest point is nearest to <paramref name="point"/>.</summary>
    public bool TryNearestOpenCell(Vector2 point, out int cellX, out int cellZ)
    {
        var cx = Math.Clamp(CellX(point.X), 0, Math.Max(0, Width - 1));
        var cz = Math.Clamp(CellZ(point.Y), 0, Math.Max(0, Depth - 1));
        var best = float.MaxValue;
        cellX = cellZ = -1;
        var rings = Math.Max(Width, Depth);
        for (var r = 0; r <= rings; r++)
        {
            // Cells of ring r lie at least (r - 1) cells from the point's own cell.
            if (best < float.MaxValue && Square((r - 1) * CellSize) > best)
            {
                break;
            }

            SearchRing(point, cx, cz, r, ref best, ref cellX, ref cellZ);
        }

        return best < float.MaxValue;
    }

    /// <summary>
    /// Whether the straight segment between two walkable points crosses only open cells (its own
    /// end cells aside). Passing exactly through a cell corner needs both cells beside the corner.
    /// </summary>
    public bool HasLineOfSight(Vector2 from, Vector2 to)
    {
        var a = (from - Origin) / CellSize;
        var b = (to - Origin) / CellSize;
        int x = (int)MathF.Floor(a.X), z = (int)MathF.Floor(a.Y);
        int endX = (int)MathF.Floor(b.X), endZ = (int)MathF.Floor(b.Y);
        var walker = new CellWalker(a, b);
        var steps = Math.Abs(endX - x) + Math.Abs(endZ - z);
        for (var n = 0; n < steps && (x != endX || z != endZ); n++)
        {
            if (!walker.Step(this, ref x, ref z) || ((x != endX || z != endZ) && !IsOpen(x, z)))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Moves by the offset without leaving the walkable surface, in steps of half a cell: each
    /// step is clamped to the floor cells axis by axis and pushed back out of the obstacles along
    /// their surface, which slides it along walls. A point off the surface starts from the nearest
    /// walkable point.
    /// </summary>
    public Vector2 Slide(Vector2 from, Vector2 offset)
    {
        if (!TryNearestWalkable(from, out var position) || !float.IsFinite(offset.X) || !float.IsFinite(offset.Y))
        {
            return from;
        }

        // Nothing walkable lies farther than the grid is wide, so longer moves are cut to that.
        var reach = (Width + Depth) * CellSize;
        var length = offset.Length();
        if (length > reach)
        {
            offset *= reach / length;
        }

        var steps = Math.Max(1, (int)MathF.Ceiling(offset.Length() / (CellSize * 0.5f)));
        var step = offset / steps;
        for (var i = 0; i < steps; i++)
        {
            position = SlideStep(position, step);
        }

        return position;
    }

    private Vector2 SlideStep(Vector2 position, Vector2 step)
    {
        var target = position + step;
        for (var pass = 0; pass < 4; pass++)
        {
            var onFloor = ClampToFloor(position, target);
            target = PushOut(onFloor);
            if (target == onFloor)
            {
                break;
            }
        }

        // Wedged between obstacles or an obstacle and the floor's edge: stay put.
        return IsWalkable(target) ? target : position;
    }

    /// <summary>Moves from <paramref name="from"/> towards the target on x, then on z, each stopped before the first cell off the floor.</summary>
    private Vector2 ClampToFloor(Vector2 from, Vector2 target)
    {
        var row = CellZ(from.Y);
        var x = target.X;
        var direction = Math.Sign(target.X - from.X);
        for (var column = CellX(from.X) + direction; direction != 0 && column != CellX(target.X) + direction; column += direction)
        {
            if (!Has(column, row, FloorFlag))
            {
                x = Boundary(from.X, column, direction, Origin.X);
                break;
            }
        }

        var columnAt = CellX(x);
        var z = target.Y;
        direction = Math.Sign(target.Y - from.Y);
        for (var r = row + direction; direction != 0 && r != CellZ(target.Y) + direction; r += direction)
        {
            if (!Has(columnAt, r, FloorFlag))
            {
                z = Boundary(from.Y, r, direction, Origin.Y);
                break;
            }
        }

        return new Vector2(x, z);
    }

    /// <summary>The coordinate just short of cell <paramref name="cell"/> coming from <paramref name="start"/>, never behind the start.</summary>
    private static float Boundary(float start, int cell, int direction, float origin) =>
        direction > 0
            ? MathF.Max(start, origin + (cell * CellSize) - Margin)
            : MathF.Min(start, origin + ((cell + 1) * CellSize) + Margin);

    /// <summary>Pushes the point out of every obstacle box grown by the radius, along the nearest way out.</summary>
    private Vector2 PushOut(Vector2 point)
    {
        var bucket = Bucket(point);
        if (bucket is null)
        {
            return point;
        }

        for (var i = 0; i < bucket.Count; i++)
        {
            point = footprints[bucket[i]].PushOut(point, Radius + Margin);
        }

        return point;
    }

    private bool IsCovered(Vector2 point)
    {
        var bucket = Bucket(point);
        if (bucket is null)
        {
            return false;
        }

        for (var i = 0; i < bucket.Count; i++)
        {
            if (footprints[bucket[i]].Covers(point, Radius))
            {
                return true;
            }
        }

        return false;
    }

    private List<int>? Bucket(Vector2 point)
    {
        var x = CellX(point.X);
        var z = CellZ(point.Y);
        if ((uint)x >= (uint)Width || (uint)z >= (uint)Depth)
        {
            return null;
        }

        return buckets[((z / BucketCells) * bucketColumns) + (x / BucketCells)];
    }

    private bool Has(int x, int z, byte flag) =>
        (uint)x < (uint)Width && (uint)z < (uint)Depth && (cells[Index(x, z)] & flag) != 0;

    private void SearchRing(Vector2 point, int cx, int cz, int r, ref float best, ref int bestX, ref int bestZ)
    {
        for (var x = cx - r; x <= cx + r; x++)
        {
            Consider(point, x, cz - r, ref best, ref bestX, ref bestZ);
            if (r > 0)
            {
                Consider(point, x, cz + r, ref best, ref bestX, ref bestZ);
            }
        }

        for (var z = cz - r + 1; z <= cz + r - 1; z++)
        {
            Consider(point, cx - r, z, ref best, ref bestX, ref bestZ);
            Consider(point, cx + r, z, ref best, ref bestX, ref bestZ);
        }
    }

    private void Consider(Vector2 point, int x, int z, ref float best, ref int bestX, ref int bestZ)
    {
        if (!IsOpen(x, z))
        {
            return;
        }

        var distance = Vector2.DistanceSquared(ClampIntoCell(point, x, z), point);
        if (distance < best)
        {
            best = distance;
            bestX = x;
            bestZ = z;
        }
    }

    private void MeasureBounds(List<NavFloor> floors)
    {
        if (floors.Count == 0)
        {
            Width = Depth = 0;
            return;
        }

        var (min, max) = floors[0].WorldBounds();
        for (var i = 1; i < floors.Count; i++)
        {
            var (floorMin, floorMax) = floors[i].WorldBounds();
            min = Vector2.Min(min, floorMin);
            max = Vector2.Max(max, floorMax);
        }

        // Cell edges sit on whole multiples of the cell size, whatever the floors are.
        Origin = new Vector2(MathF.Floor(min.X / CellSize), MathF.Floor(min.Y / CellSize)) * CellSize;
        Width = Math.Max(1, (int)MathF.Ceiling((max.X - Origin.X) / CellSize));
        Depth = Math.Max(1, (int)MathF.Ceiling((max.Y - Origin.Y) / CellSize));
    }

    /// <summary>Marks as floor every cell whose centre lies on the rectangle.</summary>
    private void Fill(Vector2 min, Vector2 max)
    {
        var x0 = Math.Max(0, (int)MathF.Ceiling(((min.X - Origin.X) / CellSize) - 0.5f));
        var x1 = Math.Min(Width - 1, (int)MathF.Floor(((max.X - Origin.X) / CellSize) - 0.5f));
        var z0 = Math.Max(0, (int)MathF.Ceiling(((min.Y - Origin.Y) / CellSize) - 0.5f));
        var z1 = Math.Min(Depth - 1, (int)MathF.Floor(((max.Y - Origin.Y) / CellSize) - 0.5f));
        if (x1 < x0)
        {
            return;
        }

        for (var z = z0; z <= z1; z++)
        {
            Array.Fill(cells, FloorFlag, Index(x0, z), x1 - x0 + 1);
        }
    }

    private void FillBuckets()
    {
        bucketColumns = (Width + BucketCells - 1) / BucketCells;
        bucketRows = (Depth + BucketCells - 1) / BucketCells;
        while (buckets.Count < bucketColumns * bucketRows)
        {
            buckets.Add([]);
        }

        for (var i = 0; i < buckets.Count; i++)
        {
            buckets[i].Clear();
        }

        for (var i = 0; i < footprints.Count; i++)
        {
            AddToBuckets(i);
        }
    }

    private void AddToBuckets(int index)
    {
        var footprint = footprints[index];
        var extent = footprint.BoundsHalfExtent(Radius + (2f * Margin));
        var x0 = Math.Max(0, CellX(footprint.Center.X - extent.X) / BucketCells);
        var x1 = Math.Min(bucketColumns - 1, CellX(footprint.Center.X + extent.X) / BucketCells);
        var z0 = Math.Max(0, CellZ(footprint.Center.Y - extent.Y) / BucketCells);
        var z1 = Math.Min(bucketRows - 1, CellZ(footprint.Center.Y + extent.Y) / BucketCells);
        for (var z = z0; z <= z1; z++)
        {
            for (var x = x0; x <= x1; x++)
            {
                buckets[(z * bucketColumns) + x].Add(index);
            }
        }
    }

    private void OpenCells()
    {
        for (var z = 0; z < Depth; z++)
        {
            for (var x = 0; x < Width; x++)
            {
                var index = Index(x, z);
                if ((cells[index] & FloorFlag) != 0 && !IsCovered(CellCentre(x, z)))
                {
                    cells[index] |= OpenFlag;
                }
            }
        }
    }

    private static float Square(float value) => value * value;

    /// <summary>Steps from cell to cell along a segment given in cell units.</summary>
    private struct CellWalker
    {
        private const float CornerEpsilon = 1e-5f;
        private readonly int stepX;
        private readonly int stepZ;
        private readonly float deltaX;
        private readonly float deltaZ;
        private float nextX;
        private float nextZ;

        public CellWalker(Vector2 a, Vector2 b)
        {
            var d = b - a;
            stepX = Math.Sign(d.X);
            stepZ = Math.Sign(d.Y);
            deltaX = stepX == 0 ? float.PositiveInfinity : 1f / MathF.Abs(d.X);
            deltaZ = stepZ == 0 ? float.PositiveInfinity : 1f / MathF.Abs(d.Y);
            nextX = FirstCrossing(a.X, stepX, deltaX);
            nextZ = FirstCrossing(a.Y, stepZ, deltaZ);
        }

        /// <summary>Moves into the next cell; false when it passes a cell corner with a side that is not open.</summary>
        public bool Step(NavGrid grid, ref int x, ref int z)
        {
            if (MathF.Abs(nextX - nextZ) < CornerEpsilon)
            {
                var sidesOpen = grid.IsOpen(x + stepX, z) && grid.IsOpen(x, z + stepZ);
                x += stepX;
                z += stepZ;
                nextX += deltaX;
                nextZ += deltaZ;
                return sidesOpen;
            }

            if (nextX < nextZ)
            {
                x += stepX;
                nextX += deltaX;
            }
            else
            {
                z += stepZ;
                nextZ += deltaZ;
            }

            return true;
        }

        private static float FirstCrossing(float start, int step, float delta)
        {
            if (step == 0)
            {
                return float.PositiveInfinity;
            }

            var cell = MathF.Floor(start);
            var distance = step > 0 ? cell + 1f - start : start - cell;
            return distance * delta;
        }
    }
}
