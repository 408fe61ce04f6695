using Halvestra.Engine;
using Zentavo.Halvestra.Content;

namespace Zentavo.Halvestra.World;

/// <summary>
/// Where devotees come from and how they look (content/devotees/DevoteeSpawnConfig.json): the
/// spawn points and the exit at the entrance, the time between two spawns, how many devotees the
/// pool makes up front, and the alternative bodies (one is drawn for each visit).
/// </summary>
public class DevoteeSpawnConfig : ContentAsset
{
    /// <summary>Spawn points, [x, y, z] each.</summary>
    public List<float[]> SpawnPoints = new();

    public float[] ExitPoint = [0f, 0f, -43f];

    /// <summary>Seconds between two spawns.</summary>
    public float SpawnInterval = 2f;

    /// <summary>Devotees made when the game starts; the pool grows when more are out at once.</summary>
    public int PoolSize = 30;

    public List<DevoteeBodyLook> Bodies = new();

    protected internal override void Validate(ContentCheck check)
    {
        check.Require(SpawnPoints.Count > 0, nameof(SpawnPoints), "needs at least one point");
        for (var i = 0; i < SpawnPoints.Count; i++) LevelVectors.Check(check, SpawnPoints[i], 3, $"{nameof(SpawnPoints)}[{i}]");
        LevelVectors.Check(check, ExitPoint, 3, nameof(ExitPoint));
        check.Require(SpawnInterval > 0f, nameof(SpawnInterval), "must be above 0");
        check.RequireAtLeast(PoolSize, 0, nameof(PoolSize));
        check.Require(Bodies.Count > 0, nameof(Bodies), "needs at least one body");
        for (var i = 0; i < Bodies.Count; i++) Bodies[i].Validate(check, $"{nameof(Bodies)}[{i}]");
    }
}

/// <summary>One of the devotees' bodies: colours ("#rrggbb"), the figure's build and its height.</summary>
public class DevoteeBodyLook
{
    public string Skin = "#e0ac80";
    public string Clothes = "#e07030";
    public string Lower = "#f0e0c0";
    public string Hair = "#281e1a";
    public string Shoes = "#503228";

    /// <summary>The figure's build: 0 plain, 1 with a cap, 2 long dress, 3 turban.</summary>
    public int Body = 2;

    public float Scale = 1f;

    internal CharacterLook ToLook() => new()
    {
        Skin = Colour(Skin),
        Shirt = Colour(Clothes),
        Trousers = Colour(Lower),
        Hair = Colour(Hair),
        ShoeColour = Colour(Shoes),
        Body = Body,
        Shoes = true,
        Scale = Scale,
    };

    internal void Validate(ContentCheck check, string field)
    {
        foreach (var (name, value) in new[] { (nameof(Skin), Skin), (nameof(Clothes), Clothes), (nameof(Lower), Lower), (nameof(Hair), Hair), (nameof(Shoes), Shoes) })
            check.Require(Rgba.TryParse(value, out _), field + "." + name, $"'{value}' is not a colour (#rrggbb)");
        check.Require(Body is >= 0 and <= 3, field + "." + nameof(Body), "must be 0, 1, 2 or 3");
        check.Require(Scale > 0f, field + "." + nameof(Scale), "must be above 0");
    }

    private static Rgba Colour(string text) => Rgba.TryParse(text, out var c) ? c : Rgba.White;
}
