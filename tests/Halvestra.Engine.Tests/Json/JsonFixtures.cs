/*
 * Declares the data shapes that the JSON tests write and read. The engine records hold public
 * fields, while the plain objects may also use properties and JsonIgnore. An initialiser is part
 * of the shape: PlainStep, for instance, keeps its 1 for AutoCompleteAfter when the text lacks
 * that member. Renaming or adding a serialised member of a type used by the golden tests changes
 * the text that is compared with the fixtures.
 */
using System.Numerics;
using System.Text.Json.Serialization;
using Halvestra.Engine;

namespace Halvestra.Engine.Tests.Json;

// Record shapes like the game's saved records: public fields, enums, nested records and lists.

public enum Mood
{
    Calm = 0,
    /// <summary>
    /// The gap makes the number differ from the position: Busy is 3, while its index in the enum is
    /// 1.
    /// </summary>
    Busy = 3,
}

public class RecordBase
{
    public int id;
}

public class StationRecord
{
    public int stationId;
    public bool isUnlocked;
    public float progress;
}

public class SampleRecord : RecordBase
{
    public int count;
    public long bigCount;
    public float ratio;
    public double precise;
    public bool isHalfPaid;
    public string name = "";
    public Mood mood;
    public StationRecord station = new();
    public List<StationRecord> stations = new();
    public int[] levels = [];
    public Vector3 position;

    /// <summary>
    /// Sample() sets this to true, so a writer that overlooked the attribute would put a
    /// non-default value in the text.
    /// </summary>
    [NonSerialized] public bool IsLoaded;

    public readonly int Fixed = 7;

    public int NotAField { get; set; } = 11;
}

/// <summary>A record without initialisers: every missing member reads as its zero value.</summary>
public class BareRecord
{
    public int amount;
    public string label = null!;
    public List<int> values = null!;
    public StationRecord station = null!;
    public Mood mood;
}

public class DefaultsRecord
{
    public float autoCompleteAfter = 1f;
    public int lives = 3;
    public string title = "untitled";
}

public class ChainRecord
{
    public int value;
    public ChainRecord next = null!;
}

public class FloatBox
{
    public float f;
    public double d;
}

public class SaveWrapper
{
    public List<string> keys = new();
    public List<string> values = new();
}

public class DictionaryRecord
{
    public Dictionary<string, int> table = new();
}

public class ComponentRecord
{
    public Component? owner;
}

/// <summary>A plain step object as the tutorial file holds it.</summary>
public class PlainStep
{
    public int StepID;
    public Mood StepType;
    public string EnglishText = "";
    public string HindiText = "";
    public bool IsComplete;

    [JsonIgnore] public float PreDelay;

    public float AutoCompleteAfter = 1f;
    public string? Note;
}

public class PlainWithProperties
{
    public string Title { get; set; } = "";
    public int Count { get; set; }
    /// <summary>
    /// Has no setter; with Count = 2 it yields 4, which must not appear in the written text.
    /// </summary>
    public int Computed => Count * 2;

    [JsonIgnore] public int Hidden { get; set; }

    public bool Flag;
}

public class PropertyOnlyRecord
{
    public int Amount { get; set; }
}

public class DateRecord
{
    public DateTime when;
}

public class EmptyRecord
{
}
