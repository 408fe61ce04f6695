using System.Globalization;
using Halvestra.Engine;
using Zentavo.Core;
using Zentavo.Core.ObjectPooling;
using Zentavo.Core.SaveSystem;
using Zentavo.Halvestra.Character;
using Zentavo.Halvestra.Events;
using Zentavo.Halvestra.UI;

namespace Zentavo.Halvestra;

/// <summary>
/// The spine of a run: created with the scene, it fixes the frame rate, applies the version check,
/// finds the scene's managers and loads the save file before any saved component starts.
/// Everything else reaches the managers through <c>GameManager.Instance</c>.
/// </summary>
public sealed class GameManager : Singleton<GameManager>
{
    public const string AppVersionKey = "AppVersion";
    public const string FreeNoAdsKey = "FreeNoAds";
    public const string TutorialFileName = "TutorialData_v2.json";

    /// <summary>Builds up to this version stored data in a form later builds cannot read, so it is cleared.</summary>
    public const float LastIncompatibleVersion = 6.8f;

    // Set by the scene builder, or found in the scene when left empty. Managers of later subsystems
    // join this list as they arrive.
    public UiManager? UiManager;
    public AudioManager? AudioManager;
    public ObjectPoolHandler? ObjectPoolHandler;
    public TempleArea? TempleAreaRef;
    public CameraContoller? CameraContollerRef;
    public AreaManagementSystem.AreaManager? AreaManagerRef;
    public DevoteeManager? DevoteeManager;
    public TempleBuildSystems.TempleBuildSystem? templeBuildSystemsRef;

    /// <summary>The player character, set when the player spawns.</summary>
    public Player? PlayerRef;

    /// <summary>The player's transform, set when the player spawns.</summary>
    public Transform? PlayerTransform;

    /// <summary>True while a screen shown through the screen controller is open; the audio manager holds sounds back then.</summary>
    public bool isUIPanelActive;

    /// <summary>The timed no-ads reward is running (preference "FreeNoAds" above 0).</summary>
    public bool IsFreeNoAds
    {
        get => Host.Prefs.GetInt(FreeNoAdsKey, 0) > 0;
        set => Host.Prefs.SetInt(FreeNoAdsKey, value ? 1 : 0);
    }

    protected override void Awake()
    {
        Host.Time.TargetFrameRate = 60;
        CheckAndUpdateAppVersion();
        FindMissingManagers();
        LoadSave();
    }

    /// <summary>Called by the player when it is created: stores it and raises the player-spawned event.</summary>
    public void OnPlayerSpawned(Player player)
    {
        PlayerRef = player;
        PlayerTransform = player.Transform;
        GameEvents.PlayerSpawnedEvent?.Invoke();
    }

    /// <summary>
    /// Clears all stored data on a first launch or after an update from 6.8 or earlier, then stores
    /// this build's version under "AppVersion".
    /// </summary>
    public void CheckAndUpdateAppVersion()
    {
        float version;
        try
        {
            version = float.Parse(ApplicationInfo.Version, NumberStyles.Float, CultureInfo.InvariantCulture);
        }
        catch (FormatException e)
        {
            // The build's version is expected to be a plain decimal. Without it nothing is cleared or
            // stored; the run goes on with the data it has.
            Host.Log.Error($"Version check skipped: the application version '{ApplicationInfo.Version}' is not a decimal number ({e.Message}).");
            return;
        }
        var prefs = Host.Prefs;
        if (ShouldClear(prefs)) ClearData();
        prefs.SetFloat(AppVersionKey, version);
        // Written at once: a clear that is forgotten by a crash would clear again on the next launch,
        // after the player may have made progress.
        prefs.Flush();
    }

    /// <summary>
    /// A stored version of 6.8 or less clears, and so does a preference file without one. A missing
    /// or damaged preference file says nothing about the version, though: when a save or a tutorial
    /// file is there, that is progress of a build we cannot name, and it is kept.
    /// </summary>
    private bool ShouldClear(PreferenceStore prefs)
    {
        if (prefs.HasKey(AppVersionKey)) return prefs.GetFloat(AppVersionKey) <= LastIncompatibleVersion;
        if (prefs.FileState == PreferenceFileState.Read) return true;
        var tutorial = TutorialPath;
        if (!File.Exists(GameConstants.SavePath) && !File.Exists(tutorial)) return true;
        var why = prefs.FileState == PreferenceFileState.Damaged ? "was damaged" : "is missing";
        Host.Log.Warning($"The preference file {prefs.FilePath} {why}, so the stored version is unknown; the save and the tutorial file are kept as they are.");
        return false;
    }

    /// <summary>
    /// Deletes every preference key and puts the tutorial file and the save file away as
    /// "NAME.cleared-STAMP" beside where they were: a reset never destroys progress for good.
    /// </summary>
    public void ClearData()
    {
        Host.Log.Info("==> Clear Prefs, Tut, Saved data");
        Host.Prefs.DeleteAll();
        PutAway(TutorialPath);
        PutAway(GameConstants.SavePath);
    }

    private string TutorialPath => Path.Combine(Host.DataDirectory, TutorialFileName);

    private void PutAway(string path)
    {
        try
        {
            if (!File.Exists(path)) return;
            var aside = AtomicFile.MoveAside(path, Host.Clock.UtcNow, "cleared");
            Host.Log.Info($"Kept the cleared {Path.GetFileName(path)} as {aside}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Host.Log.Error($"Could not put {path} away: {e.Message}");
        }
    }

    /// <summary>
    /// Fills every manager reference that is empty, or whose manager went with a reloaded scene, from
    /// the scene. The scene builder may still be assembling inactive objects when this runs, so
    /// inactive ones count.
    /// </summary>
    public void FindMissingManagers()
    {
        UiManager = Find(UiManager);
        AudioManager = Find(AudioManager);
        ObjectPoolHandler = Find(ObjectPoolHandler);
        TempleAreaRef = Find(TempleAreaRef);
        CameraContollerRef = Find(CameraContollerRef);
        AreaManagerRef = Find(AreaManagerRef);
        DevoteeManager = Find(DevoteeManager);
        templeBuildSystemsRef = Find(templeBuildSystemsRef);
    }

    private T? Find<T>(T? current) where T : Component =>
        current != null && !current.IsDestroyed ? current : Host.Scene.FindObjectOfType<T>(includeInactive: true);

    // Saved components read the store when they start, which is after this.
    private static void LoadSave() => SaveAndLoadModule.LoadAllData();
}
