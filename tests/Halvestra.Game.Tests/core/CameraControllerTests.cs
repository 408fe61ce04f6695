/*
 * Builds the camera rig in a temporary host and checks which virtual camera is live and how it is
 * framed. The constructor builds and activates the rig, then steps one frame so that the main
 * camera is already live when a test starts. CameraBrain makes its choice during a frame, so tests
 * step the host after starting or stopping a view and before reading Live. The hold on the player,
 * by contrast, is read straight after the call.
 */
using System.Numerics;
using Halvestra.Engine;
using Zentavo.Halvestra;
using Zentavo.Halvestra.Character;
using Zentavo.Halvestra.World;

namespace Halvestra.Game.Tests.Core;

public class CameraControllerTests : IDisposable
{
    private readonly TempDataHost _t = new();
    private readonly CameraContoller _cams;

    public CameraControllerTests()
    {
        var scene = new SceneAssembly(_t.Host);
        _cams = CameraSetup.Build(scene);
        scene.Activate();
        _t.Host.Frame(1 / 60f);
    }

    public void Dispose() => _t.Dispose();

    private VirtualCamera? Live => _t.Host.System<CameraBrain>().ActiveCamera;

    [Theory]
    [InlineData(TempleArea.Floor.Exit, 45f, 2f, 60f)]
    [InlineData(TempleArea.Floor.First, 10f, 1.8f, 135f)]
    [InlineData(TempleArea.Floor.Second, 10f, 1.8f, 135f)]
    public void Each_floor_has_its_own_framing(TempleArea.Floor floor, float pitch, float offsetY, float fov)
    {
        // Clears the starting rotation so that the pitch read below can only come from the call
        // under test.
        _cams.virtualCamera!.Transform.Rotation = Quaternion.Identity;
        _cams.UpdateCameraDistance(7f, floor);
        // The new framing is reached over time; after 0.35 seconds it must sit exactly on its
        // targets. Pitch is compared to one decimal because it is read back from a rotation.
        _t.Run(0.35f);
        Assert.Equal(7f, _cams.framingTransposer!.CameraDistance);
        Assert.Equal(new Vector3(0, offsetY, 0), _cams.framingTransposer.TrackedObjectOffset);
        Assert.Equal(fov, _cams.virtualCamera.FieldOfView);
        Assert.Equal(pitch, _cams.virtualCamera.Transform.EulerAngles.X, 1);
    }

    [Fact]
    public void A_floor_outside_the_three_changes_only_the_distance()
    {
        var before = (_cams.framingTransposer!.TrackedObjectOffset, _cams.virtualCamera!.FieldOfView, _cams.virtualCamera.Transform.Rotation);
        // C# lets an enum hold an undefined number, so 5 reaches the code as a floor that matches
        // none of the three.
        _cams.UpdateCameraDistance(3f, (TempleArea.Floor)5);
        _t.Run(0.35f);
        Assert.Equal(3f, _cams.framingTransposer.CameraDistance);
        Assert.Equal(before, (_cams.framingTransposer.TrackedObjectOffset, _cams.virtualCamera.FieldOfView, _cams.virtualCamera.Transform.Rotation));
    }

    [Fact]
    public void The_display_view_takes_over_until_stopped_or_until_its_delay_when_automatic()
    {
        var pose = _t.Scene.Create("Pose").Transform;
        pose.Position = new Vector3(5, 6, 7);
        Assert.Same(_cams.virtualCamera, Live);

        // With isAuto false the delay of 1 second is ignored: the view is still live after 2
        // seconds and ends only when stopped.
        _cams.ShowDisplayCamView(pose, isAuto: false, camBackDelayTime: 1f);
        _t.Run(2f);
        Assert.Equal("DisplayCam", Live!.Name);
        Assert.Equal(pose.Position, _cams.DisplayCam!.Transform.Position);
        _cams.StopDisplayCamView();
        _t.Host.Frame(1 / 60f);
        Assert.Same(_cams.virtualCamera, Live);

        _cams.ShowDisplayCamView(pose, isAuto: true, camBackDelayTime: 1f);
        // 0.9 seconds falls short of the delay and 1.1 in total is past it, so the check does not
        // hang on the exact frame.
        _t.Run(0.9f);
        Assert.True(_cams.DisplayCam.ActiveSelf);
        _t.Run(0.2f);
        Assert.False(_cams.DisplayCam.ActiveSelf);
    }

    [Fact]
    public void The_devotee_view_follows_its_target_until_stopped()
    {
        var devotee = _t.Scene.Create("Devotee").Transform;
        _cams.ShowDevoteeCamView(devotee);
        _t.Host.Frame(1 / 60f);
        Assert.Same(_cams.DevoteeFlowCam, Live);
        Assert.Same(devotee, _cams.DevoteeFlowCam!.Follow);
        _cams.StopDevoteeCamView();
        _t.Host.Frame(1 / 60f);
        Assert.Same(_cams.virtualCamera, Live);
    }

    [Fact]
    public void The_player_is_held_while_a_show_runs()
    {
        var player = _t.Scene.Create("Player").AddComponent<Player>();
        // The player must be registered before the show starts, because the controller takes hold
        // of it then.
        GameManager.Instance!.OnPlayerSpawned(player);
        var tutorial = FakeTutorial.On(_t.Host);
        var pose = _t.Scene.Create("Pose").Transform;

        _cams.ShowDisplayCamView(pose, isAuto: true, camBackDelayTime: 0.5f);
        Assert.True(player.IsCameraMoving);
        Assert.Same(player, _cams.player);
        // Runs past the 0.5 second delay, so the automatic show ends and lets the player go
        // without a stop call.
        _t.Run(0.6f);
        Assert.False(player.IsCameraMoving);
        // The tutorial's magnify button is on for the show and off after it.
        Assert.Equal([true, false], tutorial.MagnifyToggles);

        _cams.ShowDevoteeCamView(pose);
        // This view takes no delay; the player is held until StopDevoteeCamView.
        Assert.True(player.IsCameraMoving);
        _cams.StopDevoteeCamView();
        Assert.False(player.IsCameraMoving);
    }

    [Fact]
    public void F1_rebuilds_the_scene()
    {
        var builds = 0;
        // Counts how often the scene is built. Each build adds a BuildManager, so the rebuilt
        // scene has one as well.
        _t.Host.SceneBuilder = h =>
        {
            builds++;
            h.Scene.Create("BuildManager").AddComponent<BuildManager>();
        };
        _t.Host.LoadScene();
        _t.Host.Frame(1 / 60f);
        _t.Host.System<InputActionSystem>().Keyboard.SetKey(Key.F1, true);
        // The key stays down for both frames yet causes one rebuild: 1 from LoadScene plus 1 from
        // the key gives 2.
        _t.Host.Frame(1 / 60f);
        _t.Host.Frame(1 / 60f);
        Assert.Equal(2, builds);
    }
}
