using System.Globalization;
using System.Numerics;
using Halvestra.Engine;
using Zentavo.Halvestra.AreaManagementSystem;
using Zentavo.Halvestra.Events;

namespace Zentavo.Halvestra.Character;

/// <summary>
/// Spawns the devotees. Areas ask for one devotee per free place in their queue; once the temple
/// is open the manager takes a devotee from the pool every <see cref="spawnInterval"/> seconds for
/// the oldest request whose area can take it, and sends it there.
/// </summary>
/// <remarks>
/// Things to be aware of:
/// - Requests for an area are capped at its queue's free places: a queue asks again each time its
///   front devotee leaves, and without the cap the requests would pile up faster than devotees
///   spawn whenever an area serves quickly.
/// - The temple-unlocked event is raised only by the temple's first unlock (and by the home
///   screen's play button); on later starts the manager also begins once all areas have started
///   and the temple is found open, so a returning player's map does not stay empty.
/// - The first devotee (the one the tutorial follows) is marked at most once per run; the mark is
///   stored in the preference "FirstDevoteeAssigned" at once.
/// </remarks>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1708", Justification = "The fields are the scene data, the properties the read access; both names are fixed.")]
public class DevoteeManager : Component
{
    public const string FirstDevoteeAssignedKey = "FirstDevoteeAssigned";

    /// <summary>The tutorial's progress: the number of its completed steps.</summary>
    public const string TutorialProgressKey = "TutProgress";

    /// <summary>A devotee spawned while the tutorial's progress is at most this is the one it follows.</summary>
    public const int FirstDevoteeLastTutorialStep = 7;

    /// <summary>The pooled object devotees are made from.</summary>
    public Template? devoteeTemplate;

    /// <summary>Where devotees appear; one is drawn at random for each.</summary>
    public List<Transform> spawnPoints = new();

    /// <summary>Where devotees leave the map.</summary>
    public Transform? devoteeExitPoint;

    /// <summary>Seconds between two spawns.</summary>
    public float spawnInterval = 2f;

    public float spawnTimer;

    /// <summary>Running number for the devotees' names.</summary>
    public int index;

    public bool canSpawnDevotees;

    /// <summary>One entry per requested devotee, oldest first.</summary>
    public Queue<Area> requestedAreas = new();

    /// <summary>The devotee the tutorial follows, or null.</summary>
    public Devotee? FirstDevotee;

    /// <summary>Devotees that have walked out of the map this run (for summaries; not saved).</summary>
    public int VisitsCompleted { get; private set; }

    public Transform? DevoteeExitPoint => devoteeExitPoint;

    public bool CanSpawnDevotees => canSpawnDevotees;

    /// <summary>The scene's area manager (looked up again when the game manager has none yet).</summary>
    public AreaManager? Areas
    {
        get
        {
            var gm = GameSession.Of(this).Manager;
            if (gm == null) return null;
            if (gm.AreaManagerRef == null || gm.AreaManagerRef.IsDestroyed) gm.FindMissingManagers();
            return gm.AreaManagerRef;
        }
    }

    protected override void Awake()
    {
        spawnTimer = spawnInterval;
        GameEvents.OnTempleUnlockedEvent += InitializeSpawner;
        GameEvents.OnAllAreasInitializedEvent += OnAllAreasInitialized;
        GameEvents.OnDevoteeRequested += AssignDevoteeToArea;
    }

    protected override void OnDestroy()
    {
        GameEvents.OnTempleUnlockedEvent -= InitializeSpawner;
        GameEvents.OnAllAreasInitializedEvent -= OnAllAreasInitialized;
        GameEvents.OnDevoteeRequested -= AssignDevoteeToArea;
    }

    /// <summary>Asks for one devotee for <paramref name="area"/> (ignored for none, or when its queue's free places are already asked for).</summary>
    public void AssignDevoteeToArea(Area? area)
    {
        if (area == null) return;
        var queue = area.queueManager;
        if (queue != null && PendingFor(area) >= queue.maxInLineup - queue.GetQueueCount()) return;
        requestedAreas.Enqueue(area);
    }

    /// <summary>Starts spawning.</summary>
    public void InitializeSpawner() => canSpawnDevotees = true;

    /// <summary>The first devotee while it is on its visit, else null.</summary>
    public Devotee? GetFirstDevotee() =>
        FirstDevotee != null && !FirstDevotee.IsDestroyed && FirstDevotee.isfirstDevotee && FirstDevotee.SceneObject.ActiveInHierarchy ? FirstDevotee : null;

    /// <summary>Requests waiting for <paramref name="area"/>.</summary>
    public int PendingFor(Area area)
    {
        var n = 0;
        foreach (var requested in requestedAreas)
            if (requested == area) n++;
        return n;
    }

    protected override void Update()
    {
        if (!canSpawnDevotees) return;
        spawnTimer -= Time.DeltaTime;
        if (spawnTimer > 0f) return;
        if (requestedAreas.Count == 0 || !requestedAreas.Peek().CanDevoteeLineup()) return;
        var area = requestedAreas.Dequeue();
        var devotee = SpawnDevotee();
        devotee?.GoToArea(area);
        spawnTimer = spawnInterval;
    }

    /// <summary>Takes a devotee from the pool at a random spawn point and names it; null when the scene has no pool or template.</summary>
    public Devotee? SpawnDevotee()
    {
        var pool = GameManager.Instance?.ObjectPoolHandler;
        if (pool == null || devoteeTemplate == null)
        {
            Host.Log.Error($"{Name}: no object pool or devotee template, so no devotee can spawn.");
            return null;
        }
        var at = spawnPoints.Count > 0 ? spawnPoints[Host.Random.Range(0, spawnPoints.Count)].Position : Transform.Position;
        if (pool.SpawnFromPool(devoteeTemplate.InstanceId, at, Quaternion.Identity) is not Devotee devotee)
        {
            Host.Log.Error($"{Name}: the devotee template '{devoteeTemplate.Name}' makes no devotee.");
            return null;
        }
        devotee.manager = this;
        devotee.SceneObject.Name = "Devotee " + index.ToString(CultureInfo.InvariantCulture);
        index++;
        if (FirstDevotee == null && Host.Prefs.GetInt(TutorialProgressKey, 0) <= FirstDevoteeLastTutorialStep)
        {
            FirstDevotee = devotee;
            devotee.isfirstDevotee = true;
            Host.Prefs.SetInt(FirstDevoteeAssignedKey, 1);
            Host.Prefs.Save();
            Host.Log.Info("First Devotee Spawned: " + devotee.Name);
        }
        return devotee;
    }

    /// <summary>A devotee reached the exit and goes back to the pool.</summary>
    public void OnDevoteeLeft(Devotee devotee) => VisitsCompleted++;

    private void OnAllAreasInitialized()
    {
        if (Areas?.templeArea is { } temple && temple.IsUnlocked()) InitializeSpawner();
    }
}
