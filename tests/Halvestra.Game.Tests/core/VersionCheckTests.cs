using Halvestra.Engine;
using Zentavo.Core.SaveSystem;
using Zentavo.Halvestra;

namespace Halvestra.Game.Tests.Core;

public class VersionCheckTests
{
    [Theory]
    [InlineData(null, true)]     // first launch
    [InlineData(6.8f, true)]     // exactly the last incompatible build
    [InlineData(6.0f, true)]
    [InlineData(6.81f, false)]
    [InlineData(7.0f, false)]    // second launch of the same build
    public void Stored_version_decides_whether_everything_is_cleared(float? stored, bool clears)
    {
        using var t = new TempDataHost();
        var prefs = t.Host.Prefs;
        if (stored is { } v) prefs.SetFloat("AppVersion", v);
        prefs.SetInt("TutProgress", 4);
        var tutorial = Path.Combine(t.DataDirectory, "TutorialData_v2.json");
        var save = Path.Combine(t.DataDirectory, "savedatacasualgame.json");
        File.WriteAllText(tutorial, "[]");
        File.WriteAllText(save, "{\"keys\":[],\"values\":[]}");

        t.Scene.Create("GameManager").AddComponent<GameManager>();

        Assert.Equal(!clears, prefs.HasKey("TutProgress"));
        Assert.Equal(!clears, File.Exists(tutorial));
        Assert.Equal(!clears, File.Exists(save));
        Assert.Equal(clears ? 1 : 0, t.CountLog(LogLevel.Info, "==> Clear Prefs, Tut, Saved data"));
        Assert.Equal(7.0f, prefs.GetFloat("AppVersion"));
        Assert.Equal(60, t.Host.Time.TargetFrameRate);
    }

    [Theory]
    [InlineData(6.8f, false)]
    [InlineData(7.0f, true)]
    public void The_save_is_loaded_after_the_version_check_so_a_clearing_run_starts_from_defaults(float stored, bool kept)
    {
        using var t = new TempDataHost();
        t.Host.Prefs.SetFloat("AppVersion", stored);
        File.WriteAllText(Path.Combine(t.DataDirectory, "savedatacasualgame.json"), "{\"keys\":[\"InventorySaveData\"],\"values\":[\"{}\"]}");

        t.Scene.Create("GameManager").AddComponent<GameManager>();

        Assert.Equal(kept, SaveAndLoadModule.HasKey("InventorySaveData"));
    }

    [Fact]
    public void The_stored_version_reaches_the_preference_file_at_once()
    {
        var dir = TempDataHost.NewFolder();
        using (var first = new TempDataHost(dir))
        {
            first.Scene.Create("GameManager").AddComponent<GameManager>();
            var onDisk = new PreferenceStore(first.Host.Prefs.FilePath, first.Host.Log, first.Host.Clock);
            Assert.Equal(7.0f, onDisk.GetFloat("AppVersion"));
        }
    }

    [Fact]
    public void Clearing_with_no_files_present_is_not_an_error()
    {
        using var t = new TempDataHost();
        var gm = t.Scene.Create("GameManager").AddComponent<GameManager>();
        gm.ClearData();
        Assert.DoesNotContain(t.Host.LogBuffer.Snapshot(), e => e.Level != LogLevel.Info);
    }

    [Fact]
    public void Free_no_ads_flag_is_the_preference_as_one_or_zero()
    {
        using var t = new TempDataHost();
        var gm = t.Scene.Create("GameManager").AddComponent<GameManager>();
        Assert.False(gm.IsFreeNoAds);
        gm.IsFreeNoAds = true;
        Assert.Equal(1, t.Host.Prefs.GetInt("FreeNoAds"));
        t.Host.Prefs.SetInt("FreeNoAds", 3);
        Assert.True(gm.IsFreeNoAds);
        gm.IsFreeNoAds = false;
        Assert.Equal(0, t.Host.Prefs.GetInt("FreeNoAds"));
    }
}
