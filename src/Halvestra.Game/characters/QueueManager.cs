using System.Numerics;
using Halvestra.Engine;

namespace Zentavo.Halvestra.Character;

/// <summary>
/// An area's devotee queue: first in, first out, standing in a line that runs from
/// <see cref="queueStartPosition"/> along its forward direction, <see cref="queueSpacingBetween"/>
/// apart. Taking the front devotee moves everybody one place up and asks for a refill.
/// </summary>
public class QueueManager : Component
{
    /// <summary>Place and facing of the queue's front.</summary>
    public Transform? queueStartPosition;

    public int maxInLineup = 5;

    /// <summary>Distance between two places.</summary>
    public float queueSpacingBetween = 5f;

    /// <summary>Raised whenever the front devotee leaves: the queue has room again.</summary>
    public event Action? OnRefillNeededEvent;

    /// <summary>The queue's size after the last addition, decremented by each removal.</summary>
    public int queueIndex;

    private readonly Queue<Devotee> devoteeQueue = new();

    /// <summary>Place and facing of the queue's front.</summary>
    public Transform? QueueStart => queueStartPosition;

    /// <summary>Sets the limit.</summary>
    public void Initialize(int maxInLineup) => this.maxInLineup = maxInLineup;

    /// <summary>Appends the devotee and sends everybody to their places; a full queue refuses (logged).</summary>
    public void AddToQueue(Devotee devotee)
    {
        if (devoteeQueue.Count >= maxInLineup)
        {
            Host.Log.Info("Queue is full. Cannot add more devotees.");
            return;
        }
        devoteeQueue.Enqueue(devotee);
        queueIndex = devoteeQueue.Count;
        UpdateQueuePositions();
    }

    /// <summary>Takes the front devotee out (null when empty), moves the rest up and asks for a refill.</summary>
    public Devotee? RemoveFrontDevotee()
    {
        if (devoteeQueue.Count == 0) return null;
        var front = devoteeQueue.Dequeue();
        UpdateQueuePositions();
        OnRefillNeededEvent?.Invoke();
        queueIndex--;
        return front;
    }

    /// <summary>The front devotee, or null.</summary>
    public Devotee? PeekFrontDevotee() => devoteeQueue.Count > 0 ? devoteeQueue.Peek() : null;

    public bool HasQueue() => devoteeQueue.Count > 0;

    public int GetQueueCount() => devoteeQueue.Count;

    /// <summary>True while the queue has a free place.</summary>
    public bool CanAddToQueue() => devoteeQueue.Count < maxInLineup;

    /// <summary>True when <paramref name="devotee"/> stands in this queue.</summary>
    public bool Contains(Devotee devotee) => devoteeQueue.Contains(devotee);

    /// <summary>Asks for one devotee per free place, for <paramref name="area"/> (the devotee manager listens; without one nobody comes).</summary>
    public void RefillAreaQueue(AreaManagementSystem.Area area)
    {
        var requested = GameSession.Of(this).Events.OnDevoteeRequested;
        if (requested == null) return;
        for (var i = devoteeQueue.Count; i < maxInLineup; i++) requested(area);
    }

    /// <summary>The place of position <paramref name="index"/> (0 = front) in world space.</summary>
    public Vector3 PlaceOf(int index)
    {
        var start = queueStartPosition ?? Transform;
        return start.Position + start.Forward * (queueSpacingBetween * index);
    }

    /// <summary>Sends each devotee to its place in the line.</summary>
    public void UpdateQueuePositions()
    {
        var i = 0;
        foreach (var devotee in devoteeQueue) devotee.SetTargetPosition(PlaceOf(i++));
    }
}
