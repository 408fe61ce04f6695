/*
 * Runs a headless GameHost on a temporary data folder and checks two things the desktop does with
 * it: registering the sounds as clips, and reading a character's pose from its Animator. xUnit
 * builds the class anew for each test case, so no host, scene or clip carries over from one case
 * to the next; the constructor starts the host and Dispose ends it.
 */
using Halvestra.Desktop.Audio;
using Halvestra.Desktop.Rendering;
using Halvestra.Engine;

namespace Halvestra.Desktop.Tests;

/// <summary>What the desktop reads from and gives to a headless host (no window needed).</summary>
public sealed class EngineBridgeTests : IDisposable
{
    private readonly string _dir = DesktopRun.TempDir();
    private readonly GameHost _host;

    public EngineBridgeTests() => _host = new GameHost(new HostOptions { DataDirectory = _dir });

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Every_game_sound_is_registered_as_a_clip_the_game_can_play_by_name()
    {
        var audio = _host.System<AudioSystem>();
        GameSounds.Register(audio);
        foreach (var name in SoundSynth.Names)
        {
            var clip = audio.FindClip(name);
            Assert.NotNull(clip);
            // Passing the name as the message shows which sound of the loop came out too short.
            Assert.True(clip!.Length > 0.02f, name);
            Assert.NotNull(clip.Samples);
        }
        var source = _host.Scene.Create("s").AddComponent<AudioSource>();
        source.Clip = audio.FindClip("Pick");
        source.Play();
        Assert.True(source.IsPlaying);
        GameSounds.Register(audio); // a second call keeps the clips
        Assert.Same(source.Clip, audio.FindClip("Pick"));
    }

    [Theory]
    [InlineData("IsChopping", CharacterPose.Chop)]
    [InlineData("IsBreak", CharacterPose.Break)]
    [InlineData("IsDig", CharacterPose.Dig)]
    [InlineData("IsInteractions", CharacterPose.Hammer)]
    [InlineData("IsPraying", CharacterPose.Pray)]
    [InlineData("IsHandWashing", CharacterPose.Wash)]
    [InlineData("", CharacterPose.Idle)]
    public void Character_pose_follows_the_animator_parameters_the_game_sets(string flag, CharacterPose expected)
    {
        // The empty flag sets no bool, so that row expects Idle even though Speed is 0.5: the
        // speed is reported beside the action and does not change it.
        var obj = _host.Scene.Create("Devotee");
        var animator = obj.AddComponent<Animator>();
        animator.SetFloat("Speed", 0.5f);
        if (flag.Length > 0) animator.SetBool(flag, true);
        var pose = AnimatorPose.Read(obj)!.Value;
        Assert.Equal(expected, pose.Action);
        Assert.Equal(0.5f * AnimatorPose.FullSpeed, pose.Speed, 3);
        Assert.False(pose.Holding);
    }

    [Fact]
    public void Carrying_uses_the_holding_flag_and_the_upper_body_layer_weight()
    {
        var obj = _host.Scene.Create("Player");
        var animator = obj.AddComponent<Animator>();
        // An object without an Animator yields null, not a default pose, so callers must handle
        // the missing value.
        Assert.Null(AnimatorPose.Read(_host.Scene.Create("no animator")));
        animator.SetBool("IsHoldingItem", true);
        animator.SetLayerWeight(1, 0.5f);
        var pose = AnimatorPose.Read(obj)!.Value;
        Assert.True(pose.Holding);
        // The weight set on layer 1 counts only if the animator has a second layer; with a single
        // layer, holding alone must give the full weight of 1.
        Assert.Equal(animator.LayerCount > 1 ? 0.5f : 1f, pose.CarryWeight, 3);
    }
}
