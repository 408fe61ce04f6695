/*
 * Builds the game world on a temporary data host and gives the display tests short ways to reach
 * its parts. The constructor prepares the host, loads the scene and runs three frames, after which
 * the properties look objects up afresh on each access. Several of them go through static
 * instances instead of T, so they follow whichever world those instances currently point to.
 */
using System.Numerics;
using Halvestra.Engine;
using Halvestra.Engine.UI;
using Zentavo.Core.ObjectPooling;
using Zentavo.Halvestra;
using Zentavo.Halvestra.Character;
using Zentavo.Halvestra.ResourceSystem;
using Zentavo.Halvestra.UI;
using Zentavo.Halvestra.World;

namespace Halvestra.Game.Tests.UI.Hud;

/// <summary>The built world as play sees it, started and past the display's first two frames.</summary>
public sealed class HudWorld : IDisposable
{
    public HudWorld(string? dataDirectory = null, Vector2? screen = null)
    {
        T = new TempDataHost(dataDirectory);
        // Window size, audio output and scene builder are all set before LoadScene, so the world
        // is built with them in place.
        Ui.ScreenSize = screen ?? new Vector2(1280, 720);
        Sounds = new RecordingAudioOutput();
        T.Host.System<AudioSystem>().Output = Sounds;
        T.Host.SceneBuilder = WorldBuilder.Build;
        T.Host.LoadScene();
        T.Frames(3);
    }

    public TempDataHost T { get; }
    public RecordingAudioOutput Sounds { get; }
    public UiSystem Ui => T.Host.System<UiSystem>();
    public GameplayScreen Screen => GameplayScreen.Instance;
    public Inventory Inventory => T.Scene.FindObjectOfType<Inventory>()!;
    public UiManager UiManager => GameManager.Instance!.UiManager!;
    public ObjectPoolHandler Pool => GameManager.Instance!.ObjectPoolHandler!;

    public InventoryItem Counter(ResourceType type) => Screen.Find(type)!;

    public bool Shown(ResourceType type) => Counter(type).counterObject!.ActiveInHierarchy;

    public string CountText(ResourceType type) => Counter(type).CountTxt!.Text;

    /// <summary>
    /// Requires full opacity as well as input blocking, so a shop still fading counts as not shown.
    /// </summary>
    public bool ShopShown => UIController.Instance.FindScreen(ScreenType.ShopScreen)!.canvas is { Alpha: 1f, BlocksInput: true };

    public void Dispose() => T.Dispose();
}
