/*
 * Drives the audio manager on a test host whose time the tests move on by running frames. The
 * constructor builds the scene, a source pool and a small clip list, then activates the scene and
 * runs one frame, so the background music has begun when a test starts. The tests cover name
 * lookup, repeat delays, the limits while a panel is open, the return of sources to the pool,
 * pausing, muting and the fade between tracks.
 */
using Halvestra.Engine;
using Zentavo.Core.ObjectPooling;
using Zentavo.Halvestra;
using Zentavo.Halvestra.World;

namespace Halvestra.Game.Tests.Services;

public class AudioManagerTests : IDisposable
{
    private readonly TempDataHost _t = new();
    private readonly GameManager _gm;
    private readonly AudioManager _audio;
    private readonly ObjectPoolHandler _pool;

    /// <summary>
    /// xUnit makes a new instance for each test case, so pool, clips and music start afresh every
    /// time.
    /// </summary>
    public AudioManagerTests()
    {
        var scene = new SceneAssembly(_t.Host);
        _gm = scene.Root("GameManager").AddComponent<GameManager>();
        _pool = scene.Root("ObjectPool").AddComponent<ObjectPoolHandler>();
        _audio = AudioSetup.Build(scene, _pool);
        // The timings in the tests rest on these lengths. The list is set before the scene is
        // activated because the first frame already needs "bg".
        _audio.Clips = [new AudioClip("bg", 10f), new AudioClip("calm", 10f), new AudioClip("Pick", 0.5f), new AudioClip("Drop", 0.2f), new AudioClip("Click", 0.1f), new AudioClip("Tosvenar", 1f)];
        scene.Activate();
        _t.Host.Frame(1 / 60f); // Start: the background music begins
        _ = GameManager.Instance;
    }

    public void Dispose() => _t.Dispose();

    /// <summary>
    /// The pool files idle copies under the instance id of the template they were made from.
    /// </summary>
    private int IdleSources => _pool.IdleCount(_audio.audioSourceTemplate!.InstanceId);

    [Fact]
    public void The_manager_is_found_and_background_music_starts_looping_at_low_volume()
    {
        Assert.Same(_audio, _gm.AudioManager);
        // The wait outlasts a 0.3 s fade, so the volume compared is the settled one.
        _t.Run(0.4f);
        var music = _audio.Music!;
        Assert.Equal("bg", music.Clip!.Name);
        Assert.True(music.Loop && music.IsPlaying);
        Assert.Equal(0.05f, music.Volume, 3);
    }

    [Theory]
    [InlineData("Pick")]
    [InlineData("pick")]
    [InlineData("PICK")]
    public void Names_are_looked_up_in_any_letter_case(string name)
    {
        var source = _audio.PlaySound(name);
        Assert.Equal("Pick", source!.Clip!.Name);
        Assert.Null(_audio.PlaySound("NoSuchSound"));
    }

    [Fact]
    public void A_repeat_delay_skips_a_request_0_2_s_later_and_allows_one_at_0_6_s()
    {
        Assert.NotNull(_audio.PlaySound("Drop", false, 0.5f));
        _t.Run(0.2f);
        Assert.Null(_audio.PlaySound("Drop", false, 0.5f));
        // This makes 0.6 s since the sound that played but only 0.4 s since the refused request.
        // As the delay is 0.5 s, the next call succeeds only if a refusal does not restart the
        // delay.
        _t.Run(0.4f);
        Assert.NotNull(_audio.PlaySound("Drop", false, 0.5f));
    }

    [Theory]
    [InlineData("Drop", false)]
    [InlineData("Click", true)]
    [InlineData("click", false)]   // the exception compares exact letters
    [InlineData("Tosvenar", true)]
    public void While_a_panel_is_open_only_click_and_the_splash_sound_play(string name, bool plays)
    {
        _gm.isUIPanelActive = true;
        Assert.Equal(plays, _audio.PlaySound(name) != null);
        // With the panel closed the same name must play, which shows that the null came from the
        // panel and not from a missing clip.
        _gm.isUIPanelActive = false;
        Assert.NotNull(_audio.PlaySound(name));
    }

    [Fact]
    public void A_one_shot_source_goes_back_to_the_pool_after_its_clip_length()
    {
        var idle = IdleSources;
        var haptics = _t.Host.System<Haptics>();
        // Drops earlier pulses, so that Single counts only those of the sound played next.
        haptics.ClearRecord();
        var source = _audio.PlaySound("Pick")!;
        Assert.Equal(idle - 1, IdleSources);
        Assert.Contains(source, _audio.Sounds);
        Assert.Equal(HapticPulse.Light, Assert.Single(haptics.Recent).Pulse);

        // Pick lasts 0.5 s: its source is still in use at 0.45 s and back in the pool by 0.55 s.
        _t.Run(0.45f);
        Assert.Contains(source, _audio.Sounds);
        _t.Run(0.1f);
        Assert.DoesNotContain(source, _audio.Sounds);
        Assert.Equal(idle, IdleSources);
        Assert.False(source.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_looping_sound_stays_until_removed_and_pausing_spares_one_shots()
    {
        var loop = _audio.PlaySound("Drop", loop: true)!;
        var shot = _audio.PlaySound("Pick")!;
        // A second is five times the length of Drop, so only looping can keep it. Pick has ended
        // by then, which is why it is played again before the pause.
        _t.Run(1f);
        Assert.Contains(loop, _audio.Sounds);

        shot = _audio.PlaySound("Pick")!;
        _audio.SetPaused(true);
        Assert.True(loop.IsPaused && _audio.Music!.IsPaused);
        Assert.True(shot.IsPlaying);
        _audio.SetPaused(false);
        Assert.True(loop.IsPlaying && _audio.Music!.IsPlaying);

        _audio.RemoveSound(loop);
        Assert.DoesNotContain(loop, _audio.Sounds);
    }

    [Fact]
    public void Muting_sounds_mutes_those_playing_and_those_to_come_but_not_the_music()
    {
        var before = _audio.PlaySound("Pick")!;
        _audio.MuteSound(true);
        var after = _audio.PlaySound("Drop")!;
        Assert.True(before.Mute && after.Mute);
        Assert.False(_audio.Music!.Mute);

        _audio.MuteMusic(true);
        Assert.True(_audio.Music.Mute);
        _audio.MuteSound(false);
        Assert.False(before.Mute);
    }

    [Fact]
    public void Changing_the_music_fades_the_old_track_out_and_the_new_one_in_over_0_3_s()
    {
        // Lets the first track settle at 0.05, so that a reading of at most 0.049 later proves it
        // is fading.
        _t.Run(0.5f);
        var old = _audio.Music!;
        var next = _audio.PlayMusic("calm", 0.5f)!;
        Assert.Same(next, _audio.Music);
        // Halfway through the fade both tracks sound at once: the old one is between 0.05 and 0,
        // the new one between 0 and 0.5. The further 0.2 s makes 0.35 s, past the end.
        _t.Run(0.15f);
        Assert.InRange(old.Volume, 0.001f, 0.049f);
        Assert.InRange(next.Volume, 0.01f, 0.49f);
        _t.Run(0.2f);
        Assert.Equal(0.5f, next.Volume, 3);
        Assert.True(old.SceneObject.IsDestroyed);
        Assert.Null(_audio.PlayMusic("nothing", 1f));
    }
}
