using Halvestra.Engine;
using Zentavo.Core;
using Zentavo.Core.SaveSystem;
using Zentavo.Halvestra.Events;
using Zentavo.Halvestra.Platform;
using Zentavo.Halvestra.Tutorials;

namespace Zentavo.Halvestra;

/// <summary>
/// One run of the game: its host, the game-wide events, the save store, the managers (through the
/// singleton registry), the outside services and the tutorial's hooks. The world builder starts it
/// before it builds the scene; components are handed it through their own host
/// (<see cref="Of(Component)"/>), once, when they need it.
/// </summary>
/// <remarks>
/// The static names the game's design uses (<c>GameManager.Instance</c>, <c>GameEvents</c>,
/// <c>SaveAndLoadModule</c>, <c>EventManager.Instance</c> ...) are thin facades over
/// <see cref="Current"/>, the one place in the game layer that reads the thread's current host; a
/// banned-API rule keeps every other ambient lookup out.
/// </remarks>
public sealed class GameSession : IEngineSystem
{
    private GameHost? _host;
    private ITutorialHooks _tutorial = ITutorialHooks.None;

    public GameHost Host => _host ?? throw new InvalidOperationException("The session is not attached to a host.");

    /// <summary>The game-wide events' handler lists.</summary>
    public GameEventTable Events { get; private set; } = null!;

    /// <summary>The save store's records.</summary>
    internal SaveStoreState Saves { get; private set; } = null!;

    /// <summary>The managers and other single instances of this run.</summary>
    public SingletonRegistry Singletons { get; private set; } = null!;

    /// <summary>The outside services (analytics, adverts ...).</summary>
    public PlatformServices Platform { get; private set; } = null!;

    /// <summary>The game manager, when the run has one (never created by this read).</summary>
    public GameManager? Manager => Singletons.Get<GameManager>();

    /// <summary>What pads and devotees ask of the tutorial; <see cref="ITutorialHooks.None"/> until a tutorial sets itself here.</summary>
    public ITutorialHooks Tutorial
    {
        get => _tutorial;
        set => _tutorial = value ?? ITutorialHooks.None;
    }

    public void Attach(GameHost host)
    {
        _host = host;
        Events = host.System<GameEventTable>();
        Saves = host.System<SaveStoreState>();
        Singletons = host.System<SingletonRegistry>();
        Platform = host.System<PlatformServices>();
    }

    /// <summary>The session of <paramref name="host"/>, started on first use.</summary>
    public static GameSession Of(GameHost host) => host.System<GameSession>();

    /// <summary>The session of the component's own host.</summary>
    public static GameSession Of(Component component) => component.Host.System<GameSession>();

    /// <summary>The session of the thread's current host: for the static facades only.</summary>
#pragma warning disable RS0030 // the facades' one way to the current host
    public static GameSession Current => GameHost.Current.System<GameSession>();
#pragma warning restore RS0030
}
