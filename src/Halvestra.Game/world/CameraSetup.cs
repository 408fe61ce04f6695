using Halvestra.Engine;

namespace Zentavo.Halvestra.World;

/// <summary>The main camera and the three virtual cameras the camera controller switches between.</summary>
public static class CameraSetup
{
    public const int FollowPriority = 10;

    /// <summary>Above the follow camera, so either show takes the view while it is active.</summary>
    public const int ShowPriority = 20;

    public const float StartDistance = 18f;

    public static CameraContoller Build(SceneAssembly scene)
    {
        var rig = scene.Root("Cameras");
        rig.CreateChild("Main Camera").AddComponent<MainCamera>();

        var follow = FollowCamera(rig, "PlayerFollowCam", FollowPriority);

        var display = rig.CreateChild("DisplayCam");
        var displayCam = display.AddComponent<VirtualCamera>();
        displayCam.Priority = ShowPriority;
        display.SetActive(false);

        var devotee = FollowCamera(rig, "DevoteeFlowCam", ShowPriority);
        devotee.SceneObject.SetActive(false);

        var controller = rig.AddComponent<CameraContoller>();
        controller.virtualCamera = follow;
        controller.DisplayCam = display;
        controller.DevoteeFlowCam = devotee;
        return controller;
    }

    // A camera that follows its target from above at 45 degrees, kept in frame on tall windows.
    private static VirtualCamera FollowCamera(SceneObject rig, string name, int priority)
    {
        var obj = rig.CreateChild(name);
        obj.Transform.Rotation = MathUtil.FromEuler(ObjectLayoutConfig.V(ObjectLayoutConfig.Current.FollowCameraEuler));
        var camera = obj.AddComponent<VirtualCamera>();
        camera.Priority = priority;
        obj.AddComponent<FramingFollow>().CameraDistance = StartDistance;
        obj.AddComponent<TallWindowFraming>();
        return camera;
    }
}
