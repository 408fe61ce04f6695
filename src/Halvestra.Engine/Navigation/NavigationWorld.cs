using System.Numerics;

namespace Halvestra.Engine;

/// <summary>
/// Paths for navigation agents over a walkable grid baked from the scene's solid colliders within
/// the map's bounds. Obstacles are grown by <see cref="AgentRadius"/>, so a path that stays on
/// walkable cells keeps an agent's body clear of them. Colliders of characters (anything under a
/// motor, an agent or a <see cref="PhysicsBody"/>), triggers, colliders with
/// <see cref="Collider.NavigationObstacle"/> off, and anything lying wholly below
/// <see cref="StepHeight"/> or above <see cref="AgentHeight"/> are not obstacles. The grid rebakes
/// lazily, before the next query, after an obstacle appeared, went, moved or changed.
/// </summary>
public sealed class NavigationWorld : IEngineSystem
{
    private readonly List<NavAgent> _agents = new();
    private readonly HashSet<Collider> _bakedObstacles = new(ReferenceEqualityComparer.Instance);
    private readonly List<int> _cells = new();
    private readonly List<Vector3> _raw = new();
    private GameHost? _host;
    private NavGrid? _grid;
    private JumpPointSearch? _search;
    private bool _dirty = true;
    private Vector2 _min = new(-45, -45);
    private Vector2 _max = new(45, 45);
    private float _cellSize = 0.5f;
    private float _agentRadius = 0.4f;

    // Neighbour grid for the agents' pushes (see Neighbours). Agents move a little within a frame
    // after the grid is built; the margin covers that.
    private const float BucketMargin = 0.5f;
    // Each cell is a chain through _next of indices into _bucketed, in the agents' order. A cell
    // whose stamp is not this build's is empty, so a build touches only the agents, never every
    // cell: it runs again whenever an agent comes or goes, which in a busy scene is several times a frame.
    private int[] _cellStamp = [];
    private int[] _cellHead = [];
    private int[] _cellTail = [];
    private int[] _next = [];
    private NavAgent[] _bucketed = [];
    // The agents' transforms and radii beside them: the pushes read both of every neighbour.
    private Transform[] _bucketedTransforms = [];
    private float[] _bucketedRadii = [];
    private int _stamp;
    private int _bucketFrame = -1;
    private int _bucketVersion = -1;
    private int _agentsVersion;
    private float _bucketMaxRadius;
    private float _bucketSize = 1f;
    private int _bucketColumns = 1;
    private int _bucketRows = 1;

    /// <summary>South-west corner (x, z) of the walkable map.</summary>
    public Vector2 BoundsMin
    {
        get => _min;
        set => Set(ref _min, value);
    }

    /// <summary>North-east corner (x, z) of the walkable map.</summary>
    public Vector2 BoundsMax
    {
        get => _max;
        set => Set(ref _max, value);
    }

    public float CellSize
    {
        get => _cellSize;
        set
        {
            if (!(value > 0)) throw new ArgumentOutOfRangeException(nameof(value), value, "Cells need a positive size.");
            Set(ref _cellSize, value);
        }
    }

    /// <summary>Clearance kept between an agent's centre and an obstacle.</summary>
    public float AgentRadius
    {
        get => _agentRadius;
        set => Set(ref _agentRadius, MathF.Max(0f, value));
    }

    /// <summary>Obstacles whose top is below this height (above the ground) are walked over.</summary>
    public float StepHeight { get; set; } = 0.2f;

    /// <summary>Obstacles whose bottom is above this height are walked under.</summary>
    public float AgentHeight { get; set; } = 2f;

    /// <summary>Height of the ground agents walk on.</summary>
    public float GroundHeight { get; set; }

    /// <summary>Layers whose solid colliders count as obstacles.</summary>
    public int ObstacleLayers { get; set; } = LayerMask.Everything;

    /// <summary>Bumped on every bake; agents re-plan when it changes under them.</summary>
    public int BakeVersion { get; private set; }

    public IReadOnlyList<NavAgent> Agents => _agents;

    public void Attach(GameHost host)
    {
        _host = host;
        host.System<PhysicsWorld>().SolidGeometryChanged += OnSolidGeometryChanged;
    }

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        _dirty = true;
    }

    private void OnSolidGeometryChanged(Collider c)
    {
        if (_dirty) return;
        if (_bakedObstacles.Contains(c) || IsObstacle(c)) _dirty = true;
    }

    /// <summary>Asks for a rebake before the next query (for obstacles changed in ways the world cannot see).</summary>
    public void MarkDirty() => _dirty = true;

    /// <summary>Bakes the walkable grid now.</summary>
    public void Rebake()
    {
        // Same map and cells: bake into the arrays we have, so a rebake during play makes no garbage.
        var reuse = _grid != null && _grid.SameShape(_min, _max, _cellSize);
        var grid = reuse ? _grid! : new NavGrid(_min, _max, _cellSize);
        if (reuse) grid.Clear();
        _bakedObstacles.Clear();
        var physics = _host?.FindSystem<PhysicsWorld>();
        if (physics != null)
        {
            foreach (var c in physics.Colliders)
            {
                if (!IsObstacle(c)) continue;
                _bakedObstacles.Add(c);
                grid.Carve(c.Shape, _agentRadius, GroundHeight + StepHeight, GroundHeight + AgentHeight);
            }
        }
        grid.LabelRegions();
        if (reuse) _search!.Rebuild();
        else _search = new JumpPointSearch(grid);
        _grid = grid;
        _dirty = false;
        BakeVersion++;
    }

    private bool IsObstacle(Collider c)
    {
        if (c.IsTrigger || !c.NavigationObstacle || c.WorldIndex < 0 || !LayerMask.Contains(ObstacleLayers, c.Layer)) return false;
        var b = c.Shape.Bounds;
        if (b.Max.Y < GroundHeight + StepHeight || b.Min.Y > GroundHeight + AgentHeight) return false;
        return PhysicsWorld.BodyOf(c) == null;
    }

    private NavGrid Grid
    {
        get
        {
            if (_dirty || _grid == null) Rebake();
            return _grid!;
        }
    }

    /// <summary>Whether an agent can stand at <paramref name="point"/> (inside the bounds and clear of obstacles).</summary>
    public bool IsWalkable(Vector3 point)
    {
        if (point.X < _min.X || point.Z < _min.Y || point.X > _max.X || point.Z > _max.Y) return false;
        var g = Grid;
        return !g.Blocked(g.CellOf(point));
    }

    /// <summary>The centre of the walkable cell nearest to <paramref name="point"/>, at the point's height; null when nothing is walkable.</summary>
    public Vector3? NearestWalkable(Vector3 point)
    {
        if (IsWalkable(point)) return point;
        var g = Grid;
        var c = g.NearestWalkable(g.CellOf(point));
        return c < 0 ? null : g.CenterOf(c, point.Y);
    }

    /// <summary>
    /// A smoothed path from <paramref name="from"/> to <paramref name="to"/> as corner points (the
    /// first is the start). When the goal cannot be reached the path ends at the reachable point
    /// nearest to it and the status is <see cref="NavPathStatus.Partial"/>.
    /// </summary>
    public NavPathStatus FindPath(Vector3 from, Vector3 to, List<Vector3> corners)
    {
        corners.Clear();
        var g = Grid;
        var y = from.Y;
        var fromCell = g.CellOf(from);
        var start = g.NearestWalkable(fromCell);
        if (start < 0) return NavPathStatus.Invalid;
        var region = g.Region(start);

        var toCell = g.CellOf(to);
        var goalCell = toCell;
        var status = NavPathStatus.Complete;
        var finalApproach = false;
        if (g.Blocked(toCell) || g.Region(toCell) != region || !InBounds(to))
        {
            // Rings outwards from the goal's cell (the map's edge for a point off the map).
            goalCell = g.NearestWalkable(toCell, region);
            if (goalCell < 0) return NavPathStatus.Invalid;
            // A goal just inside an obstacle's clearance margin (a spot beside a counter) is still
            // reached: the path ends with a short straight walk in from the nearest free cell.
            finalApproach = InBounds(to) && g.Blocked(toCell) && !g.Solid(toCell)
                && FlatDistance(g.CenterOf(goalCell, y), to) <= _agentRadius + _cellSize;
            if (!finalApproach) status = NavPathStatus.Partial;
        }
        if (!_search!.Search(start, goalCell, _cells)) return NavPathStatus.Invalid;

        // The search returns only the cells where the path turns; string pulling straightens the rest.
        _raw.Clear();
        var startClear = InBounds(from) && !g.Solid(fromCell);
        _raw.Add(startClear ? Flat(from, y) : g.CenterOf(start, y));
        // Standing in an obstacle's margin: step out to free ground first.
        if (startClear && g.Blocked(fromCell)) _raw.Add(g.CenterOf(start, y));
        for (var i = 1; i < _cells.Count - 1; i++) _raw.Add(g.CenterOf(_cells[i], y));
        if (status == NavPathStatus.Complete && !finalApproach)
        {
            _raw.Add(Flat(to, y));
        }
        else
        {
            if (_cells.Count > 1 || _raw.Count == 1) _raw.Add(g.CenterOf(goalCell, y));
            if (finalApproach) _raw.Add(Flat(to, y));
        }
        Smooth(g, _raw, corners);
        return status;
    }

    /// <summary>Whether an agent can walk straight from <paramref name="a"/> to <paramref name="b"/> with its clearance.</summary>
    public bool HasLineOfSight(Vector3 a, Vector3 b) => InBounds(a) && InBounds(b) && Grid.LineOfSight(a, b);

    /// <summary>Whether <paramref name="point"/> is on the map and not inside an obstacle (margins allowed); agents never step where this is false.</summary>
    public bool IsClear(Vector3 point)
    {
        if (!InBounds(point)) return false;
        var g = Grid;
        return !g.Solid(g.CellOf(point));
    }

    private static float FlatDistance(Vector3 a, Vector3 b)
    {
        var dx = a.X - b.X;
        var dz = a.Z - b.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    private bool InBounds(Vector3 p) => p.X >= _min.X && p.Z >= _min.Y && p.X <= _max.X && p.Z <= _max.Y;

    private static Vector3 Flat(Vector3 p, float y) => new(p.X, y, p.Z);

    /// <summary>String pulling: keeps a point only where the straight line from the last kept one is blocked.</summary>
    private static void Smooth(NavGrid g, List<Vector3> points, List<Vector3> corners)
    {
        corners.Add(points[0]);
        var anchor = points[0];
        for (var i = 2; i < points.Count; i++)
        {
            if (g.LineOfSight(anchor, points[i])) continue;
            anchor = points[i - 1];
            corners.Add(anchor);
        }
        if (points.Count > 1) corners.Add(points[^1]);
    }

    /// <summary>
    /// The agents whose cell of a coarse grid is next to <paramref name="position"/>'s: everyone
    /// within its radius plus <paramref name="ownRadius"/> of it is among them (more may be), cell
    /// by cell and in the order the agents came within a cell. Positions are taken once per frame,
    /// when the first agent asks, so a crowd's pushes cost about the same per agent whatever its
    /// size. Walk it at once: the next frame or the next agent to come or go sorts them anew.
    /// </summary>
    internal NeighbourWalk Neighbours(Vector3 position, float ownRadius)
    {
        var frame = _host?.Time.FrameCount ?? 0;
        if (frame != _bucketFrame || _bucketVersion != _agentsVersion) BuildBuckets(frame);
        var reach = ownRadius + _bucketMaxRadius;
        var span = (int)MathF.Ceiling((reach + BucketMargin) / _bucketSize);
        var (cx, cz) = BucketOf(position);
        return new NeighbourWalk(this, Math.Max(0, cx - span), Math.Min(_bucketColumns - 1, cx + span), Math.Max(0, cz - span), Math.Min(_bucketRows - 1, cz + span));
    }

    /// <summary>The agents of a block of cells, row by row, each cell's chain in order.</summary>
    internal ref struct NeighbourWalk
    {
        private readonly NavigationWorld _world;
        private readonly int _x0, _x1, _z1;
        private int _x, _z, _i;

        public NeighbourWalk(NavigationWorld world, int x0, int x1, int z0, int z1)
        {
            _world = world;
            _x0 = x0;
            _x1 = x1;
            _z1 = z1;
            _x = x0 - 1;
            _z = z0;
            _i = -1;
        }

        public readonly NavAgent Current => _world._bucketed[_i];

        /// <summary>The transform of <see cref="Current"/>.</summary>
        public readonly Transform CurrentTransform => _world._bucketedTransforms[_i];

        /// <summary>The radius of <see cref="Current"/>.</summary>
        public readonly float CurrentRadius => _world._bucketedRadii[_i];

        public bool MoveNext()
        {
            var w = _world;
            if (_i >= 0 && (_i = w._next[_i]) >= 0) return true;
            while (true)
            {
                if (++_x > _x1)
                {
                    _x = _x0;
                    if (++_z > _z1) return false;
                }
                var cell = _z * w._bucketColumns + _x;
                if (w._cellStamp[cell] != w._stamp) continue;
                _i = w._cellHead[cell];
                return true;
            }
        }

        public readonly NeighbourWalk GetEnumerator() => this;
    }

    // Sorts the agents into grid cells by where they stand now (the start of the frame, or the
    // moment the set of agents last changed).
    private void BuildBuckets(int frame)
    {
        _bucketFrame = frame;
        _bucketVersion = _agentsVersion;
        var maxRadius = 0f;
        foreach (var a in _agents) maxRadius = MathF.Max(maxRadius, a.Radius);
        _bucketMaxRadius = maxRadius;
        // Coarse cells keep the sort cheap; the distance test sorts out the rest.
        _bucketSize = MathF.Max(2f * maxRadius, 2f);
        _bucketColumns = Math.Max(1, (int)MathF.Ceiling((_max.X - _min.X) / _bucketSize));
        _bucketRows = Math.Max(1, (int)MathF.Ceiling((_max.Y - _min.Y) / _bucketSize));
        var cells = _bucketColumns * _bucketRows;
        if (_cellStamp.Length < cells)
        {
            _cellStamp = new int[cells];
            _cellHead = new int[cells];
            _cellTail = new int[cells];
        }
        if (++_stamp == int.MaxValue)
        {
            Array.Clear(_cellStamp);
            _stamp = 1;
        }
        var count = _agents.Count;
        if (_bucketed.Length < count)
        {
            _bucketed = new NavAgent[Math.Max(count, _bucketed.Length * 2)];
            _bucketedTransforms = new Transform[_bucketed.Length];
            _bucketedRadii = new float[_bucketed.Length];
            _next = new int[_bucketed.Length];
        }
        for (var i = 0; i < count; i++)
        {
            var agent = _agents[i];
            var transform = agent.Transform;
            _bucketed[i] = agent;
            _bucketedTransforms[i] = transform;
            _bucketedRadii[i] = agent.Radius;
            _next[i] = -1;
            var (x, z) = BucketOf(transform.Position);
            var cell = z * _bucketColumns + x;
            if (_cellStamp[cell] != _stamp)
            {
                _cellStamp[cell] = _stamp;
                _cellHead[cell] = i;
            }
            else
            {
                _next[_cellTail[cell]] = i;
            }
            _cellTail[cell] = i;
        }
    }

    private (int X, int Z) BucketOf(Vector3 p) =>
        (Math.Clamp((int)((p.X - _min.X) / _bucketSize), 0, _bucketColumns - 1), Math.Clamp((int)((p.Z - _min.Y) / _bucketSize), 0, _bucketRows - 1));

    internal void Register(NavAgent agent)
    {
        if (_agents.Contains(agent)) return;
        _agents.Add(agent);
        _agentsVersion++;
    }

    internal void AgentResized(NavAgent agent)
    {
        if (_agents.Contains(agent)) _agentsVersion++;
    }

    internal void Unregister(NavAgent agent)
    {
        if (_agents.Remove(agent)) _agentsVersion++;
    }
}
