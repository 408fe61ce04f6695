using Halvestra.Engine;

namespace Zentavo.Halvestra;

/// <summary>A development aid: F1 rebuilds the scene, keeping only what survives reloads.</summary>
public sealed class BuildManager : Component
{
    private InputActionSystem? _input;

    // Taken at creation, so the input system latches the keyboard from the first frame on.
    protected override void Awake() => _input = Host.System<InputActionSystem>();

    protected override void Update()
    {
        if (_input!.Keyboard.WasPressedThisFrame(Key.F1)) Host.ReloadScene();
    }
}
