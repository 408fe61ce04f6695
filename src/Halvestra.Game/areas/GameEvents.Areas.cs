using Zentavo.Halvestra.AreaManagementSystem;

namespace Zentavo.Halvestra.Events;

public static partial class GameEvents
{
    /// <summary>An area has started and loaded its record; the area manager files it.</summary>
    public static Action<Area>? OnAreaInitializedEvent
    {
        get => Table.OnAreaInitializedEvent;
        set => Table.OnAreaInitializedEvent = value;
    }

    /// <summary>An area's pad unlocked (also when a saved unlocked state is restored at start).</summary>
    public static Action<Area>? OnAreaUnlocked
    {
        get => Table.OnAreaUnlocked;
        set => Table.OnAreaUnlocked = value;
    }

    /// <summary>A queue asks for one devotee for its area; the devotee manager listens.</summary>
    public static Action<Area>? OnDevoteeRequested
    {
        get => Table.OnDevoteeRequested;
        set => Table.OnDevoteeRequested = value;
    }
}

public sealed partial class GameEventTable
{
    public Action<Area>? OnAreaInitializedEvent;
    public Action<Area>? OnAreaUnlocked;
    public Action<Area>? OnDevoteeRequested;
}
