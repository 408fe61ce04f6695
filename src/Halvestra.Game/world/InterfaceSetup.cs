using Halvestra.Engine.UI;
using Zentavo.Halvestra.UI;

namespace Zentavo.Halvestra.World;

/// <summary>The screen canvas with the screen controller and the UI façade; panels and HUD buttons hang under it.</summary>
public static class InterfaceSetup
{
    public const string RootName = "UI";

    /// <summary>Builds the interface root, unless the one from before a reload survived (the controller keeps its object).</summary>
    public static UiManager? Build(SceneAssembly scene)
    {
        if (scene.Host.Scene.FindObjectOfType<UIController>(includeInactive: true) != null) return null;
        var root = scene.Root(RootName);
        root.AddComponent<UiCanvas>();
        var controller = root.AddComponent<UIController>();
        controller._initScreen = ScreenType.SplashScreen;
        return root.AddComponent<UiManager>();
    }
}
