/*
 * Tests three parts of the desktop without opening a window: the simulated adverts and sign-in
 * dialog, the synthesised sounds, and the frame time statistics. The advert tests mostly tick
 * sessions by hand, and one drives them through a GameHost to check which clock they follow. The
 * sound and statistics tests work directly on the returned samples and numbers.
 */
using Halvestra.Desktop.Audio;
using Halvestra.Engine;

namespace Halvestra.Desktop.Tests;

public class SimulatedAdvertTests
{
    [Fact]
    public void A_rewarded_advert_pays_only_when_watched_to_the_end()
    {
        // Null means the callback has not run, which keeps "never reported" apart from "reported
        // as not watched".
        bool? early = null, full = null;
        var a = new AdvertSession(AdvertFormat.Rewarded, 5, w => early = w);
        a.Tick(2);
        Assert.True(a.Close());
        Assert.False(early);

        var b = new AdvertSession(AdvertFormat.Rewarded, 5, w => full = w);
        b.Tick(5.01f);
        Assert.True(b.Close());
        Assert.True(full);
        Assert.False(b.Close()); // the callback runs once
    }

    [Fact]
    public void An_interstitial_cannot_be_closed_during_its_lock_in()
    {
        var closes = 0;
        var ad = new AdvertSession(AdvertFormat.Interstitial, 6, _ => closes++);
        // After 1 second Close is refused; after 3.5 of the 6 seconds it is accepted. The lock-in
        // thus ends before the advert does.
        ad.Tick(1);
        Assert.False(ad.Close());
        ad.Tick(2.5f);
        Assert.True(ad.Close());
        Assert.Equal(1, closes);
    }

    [Fact]
    public void A_new_advert_closes_the_one_showing_as_not_watched()
    {
        var screens = new ServiceScreens();
        bool? first = null;
        screens.ShowAdvert(AdvertFormat.Rewarded, 5, w => first = w);
        // Showing the second advert must report false to the first one's callback at once, while
        // the screens stay covered by the second.
        screens.ShowAdvert(AdvertFormat.Interstitial, 5, _ => { });
        Assert.False(first);
        Assert.True(screens.Covering);
    }

    [Fact]
    public void The_advert_counts_down_on_the_host_s_unscaled_time()
    {
        using var host = new GameHost(new HostOptions { DataDirectory = DesktopRun.TempDir() });
        host.Time.TimeScale = 0; // a paused game still runs its advert
        bool? watched = null;
        var ad = host.System<ServiceScreens>().ShowAdvert(AdvertFormat.Rewarded, 1, w => watched = w);
        // 1.1 seconds of running outlast the 1 second advert although the time scale is 0; on
        // scaled time it would never finish.
        host.Run(1.1f);
        Assert.True(ad.WatchedToEnd);
        Assert.True(ad.Close());
        host.Frame(1f / 60f);
        Assert.True(watched);
        Assert.Null(host.System<ServiceScreens>().Advert);
    }

    [Fact]
    public void The_sign_in_dialog_reports_one_choice()
    {
        var picks = new List<string?>();
        var req = new SignInRequest(["Offline account 1"], picks.Add);
        // Null is a real choice here and uses up the request, so the account picked afterwards is
        // ignored and the list holds just one null entry.
        req.Choose(null);
        req.Choose("Offline account 1");
        Assert.Equal([null], picks);
    }
}

public class SoundSynthTests
{
    [Fact]
    public void Every_sound_name_the_game_uses_is_made_and_is_audible()
    {
        string[] required = ["bg", "Click", "Tosvenar", "Pick", "Drop", "DropResourse", "Collect", "CollectResource", "Unlock",
            "Wood", "Stone", "Soil", "RedBrick", "Diya", "SweetsPlate", "Coconut", "Flower", "FlowerBucket", "SeaShell", "AdAlert"];
        foreach (var name in required)
        {
            var s = SoundSynth.Make(name);
            Assert.True(s != null, name);
            // A fiftieth of the sample rate is 20 ms of sound, the length each clip must exceed.
            Assert.True(s!.Length > SoundSynth.SampleRate / 50, $"{name} is too short");
            Assert.True(s.Max(MathF.Abs) > 0.05f, $"{name} is silent");
            Assert.True(s.All(v => v is >= -1 and <= 1 && float.IsFinite(v)), $"{name} clips");
        }
        // Compares both ways: a name added to SoundSynth must also be added to the list above, or
        // this fails.
        Assert.Equal(required.OrderBy(x => x), SoundSynth.Names.OrderBy(x => x));
        Assert.NotNull(SoundSynth.Make("pick")); // any letter case
        Assert.Null(SoundSynth.Make("nope"));
    }

    [Fact]
    public void Sounds_are_distinct_and_the_music_loops_without_a_jump()
    {
        var clips = SoundSynth.Names.Where(n => n != "bg").Select(n => SoundSynth.Make(n)!).ToList();
        // Compares each pair of clips once. The messages add 1 to the index because "bg" was
        // filtered out, so they name the right clips only while "bg" comes first in Names.
        for (var i = 0; i < clips.Count; i++)
            for (var j = i + 1; j < clips.Count; j++)
                Assert.False(clips[i].Length == clips[j].Length && clips[i].SequenceEqual(clips[j]), $"{SoundSynth.Names[i + 1]} equals {SoundSynth.Names[j + 1]}");
        var bg = SoundSynth.Make("bg")!;
        Assert.True(bg.Length >= SoundSynth.SampleRate * 4, "the music loop is too short to be calm");
        // When the music repeats, the last sample is followed by the first, so a large step
        // between them would be heard.
        Assert.True(MathF.Abs(bg[^1] - bg[0]) < 0.05f, "the loop seam clicks");
    }

    [Fact]
    public void Wav_encoding_has_a_valid_header()
    {
        var wav = SoundSynth.ToWav(SoundSynth.Make("Click")!);
        Assert.Equal("RIFF"u8.ToArray(), wav[..4]);
        Assert.Equal("WAVE"u8.ToArray(), wav[8..12]);
        // The RIFF size field at byte 4 leaves out the first 8 bytes, the tag and the field
        // itself.
        Assert.Equal(wav.Length - 8, BitConverter.ToInt32(wav, 4));
    }
}

public class FrameStatsTests
{
    [Fact]
    public void Percentiles_and_mean_leave_out_the_warm_up()
    {
        var s = new FrameStats { Warmup = 2 };
        // The warm-up of 2 drops both 100s, leaving 1 to 10: 55 / 10 = 5.5. With them the mean
        // would be 255 / 12 = 21.25.
        foreach (var v in new double[] { 100, 100, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10 }) s.Add(v);
        var (mean, p50, p95, fps) = s.Summary();
        Assert.Equal(5.5, mean, 3);
        // The percentiles are values from the samples, not interpolated: the median of 1 to 10 is
        // 5 here, not 5.5.
        Assert.Equal(5, p50);
        Assert.Equal(10, p95);
        Assert.Equal(1000 / 5.5, fps, 3);
    }
}
