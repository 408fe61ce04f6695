using System.Numerics;

namespace Zentavo.Halvestra.Events;

public static partial class GameEvents
{
    /// <summary>
    /// A gain shown over the player's head ("+1 &lt;sprite name=Wood&gt;") at a world position, raised
    /// as the floating text appears; for listeners such as the tutorial and tests.
    /// </summary>
    public static Action<string, Vector3>? OnFloatingTextEvent
    {
        get => Table.OnFloatingTextEvent;
        set => Table.OnFloatingTextEvent = value;
    }
}

public sealed partial class GameEventTable
{
    public Action<string, Vector3>? OnFloatingTextEvent;
}
