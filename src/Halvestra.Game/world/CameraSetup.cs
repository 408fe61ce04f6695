using System.Numerics;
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

        var followObj = rig.CreateChild("PlayerFollowCam");
        followObj.Transform.Rotation = MathUtil.FromEuler(new Vector3(45f, 0f, 0f));
        var follow = followObj.AddComponent<VirtualCamera>();
        follow.Priority = FollowPriority;
        followObj.AddComponent<FramingFollow>().CameraDistance = StartDistance;
        followObj.AddComponent<TallWindowFraming>();

        var display = rig.CreateChild("DisplayCam");
        var displayCam = display.AddComponent<VirtualCamera>();
        displayCam.Priority = ShowPriority;
        display.SetActive(false);

        var devoteeObj = rig.CreateChild("DevoteeFlowCam");
        devoteeObj.Transform.Rotation = MathUtil.FromEuler(new Vector3(45f, 0f, 0f));
        var devotee = devoteeObj.AddComponent<VirtualCamera>();
        devotee.Priority = ShowPriority;
        devoteeObj.AddComponent<FramingFollow>().CameraDistance = StartDistance;
        devoteeObj.AddComponent<TallWindowFraming>();
        devoteeObj.SetActive(false);

        var controller = rig.AddComponent<CameraContoller>();
        controller.virtualCamera = follow;
        controller.DisplayCam = display;
        controller.DevoteeFlowCam = devotee;
        return controller;
    }
}
