/*
 * Checks how an AudioSource keeps its own playing state and time, and what it tells the audio
 * output. Make attaches a recording output to the host's AudioSystem, so no sound device is
 * needed, and the tests compare the recorded calls in order. Time advances only as the host runs
 * frames of 1/60 s.
 */
using Halvestra.Engine;
using Halvestra.Engine.Tests.Support;

namespace Halvestra.Engine.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>An output that writes what it is told as "call name".</summary>
    private sealed class RecordingOutput : IAudioOutput
    {
        public List<string> Calls { get; } = new();
        public void Play(AudioSource s) => Calls.Add("play " + s.Clip?.Name);
        public void Pause(AudioSource s) => Calls.Add("pause " + s.Clip?.Name);
        public void Resume(AudioSource s) => Calls.Add("resume " + s.Clip?.Name);
        public void Stop(AudioSource s) => Calls.Add("stop " + s.Clip?.Name);
        /// <summary>
        /// Effective volume is recorded so that muting shows up as 0 even though Volume itself is
        /// unchanged.
        /// </summary>
        public void Changed(AudioSource s) => Calls.Add($"changed {s.Clip?.Name} {s.EffectiveVolume}");
    }

    /// <summary>
    /// The output is attached before a source exists, so the record starts with its first call. The
    /// caller disposes the host.
    /// </summary>
    private static (HostFixture f, AudioSystem audio, RecordingOutput output, AudioSource source) Make()
    {
        var f = new HostFixture();
        var audio = f.Host.System<AudioSystem>();
        var output = new RecordingOutput();
        audio.Output = output;
        var source = f.Scene.Create("Sound").AddComponent<AudioSource>();
        return (f, audio, output, source);
    }

    [Fact]
    public void A_one_shot_ends_after_its_length_on_real_time_even_when_the_game_is_paused()
    {
        var (f, audio, output, source) = Make();
        using var _ = f;
        source.Clip = audio.Register(new AudioClip("Pick", 0.5f));
        var finished = 0;
        source.Finished += _ => finished++;
        // Game time stands still from here, so only real time can end the clip.
        f.Host.Time.TimeScale = 0f;
        source.Play();
        // 29 frames are about 0.483 s, just short of the 0.5 s clip; two more make about 0.517 s.
        f.Frames(29);
        Assert.True(source.IsPlaying);
        f.Frames(2);
        Assert.False(source.IsPlaying);
        Assert.Equal(1, finished);
        // Running out also sends the output a stop, once, just as an explicit stop would.
        Assert.Equal(["play Pick", "stop Pick"], output.Calls);
        Assert.Empty(audio.ActiveSources);
    }

    [Fact]
    public void A_looping_source_wraps_and_pause_holds_its_place()
    {
        var (f, audio, output, source) = Make();
        using var _ = f;
        source.Clip = new AudioClip("bg", 1f);
        source.Loop = true;
        source.Play();
        f.Frames(90);
        Assert.True(source.IsPlaying);
        // 90 frames are 1.5 s, which wraps to 0.5 s in a 1 s clip.
        Assert.InRange(source.Time, 0.45f, 0.55f);
        source.Pause();
        var at = source.Time;
        f.Frames(30);
        // Exact equality holds because a paused source adds no time at all over the 30 frames.
        Assert.Equal(at, source.Time);
        Assert.False(source.IsPlaying);
        source.UnPause();
        source.Volume = 0.25f;
        source.Mute = true;
        // The wrap sends no second play: looping is not reported to the output. The volume change
        // and the mute each give one "changed" call.
        Assert.Equal(["play bg", "pause bg", "resume bg", "changed bg 0.25", "changed bg 0"], output.Calls);
    }

    [Fact]
    public void Deactivating_the_object_stops_its_sound_and_an_inactive_source_does_not_start()
    {
        var (f, audio, output, source) = Make();
        using var _ = f;
        source.Clip = new AudioClip("Drop", 2f);
        source.Play();
        // Deactivating the object is enough to stop the sound; Stop is not called here.
        source.SceneObject.SetActive(false);
        Assert.False(source.IsPlaying);
        Assert.Equal("stop Drop", output.Calls[^1]);
        // Playing on an inactive object is refused with a logged warning, not an exception.
        source.Play();
        Assert.False(source.IsPlaying);
        Assert.True(f.Logged(LogLevel.Warning, "inactive"));
    }

    [Fact]
    public void Clips_are_found_by_name_in_any_letter_case_and_samples_give_the_length()
    {
        using var f = new HostFixture();
        var audio = f.Host.System<AudioSystem>();
        audio.Register(new AudioClip("Pick", new float[22050], 44100));
        // Length is samples divided by rate: 22050 / 44100 = 0.5 s.
        Assert.Equal(0.5f, audio.FindClip("pick")!.Length, 4);
        Assert.Same(audio.FindClip("PICK"), audio.FindClip("Pick"));
        // An unknown name gives null, so callers must check, whereas a negative length is rejected
        // when the clip is built.
        Assert.Null(audio.FindClip("Missing"));
        Assert.Throws<ArgumentOutOfRangeException>(() => new AudioClip("Bad", -1f));
    }
}
