/*
 * Measures two costs of the game foundation, each in a throwaway data folder that is deleted once
 * the host has been disposed. The save run fills the store with small records, times single saves
 * through SaveOne, then times building the file's text and writing it separately, to show where
 * the time goes. The idle run loads the world, adds schedules that do not come due and a pool
 * nobody draws from, and counts the bytes that quiet frames allocate. In both, unmeasured work
 * comes first so that start-up costs stay out of the figures.
 */
using System.Diagnostics;
using Halvestra.Engine;
using Zentavo.Core;
using Zentavo.Core.ObjectPooling;
using Zentavo.Core.SaveSystem;
using Zentavo.Halvestra.World;

namespace Halvestra.Bench;

/// <summary>
/// The game foundation's costs:
///   save  [records=60] [saves=2000]: one SaveSingle (record to JSON, whole file rewritten through a
///         temporary file and a rename, flushed to disk) on a store of that many records.
///   idle  [frames=5000]: managed bytes allocated by host frames in which nothing happens: the game's
///         scene as built at start, the scheduler holding waiting schedules, a filled object pool.
/// </summary>
internal static class CoreBench
{
    /// <summary>
    /// Needs at least one record and one save: SaveOne takes a remainder by the number of owners,
    /// and the median reads times[saves / 2].
    /// </summary>
    public static int RunSave(string[] args)
    {
        var records = args.Length > 0 ? int.Parse(args[0]) : 60;
        var saves = args.Length > 1 ? int.Parse(args[1]) : 2000;
        var dir = BenchFolder.NewPath();
        using (var host = new GameHost(new HostOptions { DataDirectory = dir }))
        {
            SaveAndLoadModule.LoadAllData();
            var owners = new List<(string Key, AreaLikeRecord Record)>();
            for (var i = 0; i < records; i++)
            {
                var record = new AreaLikeRecord { uniqueID = 100000 + i * 7919 };
                var key = GameConstants.AREA_SAVE_DATA + record.uniqueID;
                SaveAndLoadModule.LoadSingle(key, record);
                owners.Add((key, record));
            }
            // Fifty saves go untimed, so that first-call compilation does not count.
            for (var i = 0; i < 50; i++) SaveOne(owners, i);

            var times = new double[saves];
            for (var i = 0; i < saves; i++)
            {
                var start = Stopwatch.GetTimestamp();
                SaveOne(owners, i);
                times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            }
            // Sorted so that percentiles can be read by index: with 2,000 saves the median is
            // times[1000] and the p90 is times[1800].
            Array.Sort(times);
            var fileBytes = new FileInfo(GameConstants.SavePath).Length;
            Console.WriteLine($"save: SaveSingle on a store of {records} records ({fileBytes} bytes of file), {saves} saves");
            Console.WriteLine($"  median {times[saves / 2]:F3} ms, p90 {times[saves * 9 / 10]:F3} ms, mean {times.Average():F3} ms (target below 0.5 ms)");

            // The watch starts before the records are turned into JSON, so that single pass is
            // shared out over the saves; each turn of the loop then builds the whole file's text
            // from the same strings.
            var sw = Stopwatch.StartNew();
            var all = new Dictionary<string, string>();
            foreach (var (key, record) in owners) all[key] = record.Save();
            for (var i = 0; i < saves; i++) SaveAndLoadModule.Serialize(all);
            var textMs = sw.Elapsed.TotalMilliseconds / saves;
            var text = SaveAndLoadModule.Serialize(all);
            sw.Restart();
            for (var i = 0; i < saves; i++) AtomicFile.WriteAllText(GameConstants.SavePath, text);
            var writeMs = sw.Elapsed.TotalMilliseconds / saves;
            Console.WriteLine($"  of which: building the file's text {textMs:F3} ms, the crash-safe write {writeMs:F3} ms");
        }
        BenchFolder.TryDelete(dir);
        return 0;
    }

    public static int RunIdle(string[] args)
    {
        var frames = args.Length > 0 ? int.Parse(args[0]) : 5000;
        var dir = BenchFolder.NewPath();
        using (var host = BenchWorld.Load(dir))
        {
            var poolObject = host.Scene.Create("ObjectPoolHandler");
            // Kept inactive until the pool is listed, so the handler does not become active with
            // an empty list.
            poolObject.SetActive(false);
            var pools = poolObject.AddComponent<ObjectPoolHandler>();
            pools.pools.Add(new Pool(host.Templates.Register("Wood", o => o.AddComponent<BenchItem>()), 50));
            poolObject.SetActive(true);
            // The delay outlasts the run: 120 + 5,000 frames of 1/60 s cover only about 85 s, so
            // these schedules stay waiting throughout.
            for (var i = 0; i < 20; i++) Scheduler.Invoke(static () => { }, 1e6f);
            Scheduler.Create().Wait(static () => false).Append(static () => { }, 0f);

            const float dt = 1f / 60f;
            for (var i = 0; i < 120; i++) host.Frame(dt);
            GC.Collect();
            // Created before the first byte reading, so the stopwatch's own allocation is not
            // charged to the frames. The counter covers this thread only.
            var sw = new Stopwatch();
            var before = GC.GetAllocatedBytesForCurrentThread();
            sw.Start();
            for (var i = 0; i < frames; i++) host.Frame(dt);
            sw.Stop();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            Console.WriteLine($"idle: {frames} frames, {Scheduler.Instance.ScheduleCount} waiting schedules, {pools.IdleCount(host.Templates.Find("Wood")!.InstanceId)} pooled objects");
            Console.WriteLine($"  {bytes} bytes allocated in all ({bytes / (double)frames:F2} bytes/frame), {sw.Elapsed.TotalMilliseconds * 1000 / frames:F1} us/frame");
        }
        BenchFolder.TryDelete(dir);
        return 0;
    }

    /// <summary>
    /// Takes the owners in turn and changes a price before saving, so successive saves of a record
    /// differ. The amount counts up and wraps from 499 to 0.
    /// </summary>
    private static void SaveOne(List<(string Key, AreaLikeRecord Record)> owners, int i)
    {
        var (key, record) = owners[i % owners.Count];
        record.remaining[0].requiredAmount = (record.remaining[0].requiredAmount + 1) % 500;
        record.isHalfPaid = true;
        SaveAndLoadModule.SaveSingle(key, record);
    }

    /// <summary>A record of the size of an area's: flags, an id and a price of a few lines.</summary>
    private sealed class AreaLikeRecord : ISavable
    {
        public int uniqueID;
        public bool isUnlocked;
        public bool isHalfPaid;
        public List<PriceLine> remaining = new() { new PriceLine { resourceType = 1, requiredAmount = 120 }, new PriceLine { resourceType = 2, requiredAmount = 40 } };
        public List<int> stationLevels = new() { 1, 1, 2 };

        public bool IsLoaded { get; private set; }

        public string Save() => EngineJson.ToJson(this);

        /// <summary>
        /// Copies field by field because the owner list keeps this very instance. A new saved field
        /// has to be copied here too, or it keeps its initial value after a load.
        /// </summary>
        public void Load(string json)
        {
            var read = EngineJson.FromJson<AreaLikeRecord>(json);
            uniqueID = read.uniqueID;
            isUnlocked = read.isUnlocked;
            isHalfPaid = read.isHalfPaid;
            remaining = read.remaining;
            stationLevels = read.stationLevels;
            IsLoaded = true;
        }
    }

    private sealed class PriceLine
    {
        public int resourceType;
        public int requiredAmount;
    }

    /// <summary>
    /// Empty hooks, so the pooled objects add no spawn or despawn work of their own.
    /// </summary>
    private sealed class BenchItem : PoolableObject
    {
        public override void OnSpawn()
        {
        }

        public override void OnDespawn()
        {
        }
    }
}
