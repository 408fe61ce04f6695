using System.Numerics;

namespace Zentavo.Halvestra.Events;

public static partial class GameEvents
{
    /// <summary>
    /// A gain worth showing over the player's head ("+1 &lt;sprite name=Wood&gt;") at a world position;
    /// the gameplay screen spawns its pooled floating text for it.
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
