namespace Zentavo.Halvestra.Events;

public static partial class GameEvents
{
    /// <summary>A temple floor finished building (not raised for floors found built at start): its index.</summary>
    public static Action<int>? OnTempleFloorBuiltEvent
    {
        get => Table.OnTempleFloorBuiltEvent;
        set => Table.OnTempleFloorBuiltEvent = value;
    }

    /// <summary>The "go inside" floor was built while the tutorial waited at that step: the step's id (26).</summary>
    public static Action<int>? OnTempleGoInsideStepEvent
    {
        get => Table.OnTempleGoInsideStepEvent;
        set => Table.OnTempleGoInsideStepEvent = value;
    }

    /// <summary>The player was moved to a temple floor (Exit when leaving).</summary>
    public static Action<TempleArea.Floor>? OnTempleFloorEnteredEvent
    {
        get => Table.OnTempleFloorEnteredEvent;
        set => Table.OnTempleFloorEnteredEvent = value;
    }

    /// <summary>A statue stage finished building: its index.</summary>
    public static Action<int>? OnStatueStageBuiltEvent
    {
        get => Table.OnStatueStageBuiltEvent;
        set => Table.OnStatueStageBuiltEvent = value;
    }
}

public sealed partial class GameEventTable
{
    public Action<int>? OnTempleFloorBuiltEvent;
    public Action<int>? OnTempleGoInsideStepEvent;
    public Action<TempleArea.Floor>? OnTempleFloorEnteredEvent;
    public Action<int>? OnStatueStageBuiltEvent;
}
