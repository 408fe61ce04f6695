using Halvestra.Engine;
using Zentavo.Core.SaveSystem;

namespace Halvestra.Game.Tests.core;

/// <summary>A record shaped like the game's own: plain fields saved by name, a run-time loaded flag.</summary>
public sealed class SampleSaveData : ISavable
{
    public int id;
    public string name = "";
    public bool isUnlocked;
    public float speed;
    public List<int> amounts = new();

    public bool IsLoaded { get; private set; }

    public bool Pretty { get; set; }

    public string Save() => EngineJson.ToJson(this, Pretty);

    public void Load(string json)
    {
        var read = EngineJson.FromJson<SampleSaveData>(json);
        id = read.id;
        name = read.name;
        isUnlocked = read.isUnlocked;
        speed = read.speed;
        amounts = read.amounts;
        IsLoaded = true;
    }
}
